/*
 * Draws chosen opaque objects into a pooled depth texture and publishes it to shaders for the
 * length of one camera. The feature creates the pass once and queues it for each renderer while
 * enabled. For every camera the pass then takes and clears the texture in OnCameraSetup, fills it
 * in Execute and gives it back in OnCameraCleanup, so the depth field is set only between setup
 * and cleanup.
 */
using Corvane.Rendering;
using Engine;
using Engine.Rendering;

/// <summary>A second depth texture, "_CameraDepthTexture2", of the opaque renderers of chosen layers tagged "DepthOnly".</summary>
[Serializable]
public sealed class CustomDepthOnlyFeature : ScriptableRendererFeature
{
    public Settings settings = new();
    public bool enable;
    public CustomDepthOnlyPass? m_ScriptablePass;

    /// <summary>
    /// The pass keeps this same Settings object, so edits to its values count from the next camera
    /// without another Create.
    /// </summary>
    public override void Create() => m_ScriptablePass = new CustomDepthOnlyPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (enable && m_ScriptablePass is not null)
        {
            renderer.EnqueuePass(m_ScriptablePass);
        }
    }

    [Serializable]
    public sealed class Settings
    {
        /// <summary>
        /// All bits set: every layer is drawn.
        /// </summary>
        public int layerMask = -1;
        /// <summary>
        /// A count of halvings, not a divisor: 2 turns 1920x1080 into 480x270, and 0 or less keeps
        /// the camera's size.
        /// </summary>
        public int downSample;
    }

    public sealed class CustomDepthOnlyPass : ScriptableRenderPass
    {
        public const string ProfilingName = "CustomDepth";
        public const string ShaderTag = "DepthOnly";
        public static readonly int DepthTextureId = Shader.PropertyToID("_CameraDepthTexture2");
        private readonly Settings settings;
        private RenderTexture? depth;

        public CustomDepthOnlyPass(Settings settings)
        {
            this.settings = settings;
            passName = ProfilingName;
            renderPassEvent = RenderPassEvent.AfterRenderingOpaques;
        }

        public RenderTexture? depthTexture => depth;

        public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            // Shifted sets the depth bits to 0 for colour targets, so they have to be set again
            // here. One sample keeps the texture single-sampled even when the camera uses MSAA.
            RenderTextureDescriptor d = FeatureTargets.Shifted(renderingData.cameraData.cameraTargetDescriptor, settings.downSample)
                with { colorFormat = RenderTextureFormat.Depth, depthBufferBits = 32, msaaSamples = 1 };
            depth = FeatureTargets.Take(d, FilterMode.Point, "_CameraDepthTexture2");
            cmd.SetRenderTarget(depth);
            cmd.SetGlobalTexture(DepthTextureId, depth);
            // Clears depth only, as the texture has no colour.
            cmd.ClearRenderTarget(true, false, Color.black);
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
            try
            {
                // Execute records into a buffer of its own, so it binds the target itself instead
                // of relying on the one bound in setup.
                cmd.SetRenderTarget(depth);
                cmd.DrawRenderers(ShaderTag, RenderQueueRange.opaque.lowerBound, RenderQueueRange.opaque.upperBound, settings.layerMask, false);
                context.ExecuteCommandBuffer(cmd);
            }
            finally
            {
                CommandBufferPool.Release(cmd);
            }
        }

        // Shaders drawn after the camera (or by a camera without the pass) read no stale depth.
        public override void OnCameraCleanup(CommandBuffer cmd)
        {
            ArgumentNullException.ThrowIfNull(cmd);
            FeatureTargets.Release(ref depth);
            cmd.SetGlobalTexture(DepthTextureId, null);
        }
    }
}
