/*
 * Adds the rain on the lens as a swap-blit pass. The feature decides for each renderer whether the
 * effect runs; the pass only names its shader tag and textures and passes the settings on, while
 * the drawing and copying belong to its base class TaggedSwapBlitPass.
 */
using Corvane.Rendering;
using Engine.Rendering;

namespace Corvane;

/// <summary>Renders the rain-drop particles on the screen into a texture and runs the camera image through the rain material.</summary>
[Serializable]
public sealed class RainDropFeature : ScriptableRendererFeature
{
    public bool enable;
    public Settings settings = new();
    public RainDropRenderPass? m_ScriptablePass;

    public override void Create() => m_ScriptablePass = new RainDropRenderPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // A missing material or an unsupported shader skips the whole effect, so the camera image
        // stays as it is.
        if (!enable || m_ScriptablePass is null || !FeatureTargets.IsUsable(settings.material))
        {
            return;
        }

        // Record hands the pass the current renderer before it is queued.
        m_ScriptablePass.Record(renderer);
        renderer.EnqueuePass(m_ScriptablePass);
    }

    [Serializable]
    public sealed class Settings
    {
        public Material? material;
        public int layerMask = -1;
        public int downSample;
    }

    public sealed class RainDropRenderPass : TaggedSwapBlitPass
    {
        public const string ProfilingName = "ScreenRain";
        public const string ParticleTag = "RainDrop";
        private readonly Settings settings;

        public RainDropRenderPass(Settings settings)
            : base(ProfilingName, ParticleTag, "_RainDropTex", "_RenderTexture") => this.settings = settings;

        /// <summary>
        /// Read from the settings at each use, so edits apply without a new pass.
        /// </summary>
        protected override int downSample => settings.downSample;

        protected override int layerMask => settings.layerMask;

        protected override Material? material => settings.material;
    }
}
