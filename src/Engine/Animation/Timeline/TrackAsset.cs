using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// A named track of a timeline: its clips in order and the mixer that blends them. Subclasses are stored in
/// timeline files with their "$type".
/// </summary>
[Serializable]
public abstract class TrackAsset
{
    public string name = string.Empty;
    public List<TimelineClip> clips = new();

    /// <summary>The kind of object a director binds to this track; null for a track that drives nothing.</summary>
    public virtual Type? bindingType => null;

    public IReadOnlyList<TimelineClip> GetClips() => clips;

    /// <summary>The end of the last clip.</summary>
    public float duration => clips.Count == 0 ? 0f : clips.Max(c => c.end);

    /// <summary>The track's mixer with one input per clip; a plain playable unless the track blends.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, GameObject owner, int inputCount) =>
        graph.CreatePlayable(null, inputCount);

    /// <summary>A clip made by authoring code, with the track's defaults.</summary>
    public TimelineClip CreateClip(PlayableAsset asset)
    {
        var clip = new TimelineClip { clipAsset = asset, start = duration };
        clips.Add(clip);
        OnCreateClip(clip);
        return clip;
    }

    protected virtual void OnCreateClip(TimelineClip clip)
    {
    }

    /// <summary>Called when the timeline holding it has been loaded.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
