/*
 * Wraps the mask command pass for the render pipeline: Execute takes a command buffer from the
 * pool, lets the command pass fill it and submits it to the context. Initialize must come first,
 * because it creates the textures whose identifiers Execute binds, and Release undoes it.
 */
using Engine.Rendering;

namespace WaterSystem;

/// <summary>The pipeline side of the water mask: one command buffer per camera around the command pass.</summary>
public sealed class KWS_MaskDepthNormal_Pass : ScriptableRenderPass
{
    private readonly string profilerTag;
    private Water? _waterInstance;

    public KWS_MaskDepthNormal_Pass(string profilerTag, RenderPassEvent renderPassEvent)
    {
        this.profilerTag = profilerTag;
        this.renderPassEvent = renderPassEvent;
        passName = profilerTag;
    }

    public bool IsInitialized { get; private set; }

    public KWS_MaskDepthNormal_CommandPass pass { get; } = new();

    public Water? waterInstance => _waterInstance;

    public void Initialize(Water water)
    {
        _waterInstance = water;
        pass.Initialize(water);
        IsInitialized = true;
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        CommandBuffer cmd = CommandBufferPool.Get(profilerTag);
        cmd.Clear();
        cmd.SetRenderTarget(pass.GetTargetColorBuffer(), pass.GetTargetDepthBuffer(), 0, CubemapFace.Unknown, -1);
        pass.Execute(renderingData.camera, cmd);
        // Submission has to come before Clear, which would otherwise empty the buffer first. The
        // buffer goes back to the pool last, since another user may take it from then on.
        context.ExecuteCommandBuffer(cmd);
        cmd.Clear();
        CommandBufferPool.Release(cmd);
    }

    public void Release()
    {
        pass.Release();
        IsInitialized = false;
    }
}
