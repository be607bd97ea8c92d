/*
 * Distorts the camera image with a single ring that grows from a point on the screen. StartWave
 * writes the start time and position into the settings object, which the pass shares, so the next
 * Execute picks them up without a rebuild. Execute turns the elapsed time into a distance, hands
 * the parameters to the material and runs two swap blits, until the ring has travelled far enough
 * to be skipped. StartWave does not change enable, so a ring shows only while the feature is
 * switched on.
 */
using System.Numerics;
using Corvane.Rendering;
using Engine;
using Engine.Rendering;

/// <summary>An expanding wave ring drawn over the camera image from where the player touched the water.</summary>
[Serializable]
public sealed class WaterWaveEffectFeature : ScriptableRendererFeature
{
    public WaterWaveEffectPass? m_ScriptablePass;
    public Settings settings = new();
    public bool enable;

    public override void Create() => m_ScriptablePass = new WaterWaveEffectPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (enable && m_ScriptablePass is not null)
        {
            m_ScriptablePass.Setup(renderer.cameraColorTarget);
            renderer.EnqueuePass(m_ScriptablePass);
        }
    }

    /// <summary>Starts a ring at a screen position (pixels) now, as the pointer trigger does.</summary>
    public void StartWave(Vector2 screenPosition)
    {
        // There is one start time and one position, so a new touch replaces a ring still under
        // way.
        settings.waveStartTime = Time.time;
        // Pixels become fractions of the screen: x 960 on a width of 1920 gives 0.5. The lower
        // bound of 1 keeps a zero screen size from producing infinity or NaN.
        settings.startPos = new Vector4(screenPosition.X / Math.Max(1, Screen.width), screenPosition.Y / Math.Max(1, Screen.height), 0f, 0f);
    }

    [Serializable]
    public sealed class Settings
    {
        public float distanceFactor = 60f;
        public float timeFactor = -30f;
        public float totalFactor = 1f;
        public float waveWidth = 0.3f;
        public float waveSpeed = 0.3f;
        /// <summary>
        /// Also sets how long the ring lives, since the pass stops drawing at five radii: 0.2 gives
        /// a distance of 1, reached after about 3.3 seconds at speed 0.3. At 0 or less that cutoff
        /// is off.
        /// </summary>
        public float radius = 0.2f;
        /// <summary>
        /// On the clock of Time.time. The default 0 counts as a ring begun when that clock started.
        /// </summary>
        public float waveStartTime;
        public Vector4 startPos = new(1f, 1f, 1f, 1f);
        public Material? material;
    }

    public sealed class WaterWaveEffectPass : ScriptableRenderPass
    {
        public const string ProfilingName = "Water Wave Effect";
        private static readonly int DistanceFactorId = Shader.PropertyToID("_distanceFactor");
        private static readonly int TimeFactorId = Shader.PropertyToID("_timeFactor");
        private static readonly int TotalFactorId = Shader.PropertyToID("_totalFactor");
        private static readonly int WaveWidthId = Shader.PropertyToID("_waveWidth");
        private static readonly int CurWaveDisId = Shader.PropertyToID("_curWaveDis");
        private static readonly int StartPosId = Shader.PropertyToID("_startPos");
        private static readonly int RadiusId = Shader.PropertyToID("_radius");
        private readonly Settings settings;

        public WaterWaveEffectPass(Settings settings)
        {
            this.settings = settings;
            passName = ProfilingName;
            // Runs ahead of post-processing, so those effects apply to the distorted image.
            renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
            requiresCameraColor = true;
        }

        public RenderTexture? cameraColorTarget { get; private set; }

        /// <summary>How far the ring has travelled at a game time.</summary>
        public float WaveDistanceAt(float gameTime) => (gameTime - settings.waveStartTime) * settings.waveSpeed;

        public void Setup(RenderTexture? destination) => cameraColorTarget = destination;

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            Material? m = settings.material;
            // Returns before a command buffer is taken from the pool, so there is nothing to
            // release.
            if (m is null)
            {
                return;
            }

            // These values go straight onto the material object rather than into the command
            // buffer, so anything else drawing with the same material sees them too.
            m.SetFloat(DistanceFactorId, settings.distanceFactor);
            m.SetFloat(TimeFactorId, settings.timeFactor);
            m.SetFloat(TotalFactorId, settings.totalFactor);
            m.SetFloat(WaveWidthId, settings.waveWidth);
            // Elapsed time multiplied by speed: a ring begun at 10 seconds with speed 0.3 is 0.6
            // out at 12 seconds.
            m.SetFloat(CurWaveDisId, WaveDistanceAt(Time.time));
            m.SetVector(StartPosId, settings.startPos);
            m.SetFloat(RadiusId, settings.radius);

            // Past five radii the ring has faded to nothing: the pass would give back the image as it was.
            if (settings.radius > 0f && WaveDistanceAt(Time.time) >= settings.radius * 5f)
            {
                return;
            }

            CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
            try
            {
                // Through the camera's second buffer, then copied back so the image stays in the buffer later passes read.
                cmd.SetRenderTarget(RenderTargetIdentifier.cameraTarget, 0);
                cmd.SwapBlit(m, -1);
                cmd.SwapBlit(FeatureTargets.plainBlit, 0);
                context.ExecuteCommandBuffer(cmd);
            }
            finally
            {
                // The finally block returns the pooled buffer even when recording or executing
                // throws.
                CommandBufferPool.Release(cmd);
            }
        }
    }
}
