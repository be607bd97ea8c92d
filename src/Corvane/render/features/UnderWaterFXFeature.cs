/*
 * Draws transparent-queue objects of the chosen layers in a pass that does its own culling. The
 * feature enqueues its pass for each renderer it is asked about, with no switch of its own. The
 * constructor fixes the event and the layer filter from the settings, while Execute widens the
 * camera's culling mask, culls, and draws what the filter lets through.
 */
using Engine.Rendering;

namespace Corvane;

/// <summary>
/// Draws the objects of chosen layers (underwater effects such as bubbles) with their ordinary forward shaders,
/// after a cull of its own that adds those layers to the camera's culling mask, optionally with its own depth state.
/// </summary>
[Serializable]
public sealed class UnderWaterFXFeature : ScriptableRendererFeature
{
    public Settings settings = new();
    public UnderWaterFXRenderPass? _scriptablePass;

    public override void Create() => _scriptablePass = new UnderWaterFXRenderPass(settings);

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (_scriptablePass is not null)
        {
            renderer.EnqueuePass(_scriptablePass);
        }
    }

    [Serializable]
    public sealed class Settings
    {
        public RenderPassEvent renderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;
        /// <summary>
        /// A bit mask, not a layer number: layer 4 is 16. The default 0 selects no layer, so
        /// nothing is drawn until it is set.
        /// </summary>
        public int layerMask;
        public bool overrideDepthState;
        public CompareFunction depthCompareFunction = CompareFunction.LessEqual;
        public bool writeDepth = true;
    }

    public sealed class UnderWaterFXRenderPass : ScriptableRenderPass
    {
        public const string ProfilingName = "UnderWaterFX";
        private static readonly string[] ShaderTags = [ShaderPassTags.DefaultUnlit, ShaderPassTags.Forward, ShaderPassTags.ForwardOnly];
        private readonly Settings _settings;
        private readonly FilteringSettings _filteringSettings;
        private RenderStateBlock _renderStateBlock;

        public UnderWaterFXRenderPass(Settings settings)
        {
            _settings = settings;
            passName = ProfilingName;
            // One below the chosen event, so that this pass sorts ahead of passes queued at that
            // event itself.
            renderPassEvent = settings.renderPassEvent - 1;
            // The filter is built once, whereas Execute reads layerMask afresh for the cull. After
            // a change of layers Create must run again, or the new layers are culled for but
            // filtered out.
            _filteringSettings = new FilteringSettings(RenderQueueRange.transparent, settings.layerMask);
            _renderStateBlock = new RenderStateBlock(RenderStateMask.Nothing);
            if (settings.overrideDepthState)
            {
                _renderStateBlock.depthState = new DepthState(settings.writeDepth, settings.depthCompareFunction);
            }
        }

        /// <summary>The culling mask of the last cull: the camera's with the effect layers added.</summary>
        public int lastCullingMask { get; private set; }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            // A camera that yields no culling parameters draws nothing here, and lastCullingMask
            // keeps its earlier value.
            if (!renderingData.camera.TryGetCullingParameters(false, out ScriptableCullingParameters cullingParameters))
            {
                return;
            }

            // The filter can only choose among objects the cull returned, so layers the camera
            // leaves out must be added first. A camera mask of 1 with a layer mask of 4 culls with
            // 5.
            cullingParameters.cullingMask |= _settings.layerMask;
            lastCullingMask = cullingParameters.cullingMask;
            CullingResults results = context.Cull(ref cullingParameters);
            var drawing = new DrawingSettings(ShaderTags, SortingCriteria.CommonTransparent);
            // A readonly field cannot be passed by ref outside the constructor, hence the local
            // copy.
            FilteringSettings filtering = _filteringSettings;
            context.DrawRenderers(results, ref drawing, ref filtering, ref _renderStateBlock);
        }
    }
}
