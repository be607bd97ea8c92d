using Engine.Rendering;

namespace WaterSystem;

/// <summary>A water pass that draws over the camera's colour target through one pooled command buffer.</summary>
public abstract class KWS_CameraColorPass : ScriptableRenderPass
{
    private readonly string profilerTag;

    protected KWS_CameraColorPass(string profilerTag, RenderPassEvent renderPassEvent)
    {
        this.profilerTag = profilerTag;
        this.renderPassEvent = renderPassEvent;
        passName = profilerTag;
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        CommandBuffer cmd = CommandBufferPool.Get(profilerTag);
        RenderTargetIdentifier color = renderingData.cameraColorTarget is null ? RenderTargetIdentifier.cameraTarget : renderingData.cameraColorTarget;
        cmd.SetRenderTarget(color, 0);
        ExecuteCommandPass(cmd, color);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    /// <summary>Records the command pass's work after the camera colour is set as target.</summary>
    protected abstract void ExecuteCommandPass(CommandBuffer cmd, RenderTargetIdentifier cameraColor);
}
