using Engine;
using Engine.Rendering;

namespace Corvane.Rendering;

/// <summary>
/// The frame of a pass that draws tagged renderers into a texture of its own and then runs the camera image through
/// a material that reads it: the texture at the camera size shifted right by <see cref="downSample"/> bits, bound
/// globally and cleared; the draw; a swap blit through the material's pass 0; the current image bound as
/// "_SourceTex"; a swap blit through the plain copy, which brings the image back.
/// </summary>
public abstract class TaggedSwapBlitPass : ScriptableRenderPass
{
    protected static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
    private static readonly Color Cleared = new(0f, 0f, 0f, 0f);

    private readonly string profile;
    private readonly string shaderTag;
    private readonly string textureName;
    private readonly int globalId;
    private RenderTexture? texture;

    protected TaggedSwapBlitPass(string profile, string shaderTag, string textureName, string globalName)
    {
        this.profile = profile;
        this.shaderTag = shaderTag;
        this.textureName = textureName;
        globalId = Shader.PropertyToID(globalName);
        passName = profile;
        renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
        requiresCameraColor = true;
        blitMaterial = FeatureTargets.plainBlit;
    }

    public Material blitMaterial { get; }

    /// <summary>The camera colour target recorded when the pass was enqueued; null is the camera's own target.</summary>
    public RenderTexture? cameraColorTarget { get; private set; }

    /// <summary>The texture of the frame in progress; null outside camera setup to cleanup.</summary>
    public RenderTexture? targetTexture => texture;

    protected abstract int downSample { get; }

    protected abstract int layerMask { get; }

    protected abstract Material? material { get; }

    public void SetUp(RenderTexture? destination) => cameraColorTarget = destination;

    public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        RenderTextureDescriptor d = FeatureTargets.Shifted(renderingData.cameraData.cameraTargetDescriptor, downSample);
        texture = FeatureTargets.Take(d, FilterMode.Bilinear, textureName);
        cmd.SetRenderTarget(texture);
        cmd.SetGlobalTexture(globalId, texture);
        cmd.ClearRenderTarget(true, true, Cleared);
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        CommandBuffer cmd = CommandBufferPool.Get(profile);
        try
        {
            cmd.SetRenderTarget(texture);
            cmd.DrawRenderers(shaderTag, RenderQueueRange.transparent.lowerBound, RenderQueueRange.transparent.upperBound, layerMask, true);
            Material? m = material;
            if (m is not null)
            {
                // Back to the camera's image, which the swap reads (a camera without an image of its own reads its target).
                cmd.SetRenderTarget(RenderTargetIdentifier.cameraTarget, 0);
                cmd.SwapBlit(m, 0);
                cmd.SetGlobalCameraColor(SourceTexId);
                cmd.SwapBlit(blitMaterial, 0);
            }

            context.ExecuteCommandBuffer(cmd);
        }
        finally
        {
            CommandBufferPool.Release(cmd);
        }
    }

    public override void OnCameraCleanup(CommandBuffer cmd) => FeatureTargets.Release(ref texture);

    internal void Record(ScriptableRenderer renderer) => cameraColorTarget = renderer.cameraColorTarget;
}
