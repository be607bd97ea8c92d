/*
 * Runs the water system inside a headless game and checks what reaches a recording backend, the
 * pipeline's feature and pass lists, and the shader globals. The constructor installs the backend
 * on the shared RenderPipeline.current; tests then load the Main scene or go through
 * GameStart.Prepare, and Dispose takes the test's own feature out again. Tests that inspect draw
 * commands clear the backend just before Render, so their assertions see that call alone.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class LakeWaterTests : IDisposable
{
    private readonly HeadlessHost host = new(TestPaths.Content);
    private readonly RecordingBackend backend = new();
    private readonly KWS_WaterSystemFeature feature = new();

    public LakeWaterTests()
    {
        // Done before a test loads the Main scene, whose objects carry components from Water's
        // assembly.
        TypeRegistry.Register(typeof(Water).Assembly);
        RenderPipeline.current.backend = backend;
    }

    public void Dispose()
    {
        // Runs after each test, including those that did not add the feature. The feature leaves
        // the pipeline before it is disposed, so the pipeline does not keep a disposed feature,
        // and the host goes last.
        RenderPipeline.current.RemoveFeature(feature);
        feature.Dispose();
        host.Dispose();
    }

    [Fact]
    public void TheFishingSpotsWaterIsTaggedAndItsSurfaceIsDrawnIntoTheMask()
    {
        GameScene scene = SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Additive);
        Assert.True(scene.isLoaded);
        Water water = Assert.IsType<Water>(GameObject.FindWithTag(Water.WaterTag)?.GetComponent<Water>());
        Assert.False(water.useDynamicWaves);
        var angler = new GameObject("angler camera");
        angler.AddComponent<Camera>();
        angler.transform.position = new System.Numerics.Vector3(0, 2, 0);
        angler.transform.LookAt(new System.Numerics.Vector3(0, 0, 20));
        RenderPipeline.current.AddFeature(feature);

        backend.Clear();
        RenderPipeline.current.Render(2);

        // The feature was given no water by the test: during the render it must have found the
        // same instance as the tag lookup.
        Assert.Same(water, feature.WaterInstance);
        Assert.Contains(backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == water.WaterMesh && c.material!.name.StartsWith("Hidden/Lumenfall/KWS/MaskDepthNormal", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMaskDrawsTheGeneratedFinitePlaneWithItsUnderwaterBox()
    {
        SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Additive);
        Water water = GameObject.FindWithTag(Water.WaterTag)!.GetComponent<Water>()!;

        Mesh mask = water.WaterMesh!;
        // Regenerated from the water's own quads and scale, so the check follows a retuned scene.
        // Only vertex and index counts are compared, not positions.
        Mesh expected = KW_MeshGenerator.GenerateFinitePlane(water.meshQuads, water.meshScale);
        Assert.Equal((expected.vertexCount, expected.triangles.Length), (mask.vertexCount, mask.triangles.Length));
        // One vertex with red above 0.5 is enough; a mesh without such vertices would fail even if
        // its counts matched.
        Assert.Contains(mask.colors, c => c.r > 0.5f);
        Assert.NotSame(water.GetComponent<MeshFilter>()!.sharedMesh, mask);
        Assert.Equal(400f, mask.bounds.size.X, 0.1f);
    }

    [Fact]
    public void TheLakesUnderwaterRendererPublishesTheGeneratedWaterlineDistortionAndTheCausticValues()
    {
        SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Additive);
        UnderwaterRenderer underwater = Assert.IsType<UnderwaterRenderer>(UnderwaterRenderer.Instance);
        // The distortion texture and the shader globals are read only after one frame has run.
        host.Step();

        Texture2D line = Assert.IsType<Texture2D>(underwater.textureResources!.lineDistortion);
        Assert.Equal((64, 64), (line.width, line.height));
        Assert.Same(line, Shader.GetGlobalTexture("_LineDistortionTexture"));
        Assert.NotNull(GameObject.Find("Underwater Renderer")!.GetComponent<CausticRenderer>());
        Assert.Equal(new Color(0.97f, 1f, 0.78f, 1f), Shader.GetGlobalColor("_CausticColor"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGameStartsWithTheSceneRenderersWaterFeaturesInOrderUnlessAskedNotTo(bool water)
    {
        RenderPipeline.current.RemoveFeature(feature);
        GameStart.Prepare(new GameStartOptions { water = water });

        IReadOnlyList<ScriptableRendererFeature> features = RenderPipeline.current.features;
        if (!water)
        {
            Assert.Null(RenderPipeline.current.asset);
            Assert.Empty(features);
            return;
        }

        // The water's features lead the scene renderer of the level the game starts at; the level's own follow.
        Assert.Collection(
            features.Take(2),
            f => Assert.True(Assert.IsType<WaterSystemFeature>(f).enable),
            f => Assert.Equal("Hidden/Corvane/Underwater", Assert.IsType<UnderwaterRenderFeature>(f).resources!.underwaterShader!.name));
        Assert.Same(QualitySettings.renderPipeline, RenderPipeline.current.asset);
        Assert.Equal(RenderPipeline.current.asset!.GetRenderer(0)!.rendererFeatures, features);
        Assert.True(ShaderRegistry.IsDeclared("Hidden/Corvane/Waterline"));
    }

    /// <summary>
    /// Height 2 gets neither pass, 0.05 gets both because the view straddles the waterline, and
    /// -1.5 gets the shading without the line.
    /// </summary>
    [Theory]
    [InlineData(2f, false, false)]
    [InlineData(0.05f, true, true)]
    [InlineData(-1.5f, true, false)]
    public void ACameraAtOrUnderTheLakesSurfaceDrawsIntoItsOwnColourAndGetsTheUnderwaterPasses(float height, bool underwater, bool waterline)
    {
        GameStart.Prepare(new GameStartOptions());

        // At the lowest level no optional feature reads the camera image: only the underwater passes make it draw apart.
        QualitySettings.SetQualityLevel(0, true);
        SceneManager.LoadScene(AssetUtility.GetSceneAsset("Main"), LoadSceneMode.Additive);
        var go = new GameObject("camera");
        Camera cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 0.3f;
        go.transform.position = new System.Numerics.Vector3(0, height, -6);
        // The target has the camera's own height, so the view stays level and height is the one
        // thing that differs between cases.
        go.transform.LookAt(new System.Numerics.Vector3(0, height, 20));

        backend.Clear();
        RenderPipeline.current.Render(3);

        IReadOnlyList<ScriptableRenderPass> passes = RenderPipeline.current.lastPasses;
        Assert.Equal(underwater, passes.Any(p => p is UnderwaterShadingPass));
        Assert.Equal(waterline, passes.Any(p => p is UnderwaterLinePass));
        RenderCommand begin = backend.recorded.First(c => c.kind == RenderCommandKind.BeginCamera);
        // An underwater camera begins with a target of its own and is presented once afterwards;
        // otherwise it begins without a target and nothing is presented.
        Assert.Equal(underwater, begin.target is not null);
        Assert.Equal(underwater ? 1 : 0, backend.recorded.Count(c => c.kind == RenderCommandKind.PresentCamera));
    }
}
