using Corvane.Rendering;
using Engine;
using Engine.Rendering;

/// <summary>Turns the splash particles' "RippleParticleNormalMap" pass into normals that ripple the camera image.</summary>
[Serializable]
public sealed class RippleFeature : ScriptableRendererFeature
{
    public RippleRenderPass? m_ScriptablePass;
    public Settings settings = new();

    public override void Create() => m_ScriptablePass = new RippleRenderPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (m_ScriptablePass is null)
        {
            return;
        }

        m_ScriptablePass.Setup(renderer.cameraColorTarget);
        renderer.EnqueuePass(m_ScriptablePass);
    }

    [Serializable]
    public sealed class Settings
    {
        public Material? material;
        public float _normalIntensity;
        public float downSample;
        public int layerMask = -1;
    }

    public sealed class RippleRenderPass : ScriptableRenderPass
    {
        public const string ProfilingName = "Ripple";
        public const string ShaderTag = "RippleParticleNormalMap";
        public static readonly int ParticleNormalId = Shader.PropertyToID("_ParticleNormalTexture");
        private static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
        private static readonly Color Cleared = new(0f, 0f, 0f, 0f);
        private readonly Settings settings;
        private RenderTexture? normals;

        public RippleRenderPass(Settings settings)
        {
            this.settings = settings;
            passName = ProfilingName;
            renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
            requiresCameraColor = true;
        }

        /// <summary>The camera colour recorded at enqueue; null is the camera's own target.</summary>
        public RenderTexture? source { get; private set; }

        public RenderTexture? normalTexture => normals;

        public void Setup(RenderTexture? destination) => source = destination;

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            // No depth buffer: the splash particles write no depth, so against a cleared one every fragment passed anyway.
            var d = FeatureTargets.Shifted(renderingData.cameraData.cameraTargetDescriptor, 0) with { colorFormat = RenderTextureFormat.Default };
            normals = FeatureTargets.Take(d, FilterMode.Bilinear, "_ParticalNormalRT");
            cmd.SetRenderTarget(normals);
            cmd.SetGlobalTexture(ParticleNormalId, normals);
            cmd.SetGlobalCameraColor(SourceTexId);
            cmd.ClearRenderTarget(false, true, Cleared);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
            try
            {
                cmd.SetRenderTarget(normals);
                cmd.DrawRenderers(ShaderTag, RenderQueueRange.transparent.lowerBound, RenderQueueRange.transparent.upperBound, settings.layerMask, true);
                context.ExecuteCommandBuffer(cmd);
                cmd.Clear();
                Material? m = settings.material;

                // With no ring drawn the map holds no slope and both passes give back the image as it was.
                if (m is not null && context.lastDrawRenderersCount > 0)
                {
                    // Through the camera's second buffer and back: the bent image, then its lit crests, in the camera's image.
                    cmd.SetRenderTarget(RenderTargetIdentifier.cameraTarget, 0);
                    cmd.SwapBlit(m, 0);
                    cmd.SwapBlit(m, 1);
                }

                context.ExecuteCommandBuffer(cmd);
            }
            finally
            {
                CommandBufferPool.Release(cmd);
            }
        }

        public override void OnCameraCleanup(CommandBuffer cmd) => FeatureTargets.Release(ref normals);
    }
}
