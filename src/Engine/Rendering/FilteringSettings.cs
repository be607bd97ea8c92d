namespace Engine.Rendering;

/// <summary>Which culled renderers a draw takes: those of the queue range on the layers of the mask.</summary>
public struct FilteringSettings
{
    public FilteringSettings(RenderQueueRange renderQueueRange, int layerMask = -1)
    {
        this.renderQueueRange = renderQueueRange;
        this.layerMask = layerMask;
    }

    public RenderQueueRange renderQueueRange { get; set; }

    public int layerMask { get; set; }
}
