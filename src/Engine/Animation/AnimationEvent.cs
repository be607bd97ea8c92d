namespace Engine.Animation;

/// <summary>A call made when a playing clip passes its time: the named method of the animator's object, with the text when it takes one.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float time;

    public string functionName = "";

    public string stringParameter = "";
}
