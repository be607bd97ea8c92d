/*
 * Runs the camera image through the fog material into a separate texture and publishes that
 * texture globally for other shaders. AddRenderPasses enqueues the pass only when the feature is
 * on and the material is usable. The pass then takes, binds and clears the texture in
 * OnCameraSetup, fills it in Execute and gives it back in OnCameraCleanup. The camera image is
 * read but not written.
 */
using Corvane.Rendering;
using Engine;
using Engine.Rendering;

/// <summary>The water fog texture "_WaterFogTexture": the camera image through the fog material.</summary>
[Serializable]
public sealed class WaterFogFeature : ScriptableRendererFeature
{
    public bool enable;
    public Settings settings = new();
    public WaterFogRenderPass? m_WaterFogPass;

    public override void Create() => m_WaterFogPass = new WaterFogRenderPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // The material is checked here because Execute hands it to the blit without a test of its
        // own.
        if (!enable || m_WaterFogPass is null || !FeatureTargets.IsUsable(settings.material))
        {
            return;
        }

        m_WaterFogPass.Setup(renderer.cameraColorTarget);
        renderer.EnqueuePass(m_WaterFogPass);
    }

    [Serializable]
    public sealed class Settings
    {
        public Material? material;
        /// <summary>
        /// Bits to shift the camera size right by: 0 keeps full size, 1 turns 1920 by 1080 into 960
        /// by 540.
        /// </summary>
        public int downSample;
    }

    public sealed class WaterFogRenderPass : ScriptableRenderPass
    {
        public const string ProfilingName = "WaterFog";
        public static readonly int FogTextureId = Shader.PropertyToID("_WaterFogTexture");
        private static readonly Color Cleared = new(0f, 0f, 0f, 0f);
        private readonly Settings settings;
        private RenderTexture? fog;

        public WaterFogRenderPass(Settings settings)
        {
            this.settings = settings;
            passName = ProfilingName;
            // At this point the image holds the sky but not yet the transparent objects, so those
            // are absent from the fog texture.
            renderPassEvent = RenderPassEvent.AfterRenderingSkybox;
            requiresCameraColor = true;
        }

        public RenderTexture? cameraColorTarget { get; private set; }

        public RenderTexture? fogTexture => fog;

        public void Setup(RenderTexture? destination) => cameraColorTarget = destination;

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            fog = FeatureTargets.Take(FeatureTargets.Shifted(renderingData.cameraData.cameraTargetDescriptor, settings.downSample), FilterMode.Bilinear, "_WaterFogTexture");
            cmd.SetRenderTarget(fog);
            // Binding names the texture, not its present contents, so it can be done before
            // Execute fills it; shaders that sample it later see the blitted result.
            cmd.SetGlobalTexture(FogTextureId, fog);
            cmd.ClearRenderTarget(true, true, Cleared);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
            try
            {
                // The source is the colour target of the frame being rendered, read from
                // renderingData at this moment.
                cmd.Blit(renderingData.cameraColorTarget, fog, settings.material, 0);
                context.ExecuteCommandBuffer(cmd);
            }
            finally
            {
                CommandBufferPool.Release(cmd);
            }
        }

        public override void OnCameraCleanup(CommandBuffer cmd) => FeatureTargets.Release(ref fog);
    }
}
