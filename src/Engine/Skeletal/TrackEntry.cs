namespace Engine.Skeletal;

/// <summary>An animation playing on one track: its time, speed and whether it loops.</summary>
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

    public float TimeScale { get; set; } = 1f;

    public float TrackTime { get; set; }

    public bool IsComplete => !Loop && TrackTime >= Animation.duration;

    /// <summary>The frame shown at the entry's time.</summary>
    public int FrameIndex
    {
        get
        {
            int count = Animation.frames.Count;
            if (count == 0)
            {
                return -1;
            }

            int frame = (int)(TrackTime * Animation.frameRate);
            return Loop ? ((frame % count) + count) % count : Math.Clamp(frame, 0, count - 1);
        }
    }
}
