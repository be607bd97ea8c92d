namespace Engine.Animation;

/// <summary>
/// One state of a layer: the clip it plays, its speed (times a float parameter when one is named), an optional
/// float parameter that sets its normalised time instead of the clock, and the behaviour types told of its enter and exit.
/// </summary>
[Serializable]
public sealed class AnimatorStateData
{
    public string name = "";
    public string clip = "";
    public float speed = 1f;
    public string speedParameter = "";
    public string timeParameter = "";

    /// <summary>Full type names of <see cref="StateMachineBehaviour"/> classes.</summary>
    public List<string> behaviours = [];
}
