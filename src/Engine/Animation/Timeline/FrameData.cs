namespace Engine.Animation;

/// <summary>What one evaluation of a playable graph passes to its behaviours.</summary>
public readonly struct FrameData
{
    public FrameData(float deltaTime, float weight, bool evaluatedOnly)
    {
        this.deltaTime = deltaTime;
        this.weight = weight;
        this.evaluatedOnly = evaluatedOnly;
    }

    public float deltaTime { get; }

    /// <summary>The weight of the connection the playable is reached through (1 at an output).</summary>
    public float weight { get; }

    /// <summary>An Evaluate call rather than a played frame.</summary>
    public bool evaluatedOnly { get; }
}
