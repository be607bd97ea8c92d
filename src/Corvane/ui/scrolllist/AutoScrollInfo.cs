namespace Corvane;

/// <summary>A scroll of a recycling list in progress, along its scroll axis, in unscaled time.</summary>
public sealed class AutoScrollInfo
{
    public AutoScrollInfo(float start, float end, float duration, float time)
    {
        this.start = start;
        this.end = end;
        this.duration = duration;
        this.time = time;
    }

    public float start { get; }

    public float end { get; }

    public float duration { get; }

    public float time { get; }
}
