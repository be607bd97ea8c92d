/*
 * Renders the water mesh into two temporary textures, a colour mask and a depth buffer, published
 * under global shader names. Setup enqueues the pass; the base class then calls ConfigurePass
 * during camera setup to allocate and clear the textures, Execute draws, and Cleanup releases
 * them. The water instance and material must have been supplied through InitWaterInstance and
 * Initialize for anything to be drawn.
 */
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Draws the water surface into half-size mask and depth temporaries for the underwater shading.</summary>
public sealed class UnderwaterMaskPass : RenderPass
{
    public const int DOWNSAMPLES = 1;
    public static readonly int waterMaskID = Shader.PropertyToID("_WaterMask");
    public static readonly int waterDepthID = Shader.PropertyToID("_WaterDepth");
    private const string ProfilingName = "Underwater Rendering: Mask";

    public UnderwaterMaskPass() => passName = ProfilingName;

    public override void Setup(UnderwaterRenderFeature.Settings featureSettings, ScriptableRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.EnqueuePass(this);
    }

    public override void ConfigurePass(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        // Each shift by one halves the size and drops a remainder: 1921 by 1080 becomes 960 by
        // 540.
        int w = cameraTextureDescriptor.width >> DOWNSAMPLES;
        int h = cameraTextureDescriptor.height >> DOWNSAMPLES;
        cmd.GetTemporaryRT(waterMaskID, new RenderTextureDescriptor(w, h, cameraTextureDescriptor.colorFormat, 0), FilterMode.Point);
        cmd.GetTemporaryRT(waterDepthID, new RenderTextureDescriptor(w, h, RenderTextureFormat.Depth, 32), FilterMode.Point);
        cmd.SetRenderTarget(RenderTargetIdentifier.FromNameId(waterMaskID), RenderTargetIdentifier.FromNameId(waterDepthID));
        // Clearing happens here rather than in Execute, so the mask is empty, not undefined, when
        // Execute returns early without a mesh or material.
        cmd.ClearRenderTarget(true, true, new Color(0, 0, 0, 0));
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        base.Execute(context, ref renderingData);
        Mesh? mesh = waterInstance?.WaterMesh;
        if (mesh is null || Material is null)
        {
            return;
        }

        CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
        // Execute records into its own pooled buffer, so the target is bound again in that buffer
        // before the draw.
        cmd.SetRenderTarget(RenderTargetIdentifier.FromNameId(waterMaskID), RenderTargetIdentifier.FromNameId(waterDepthID));
        // A non-null mesh proves that waterInstance is set, as the mesh was read through it.
        cmd.DrawMesh(mesh, waterInstance!.transform.localToWorldMatrix, Material, 0, 0);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    public override void Cleanup(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        cmd.ReleaseTemporaryRT(waterMaskID);
        cmd.ReleaseTemporaryRT(waterDepthID);
    }
}
