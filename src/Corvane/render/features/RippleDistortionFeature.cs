/*
 * Sets up a swap-blit pass that draws the tagged renderers into a texture and distorts the camera
 * image with it. The feature queues the pass while it is enabled; the pass supplies the tag, the
 * texture names and the live settings, and its base class TaggedSwapBlitPass does the rendering.
 */
using Corvane.Rendering;
using Engine.Rendering;

/// <summary>Ripples the camera image by the normals of the renderers tagged "RippleDistortion".</summary>
[Serializable]
public sealed class RippleDistortionFeature : ScriptableRendererFeature
{
    public RippleDistortionPass? m_ScriptablePass;
    public bool enable;
    public Settings settings = new();

    public override void Create() => m_ScriptablePass = new RippleDistortionPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // Only the switch and the pass are tested here; the material goes to the base class as it
        // is, null included.
        if (!enable || m_ScriptablePass is null)
        {
            return;
        }

        // The renderer is handed over before queuing, for each renderer anew.
        m_ScriptablePass.Record(renderer);
        renderer.EnqueuePass(m_ScriptablePass);
    }

    [Serializable]
    public sealed class Settings
    {
        public Material? material;
        public int downSample;
        /// <summary>
        /// All bits set, so the tag alone selects what is drawn.
        /// </summary>
        public int layerMask = -1;
    }

    public sealed class RippleDistortionPass : TaggedSwapBlitPass
    {
        public const string ProfilingName = "RippleDistortion";
        public const string ShaderTag = "RippleDistortion";
        private readonly Settings settings;

        public RippleDistortionPass(Settings settings)
            : base(ProfilingName, ShaderTag, "_RippleDistortionTex", "_NormalTex") => this.settings = settings;

        protected override int downSample => settings.downSample;

        protected override int layerMask => settings.layerMask;

        protected override Material? material => settings.material;
    }
}
