using Engine.Diagnostics;

namespace Engine.Skeletal;

/// <summary>
/// The tracks of a skeleton, one entry each, advanced by their time scales and applied in track order: track 0
/// poses the whole skeleton, higher tracks only what their animations key. A new entry on a busy track blends
/// from the old one over the data's mix time. Listeners hear an entry start, complete (each loop, or its end),
/// end (replaced or cleared) and the events keyed in its animation as play passes them.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = new();

    public AnimationState(SkeletonDataAsset? data) => Data = data;

    public SkeletonDataAsset? Data { get; set; }

    /// <summary>The number of tracks (the highest used index plus one).</summary>
    public int TrackCount => tracks.Count;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, EventKey>? Event;

    /// <summary>Plays a named animation on a track; an unknown name logs and plays nothing.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0)
        {
            Log.Warning($"Skeleton: track {trackIndex} does not exist.");
            return null;
        }

        Data?.EnsureChecked();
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
        if (tracks[trackIndex] is { } previous)
        {
            // Only the latest pose blends out; an older blend under way ends now.
            if (previous.MixingFrom is { } older)
            {
                previous.MixingFrom = null;
                End?.Invoke(older);
            }

            entry.MixDuration = Data!.MixDuration(previous.Animation, animation);
            if (entry.MixDuration > 0f)
            {
                entry.MixingFrom = previous;
            }
            else
            {
                End?.Invoke(previous);
            }
        }

        tracks[trackIndex] = entry;
        Start?.Invoke(entry);
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count && tracks[trackIndex] is { } entry)
        {
            tracks[trackIndex] = null;
            if (entry.MixingFrom is { } from)
            {
                entry.MixingFrom = null;
                End?.Invoke(from);
            }

            End?.Invoke(entry);
        }
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            ClearTrack(i);
        }

        tracks.Clear();
    }

    public void Update(float deltaTime)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry)
            {
                continue;
            }

            float delta = deltaTime * entry.TimeScale;
            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                entry.MixTime += delta;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    End?.Invoke(from);
                }
            }

            entry.TrackTime += delta;
            Report(entry);
        }
    }

    /// <summary>Poses the skeleton from its setup pose by every track, then works out its bones' transforms.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry)
            {
                continue;
            }

            bool keyedOnly = i > 0;
            if (entry.MixingFrom is { } from)
            {
                AnimationPose.Apply(from.Animation, skeleton, from.AnimationTime, 1f, keyedOnly);
            }

            AnimationPose.Apply(entry.Animation, skeleton, entry.AnimationTime, entry.MixAlpha, keyedOnly);
        }

        skeleton.UpdateWorldTransform();
    }

    /// <summary>The entry drawn on top: the highest track with an animation.</summary>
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

    /// <summary>Tells the listeners of the keyed events and completions between the last reported time and now.</summary>
    private void Report(TrackEntry entry)
    {
        float before = entry.reportedTime;
        float now = entry.TrackTime;
        if (now <= before)
        {
            return;
        }

        entry.reportedTime = now;
        float duration = entry.Animation.duration;
        if (!entry.Loop || duration <= 0f)
        {
            Events(entry, before, MathF.Min(now, duration));
            if (before < duration && now >= duration)
            {
                Complete?.Invoke(entry);
            }

            return;
        }

        float start = before < 0f ? before : before % duration;
        float cycles = MathF.Floor(now / duration) - MathF.Floor(MathF.Max(before, 0f) / duration);
        if (cycles <= 0f)
        {
            Events(entry, start, now % duration);
            return;
        }

        // A frame longer than a loop reports the loop's events once, not once per loop it skipped.
        Events(entry, start, duration);
        Complete?.Invoke(entry);
        Events(entry, -1f, now % duration);
    }

    private void Events(TrackEntry entry, float after, float upTo)
    {
        var events = entry.Animation.events;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].time > after && events[i].time <= upTo)
            {
                Event?.Invoke(entry, events[i]);
            }
        }
    }
}
