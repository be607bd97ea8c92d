namespace Engine.Rendering;

/// <summary>What one frame of the pipeline did, for benchmarks and tests.</summary>
public struct RenderStats
{
    public int frame;
    public int cameras;
    public int visibleRenderers;
    public int draws;
    public int passes;
}
