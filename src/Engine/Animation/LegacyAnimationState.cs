using Engine.Scene;

namespace Engine.Animation;

/// <summary>One clip of a <see cref="LegacyAnimation"/>: its play time, speed and wrap mode.</summary>
public sealed class LegacyAnimationState
{
    internal Transform?[]? targets;

    internal LegacyAnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds played; past the length for looping clips.</summary>
    public float time;

    public float speed = 1f;

    public WrapMode wrapMode;

    /// <summary>Playing: advanced and written each frame.</summary>
    public bool enabled;

    public float weight;

    /// <summary>The clip's length in seconds.</summary>
    public float length => clip.length;

    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 0f;
        set => time = value * clip.length;
    }
}
