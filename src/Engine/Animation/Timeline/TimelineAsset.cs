using Engine.Assets;

namespace Engine.Animation;

/// <summary>A timeline: named tracks of clips, stored as an .asset file whose tracks and clip assets carry "$type".</summary>
public sealed class TimelineAsset : ConfigAsset
{
    public List<TrackAsset> tracks = new();

    /// <summary>The end of the last clip of any track.</summary>
    public float duration => tracks.Count == 0 ? 0f : tracks.Max(t => t.duration);

    public IReadOnlyList<TrackAsset> GetOutputTracks() => tracks;

    protected override void OnLoaded()
    {
        tracks.RemoveAll(t => t == null);
        foreach (var track in tracks)
        {
            track.clips.RemoveAll(c => c == null);
            track.OnLoaded();
        }
    }
}
