/*
 * Checks how a quality level selects the pipeline asset and its renderer features, and how a
 * custom pass can cull and draw with settings of its own. Levels builds a set in which each level
 * has its own asset, and the tests then compare objects by reference to see which one the pipeline
 * took. QualitySettings, RenderPipeline and Log are static, so the fixture removes its log sink
 * and disposes its scene after each test. WideningPass runs inside scene.Render and leaves its
 * mask for the test to read.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly RenderScene scene = new();
    private readonly TestLogSink log = new();

    /// <summary>
    /// Field initialisers run first, so the scene already exists when the sink starts to listen.
    /// </summary>
    public QualitySettingsTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        scene.Dispose();
    }

    /// <summary>
    /// Requests outside the three levels are clamped: 7 becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void ALevelHandsItsPipelineAssetToThePipelineAndSwapsTheSceneRenderersFeatures(int asked, int level)
    {
        var inCode = new CountingFeature();
        // Added before any level is in use, so the switch has to keep it. The expected list below
        // puts it after the feature that came with the asset.
        RenderPipeline.current.AddFeature(inCode);
        QualityLevels levels = Levels(3);
        QualitySettings.Use(levels);
        var changes = new List<(int, int)>();
        // Subscribes only after Use, so the list holds just the change made by SetQualityLevel.
        // The event is static, so the handler must come off even if the call throws.
        QualitySettings.activeQualityLevelChanged += Record;
        try
        {
            QualitySettings.SetQualityLevel(asked, false);
        }
        finally
        {
            QualitySettings.activeQualityLevelChanged -= Record;
        }

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        RenderPipelineAsset asset = levels.levels[level].renderPipeline!;
        Assert.Same(asset, QualitySettings.renderPipeline);
        Assert.Same(asset, RenderPipeline.current.asset);
        Assert.Equal([asset.GetRenderer(0)!.rendererFeatures[0], inCode], RenderPipeline.current.features);
        // The levels start at 0, and exactly one event is expected. In the rows that end at level
        // 0 it is (0, 0), so the event is raised even when the level stays the same.
        Assert.Equal([(0, level)], changes);
        Assert.False(QualitySettings.appliedExpensiveChanges);

        void Record(int before, int now) => changes.Add((before, now));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 2)]
    [InlineData("", 2)]
    public void ASoftwareRendererStartsAtItsOwnLevel(string renderer, int level)
    {
        QualityLevels levels = Levels(3);
        // The default and the software level differ, so the resulting level shows which of the two
        // was chosen.
        levels.defaultLevel = 2;
        levels.softwareRendererLevel = 0;

        QualitySettings.Use(levels, renderer);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Same(levels.levels[level].renderPipeline, RenderPipeline.current.asset);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(1)]
    public void ABadRendererIndexOrAnEmptySlotGetsTheDefaultRendererAndAWarning(int index)
    {
        RenderPipelineAsset asset = Levels(1).levels[0].renderPipeline!;
        // The list now holds a valid renderer at 0, an empty slot at 1 and another valid one at 2.
        // Index 5 lies past the end and -1 before the start.
        asset.rendererDataList.Add(null!);
        asset.rendererDataList.Add(new ScriptableRendererData());

        ScriptableRendererData? data = asset.GetRendererData(index);

        Assert.Same(asset.rendererDataList[0], data);
        Assert.Single(log.Entries, e => e.level == LogLevel.Warning && e.text.Contains($"index {index}", StringComparison.Ordinal));
        // A valid index other than 0 must still give its own entry and not the default.
        Assert.Same(asset.rendererDataList[2], asset.GetRendererData(2));
    }

    [Fact]
    public void ACullOfItsOwnWidensTheMaskAndDrawsUnderTheStateBlock()
    {
        Camera cam = RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        // Mask 1 lets the camera see layer 0 only. The box on layer 9 can therefore be drawn only
        // through the pass that widens the mask.
        cam.cullingMask = 1;
        Material glass = RenderScene.MaterialIn(RenderQueue.Transparent, "glass");
        RenderScene.Box("seen", new Vector3(0, 0, 6), glass);
        RenderScene.Box("extra", new Vector3(0, 0, 8), glass, layer: 9);
        var pass = new WideningPass(1 << 9);
        RenderPipeline.current.AddFeature(new PassFeature(pass));

        scene.Render();

        Assert.Equal(1 | (1 << 9), pass.mask);
        List<RenderCommand> draws = scene.backend.recorded.Where(c => c.kind == RenderCommandKind.DrawMesh).ToList();
        // The camera's own transparent drawing gives the first "seen". The pass then draws both
        // boxes from back to front, with "extra" at 8 before "seen" at 6.
        Assert.Equal(["seen", "extra", "seen"], draws.Select(c => c.renderer!.gameObject.name));
        // On these draw commands clearDepth is true only for the two made under the state block.
        // There enable and depthSlice carry the block's depth write flag and compare function.
        Assert.Equal([false, true, true], draws.Select(c => c.clearDepth));
        Assert.All(draws.Skip(1), c => Assert.Equal((false, CompareFunction.Always), (c.enable, (CompareFunction)c.depthSlice)));
    }

    /// <summary>
    /// Gives each level a separate asset, renderer and feature, so a reference check can tell which
    /// level is active.
    /// </summary>
    private static QualityLevels Levels(int count)
    {
        var levels = new QualityLevels();
        for (int i = 0; i < count; i++)
        {
            var data = new ScriptableRendererData();
            data.rendererFeatures.Add(new CountingFeature());
            var asset = new RenderPipelineAsset { name = "level " + i };
            asset.rendererDataList.Add(data);
            levels.levels.Add(new QualityLevel { name = "L" + i, renderPipeline = asset });
        }

        return levels;
    }

    /// <summary>
    /// Adds no passes and keeps no state. The tests only look at which instance is in the feature
    /// list.
    /// </summary>
    private sealed class CountingFeature : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
        {
        }
    }

    private sealed class PassFeature(ScriptableRenderPass pass) : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);
    }

    // Culls the camera's mask with more layers, then draws the transparent glass of every culled layer without writing depth.
    private sealed class WideningPass : ScriptableRenderPass
    {
        private static readonly string[] Tags = [ShaderPassTags.Forward];
        private readonly int extra;
        /// <summary>
        /// Not readonly, because DrawRenderers takes it by ref.
        /// </summary>
        private RenderStateBlock state = new(RenderStateMask.Nothing) { depthState = new DepthState(false, CompareFunction.Always) };

        public WideningPass(int extra)
        {
            this.extra = extra;
            // Runs after the camera's transparent drawing, which is why the pass's draws come last
            // in the recorded list.
            renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
        }

        public int mask { get; private set; }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            Assert.True(renderingData.camera.TryGetCullingParameters(false, out ScriptableCullingParameters p));
            // The layers must be added before Cull, since the draw below can only use what culling
            // let through. With 1 and 1 << 9 the mask becomes 513.
            p.cullingMask |= extra;
            mask = p.cullingMask;
            CullingResults culled = context.Cull(ref p);
            var drawing = new DrawingSettings(Tags, SortingCriteria.CommonTransparent);
            var filtering = new FilteringSettings(RenderQueueRange.transparent);
            context.DrawRenderers(culled, ref drawing, ref filtering, ref state);
        }
    }
}
