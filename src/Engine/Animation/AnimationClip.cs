namespace Engine.Animation;

/// <summary>A named clip of keyed channels; looping clips wrap their time, others hold the last pose.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = "";
    public float length = 1f;
    public bool loop = true;
    public List<AnimationChannel> channels = [];

    /// <summary>Calls made as the clip plays, in time order.</summary>
    public List<AnimationEvent> events = [];

    /// <summary>The clip's local time at a state time in seconds.</summary>
    public float LocalTime(float seconds)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        return loop ? Mathx.Repeat(seconds, length) : Mathx.Clamp(seconds, 0f, length);
    }
}
