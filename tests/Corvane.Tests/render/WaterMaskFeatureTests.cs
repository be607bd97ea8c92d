/*
 * Runs the water feature through whole headless frames and checks what it built, which commands
 * the recording backend caught and which global shader textures it published. A test adds the
 * feature to a WaterScene, renders, then reads the feature's passes, which exist only once a
 * suitable camera has been rendered. Shader globals and the current pipeline are static, so a test
 * that expects nothing to be published clears the global first. The underwater and waterline
 * passes are built but not enqueued by the feature, so one test initialises them by hand and
 * enqueues them through a small feature of its own.
 */
using Engine;
using Engine.Rendering;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class WaterMaskFeatureTests : IDisposable
{
    private readonly WaterScene scene = new(2400, 1440);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AGameCameraDrawsTheWaterIntoAReducedMaskAndDepthAndPublishesThem()
    {
        KWS_WaterSystemFeature feature = scene.Add(new KWS_WaterSystemFeature());
        scene.Render();

        KWS_MaskDepthNormal_CommandPass pass = feature.maskPass!.pass;
        // The 2400 x 1440 screen is first limited to 1080 rows, giving 1800 x 1080, and the mask
        // is 0.35 of that: 1800 x 0.35 = 630 and 1080 x 0.35 = 378.
        Assert.Equal((630, 378), (pass.maskHandle!.rt!.width, pass.maskHandle.rt.height));
        Assert.Equal((630, 378), (pass.depthHandle!.rt!.width, pass.depthHandle.rt.height));
        Assert.Equal(RenderTextureFormat.B10G11R11, pass.maskHandle.rt.format);
        Assert.Equal(RenderTextureFormat.Depth, pass.depthHandle.rt.format);
        Assert.Same(pass.maskHandle.rt, Shader.GetGlobalTexture("KW_WaterMaskScatterNormals"));
        Assert.Same(pass.depthHandle.rt, Shader.GetGlobalTexture("KW_WaterDepth"));

        RenderCommand draw = Assert.Single(scene.backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == scene.water.WaterMesh);
        Assert.Equal("Hidden/Lumenfall/KWS/MaskDepthNormal_CRP", draw.material!.shader.name);
        Assert.Equal(0, draw.pass);
        // The last binding of the mask has to come before the draw; a missing binding gives -1,
        // which the first half of the assertion rejects.
        int target = scene.backend.recorded.ToList().FindLastIndex(c => c.kind == RenderCommandKind.SetRenderTarget && c.target == pass.maskHandle.rt);
        Assert.True(target >= 0 && target < scene.backend.recorded.ToList().IndexOf(draw));
    }

    [Theory]
    [InlineData(CameraType.Preview)]
    [InlineData(CameraType.Reflection)]
    public void OtherCamerasThanGameAndSceneViewAddNothing(CameraType type)
    {
        scene.camera.cameraType = type;
        KWS_WaterSystemFeature feature = scene.Add(new KWS_WaterSystemFeature());
        scene.Render();
        // The passes are made while adding them for an accepted camera, not in Create, so a
        // refused camera leaves the field null.
        Assert.Null(feature.maskPass);
        Assert.DoesNotContain(scene.backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == scene.water.WaterMesh);
    }

    [Fact]
    public void WaterWithoutASurfaceOnlyClearsTheMaskAndPublishesNothingNew()
    {
        scene.water.WaterMesh = null;
        // A texture published by an earlier test would still be in the static global, and the null
        // check at the end would then prove nothing.
        Shader.SetGlobalTexture("KW_WaterMaskScatterNormals", null);
        KWS_WaterSystemFeature feature = scene.Add(new KWS_WaterSystemFeature());
        scene.Render();
        Assert.NotNull(feature.maskPass);
        Assert.Contains(scene.backend.recorded, c => c.kind == RenderCommandKind.Clear && c.clearColor && c.clearDepth);
        Assert.Null(Shader.GetGlobalTexture("KW_WaterMaskScatterNormals"));
    }

    [Fact]
    public void TheUnderwaterAndWaterlinePassesAreBuiltButOnlyTheMaskIsEnqueued()
    {
        KWS_WaterSystemFeature feature = scene.Add(new KWS_WaterSystemFeature());
        scene.Render();
        // The pipeline's list holds what was enqueued for the last frame, so the two other passes,
        // though built, are missing from it.
        Assert.Equal([350], RenderPipeline.current.lastPasses.Select(p => (int)p.renderPassEvent));
        Assert.Equal(500, (int)feature.underwaterPass!.renderPassEvent);
        Assert.Equal(550, (int)feature.waterlinePass!.renderPassEvent);
    }

    [Fact]
    public void OnATestPipelineTheUnderwaterAndWaterlinePassesShadeAndBlurIntoTheCameraImage()
    {
        KWS_WaterSystemFeature water = scene.Add(new KWS_WaterSystemFeature());
        scene.Render();
        // The first render has built the passes, but nothing has given them water, settings or
        // colours; that must happen before they are enqueued for the second frame.
        water.underwaterPass!.Initialize(scene.water, new KWS_WaterSystemFeature.Settings { transparent = 7f }, new Color(0.2f, 0.4f, 0.6f, 1f));
        water.waterlinePass!.Initialize(new Color(0.1f, 0.1f, 0.1f, 1f));
        scene.Add(new PassesFeature(water.underwaterPass!, water.waterlinePass!));

        scene.Render(2);

        Assert.Equal(7f, Shader.GetGlobalFloat("KW_Transparent"));
        Assert.Equal(new System.Numerics.Vector4(0.2f, 0.4f, 0.6f, 1f), Shader.GetGlobalVector("_GlassColor"));
        Assert.Equal([350, 500, 550], RenderPipeline.current.lastPasses.Select(p => (int)p.renderPassEvent));
        RenderTexture waterline = water.waterlinePass.pass.waterlineHandle!.rt!;
        Assert.Contains(scene.backend.recorded, c => c.kind == RenderCommandKind.SetRenderTarget && c.target == waterline);
        // A colour clear that leaves depth alone tells this apart from the mask's clear, which
        // takes both.
        Assert.Contains(scene.backend.recorded, c => c.kind == RenderCommandKind.Clear && c.clearColor && !c.clearDepth);
    }

    private sealed class PassesFeature(params ScriptableRenderPass[] passes) : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData)
        {
            foreach (ScriptableRenderPass p in passes)
            {
                renderer.EnqueuePass(p);
            }
        }
    }
}
