namespace Engine.Rendering;

/// <summary>The handle a pass executes command buffers through.</summary>
public readonly struct ScriptableRenderContext
{
    private readonly RenderPipeline pipeline;

    internal ScriptableRenderContext(RenderPipeline pipeline) => this.pipeline = pipeline;

    /// <summary>Runs the buffer's commands now, in order. The buffer keeps them; clear or release it after.</summary>
    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        pipeline.Execute(cmd);
    }

    /// <summary>How many draws the last executed <see cref="CommandBuffer.DrawRenderers"/> of this camera made.</summary>
    public int lastDrawRenderersCount => pipeline.lastTaggedDraws;

    /// <summary>Commands already reached the backend when executed; kept for passes written that way.</summary>
    public void Submit()
    {
    }
}
