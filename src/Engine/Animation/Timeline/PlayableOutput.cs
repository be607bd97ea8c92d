namespace Engine.Animation;

/// <summary>One output of a graph: the track it was built from, the playable that feeds it and the object it drives.</summary>
public sealed class PlayableOutput
{
    internal PlayableOutput(TrackAsset? track, Playable source, object? target)
    {
        this.track = track;
        this.source = source;
        this.target = target;
    }

    public TrackAsset? track { get; }

    /// <summary>The playable evaluated for this output; replacing it reroutes the track.</summary>
    public Playable source { get; set; }

    /// <summary>The bound object handed to the behaviours as player data.</summary>
    public object? target { get; set; }

    public Playable GetSourcePlayable() => source;
}
