using Engine.Diagnostics;

namespace Engine.Skeletal;

/// <summary>The tracks of a skeleton: one animation entry per track, advanced each frame by its time scale.</summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = new();

    public AnimationState(SkeletonDataAsset? data) => Data = data;

    public SkeletonDataAsset? Data { get; set; }

    /// <summary>The number of tracks (the highest used index plus one).</summary>
    public int TrackCount => tracks.Count;

    /// <summary>Plays a named animation on a track; an unknown name logs and plays nothing.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0)
        {
            Log.Warning($"Skeleton: track {trackIndex} does not exist.");
            return null;
        }

        var animation = Data?.FindAnimation(animationName);
        if (animation is null)
        {
            Log.Warning($"Skeleton '{Data?.name}': no animation named '{animationName}'.");
            return null;
        }

        while (tracks.Count <= trackIndex)
        {
            tracks.Add(null);
        }

        var entry = new TrackEntry(trackIndex, animation, loop);
        tracks[trackIndex] = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
        {
            tracks[trackIndex] = null;
        }
    }

    public void ClearTracks() => tracks.Clear();

    public void Update(float deltaTime)
    {
        foreach (var entry in tracks)
        {
            if (entry is not null)
            {
                entry.TrackTime += deltaTime * entry.TimeScale;
            }
        }
    }

    /// <summary>The entry drawn: the highest track with an animation.</summary>
    public TrackEntry? Top()
    {
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            if (tracks[i] is { } entry)
            {
                return entry;
            }
        }

        return null;
    }
}
