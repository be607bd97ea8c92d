namespace Engine.Rendering;

/// <summary>State that replaces the shaders' own for a set of draws; an empty mask leaves them as they are.</summary>
public struct RenderStateBlock
{
    private DepthState depth;

    public RenderStateBlock(RenderStateMask mask)
    {
        this.mask = mask;
        depth = DepthState.defaultValue;
    }

    public RenderStateMask mask { get; set; }

    public DepthState depthState
    {
        readonly get => depth;
        set
        {
            depth = value;
            mask |= RenderStateMask.Depth;
        }
    }

    public readonly bool overridesDepth => (mask & RenderStateMask.Depth) != 0;
}
