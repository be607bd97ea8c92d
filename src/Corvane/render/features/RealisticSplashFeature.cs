/*
 * Fills a reduced colour texture with the sky and the transparent objects of chosen layers, and
 * publishes it as a global for shaders to sample. The feature queues its pass for every renderer,
 * with no switch of its own. For each camera the pass takes and clears the map in OnCameraSetup,
 * draws into it in Execute and returns it to the pool in OnCameraCleanup.
 */
using Corvane.Rendering;
using Engine.Diagnostics;
using Engine;
using Engine.Rendering;

/// <summary>The water's splash map "_WaterMap": the sky, then the transparent renderers of chosen layers with ordinary forward shaders.</summary>
[Serializable]
public sealed class RealisticSplashFeature : ScriptableRendererFeature
{
    public RealisticSplashRenderPass? m_RealisticSplashPass;
    public Settings settings = new();

    public override void Create()
    {
        // The event is copied here, so changing it in the settings has no effect until Create runs
        // again; the layers and the size are read for each camera.
        m_RealisticSplashPass = new RealisticSplashRenderPass(settings) { renderPassEvent = settings.renderPassEvent };
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (m_RealisticSplashPass is not null)
        {
            renderer.EnqueuePass(m_RealisticSplashPass);
        }
    }

    [Serializable]
    public sealed class Settings
    {
        public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingShadows;
        public int layerMask = -1;
        /// <summary>
        /// A divisor, unlike the bit shift that FeatureTargets.Shifted takes: 2 halves each side
        /// and 3 leaves a third.
        /// </summary>
        public int downSample = 2;
    }

    public sealed class RealisticSplashRenderPass : ScriptableRenderPass
    {
        public const string ProfilingName = "Render Water";
        public static readonly int WaterMapId = Shader.PropertyToID("_WaterMap");
        private static readonly Logger Logger = Log.For("RealisticSplashFeature");
        private static readonly string[] ForwardTags = [ShaderPassTags.DefaultUnlit, ShaderPassTags.Forward, ShaderPassTags.LegacyForward];
        private readonly Settings settings;
        private RenderTexture? waterMap;
        /// <summary>
        /// Keeps the warning to one per pass, as divisor is read for every camera.
        /// </summary>
        private bool warned;

        public RealisticSplashRenderPass(Settings settings)
        {
            this.settings = settings;
            passName = ProfilingName;
        }

        public RenderTexture? waterMapTexture => waterMap;

        /// <summary>The divisor of the camera size; a setting below 1 counts as 1 (warned about once).</summary>
        public int divisor
        {
            // Never returns less than 1, so the sizes in OnCameraSetup cannot be divided by zero.
            get
            {
                if (settings.downSample >= 1)
                {
                    return settings.downSample;
                }

                if (!warned)
                {
                    warned = true;
                    Logger.Warning($"downSample {settings.downSample} is below 1; the splash map is drawn at the camera size");
                }

                return 1;
            }
        }

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            RenderTextureDescriptor camera = renderingData.cameraData.cameraTargetDescriptor;
            int by = divisor;
            // Whole-number division, with at least one pixel a side: 1920x1080 by 2 gives 960x540,
            // and a height of 1 stays 1 instead of becoming 0. The map has no depth buffer, so
            // opaque scenery does not hide what is drawn into it.
            var d = camera with { depthBufferBits = 0, width = Math.Max(1, camera.width / by), height = Math.Max(1, camera.height / by), colorFormat = RenderTextureFormat.Default };
            waterMap = FeatureTargets.Take(d, FilterMode.Bilinear, "_WaterMap");
            cmd.SetRenderTarget(waterMap);
            cmd.SetGlobalTexture(WaterMapId, waterMap);
            // Colour only, there being no depth to clear.
            cmd.ClearRenderTarget(false, true, Color.white);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
            try
            {
                cmd.SetRenderTarget(waterMap);
                // The target has to reach the context before the next calls: the sky and the
                // renderers are drawn through the context, not this buffer, and would otherwise
                // land in whatever target was bound.
                context.ExecuteCommandBuffer(cmd);
                context.DrawSkybox(renderingData.camera);
                // Sorted for blending, which depends on the drawing order.
                var drawing = new DrawingSettings(ForwardTags, SortingCriteria.CommonTransparent);
                var filtering = new FilteringSettings(RenderQueueRange.transparent, settings.layerMask);
                context.DrawRenderers(default, ref drawing, ref filtering);
            }
            finally
            {
                CommandBufferPool.Release(cmd);
            }
        }

        /// <summary>
        /// Also clears the field, so waterMapTexture is null between cameras.
        /// </summary>
        public override void OnCameraCleanup(CommandBuffer cmd) => FeatureTargets.Release(ref waterMap);
    }
}
