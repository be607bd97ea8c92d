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
        TypeRegistry.Register(typeof(Water).Assembly);
        RenderPipeline.current.backend = backend;
    }

    public void Dispose()
    {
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

        Assert.Same(water, feature.WaterInstance);
        Assert.Contains(backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == water.WaterMesh && c.material!.name.StartsWith("Hidden/Lumenfall/KWS/MaskDepthNormal", StringComparison.Ordinal));
    }
}
