namespace Engine.Skeletal;

/// <summary>
/// An animation playing on one track: its time and speed, whether it loops, and the entry it blends from over
/// <see cref="MixDuration"/> seconds after it replaced that one.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonAnimationData Animation { get; }

    public bool Loop { get; set; }

    /// <summary>How fast the entry (and the blend from the one before) moves; 0 holds it.</summary>
    public float TimeScale { get; set; } = 1f;

    public float TrackTime { get; set; }

    /// <summary>The time inside the animation shown now: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime => AnimationPose.AnimationTime(TrackTime, Animation.duration, Loop);

    public bool IsComplete => !Loop && TrackTime >= Animation.duration;

    /// <summary>The entry this one blends from, until the blend is over.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>How much of this entry's pose shows over the one it blends from, 0 to 1.</summary>
    public float MixAlpha => MixingFrom is null || MixDuration <= 0f ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    /// <summary>The track time events have been reported up to; below 0 before the first step, so a key at 0 is reported.</summary>
    internal float reportedTime = -1f;
}
