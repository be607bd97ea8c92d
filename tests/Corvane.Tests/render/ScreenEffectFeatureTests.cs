/*
 * Renders single frames of the lake and checks the underwater effects pass on the scene renderer
 * and the rain pass on the UI renderer. The base class supplies the camera, the feature lookup and
 * Frame, which renders and returns the recorded commands; the pass list comes from
 * RenderPipeline.current.lastPasses. Tests change a feature's settings before calling Frame, and
 * the bubble renderer made by Bubbles identifies the draws that belong to the effects layer.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The rain drops on the UI camera's renderer and the underwater effects on the scene renderer, in a frame of the lake.</summary>
public sealed class ScreenEffectFeatureTests : GameFeatureWorld
{
    private const int EffectsLayerMask = 1 << GameLayers.UnderwaterFX;

    [Fact]
    public void TheUnderwaterEffectsRunJustBeforeOtherPassesAtTheirEvent()
    {
        LakeCamera();
        Frame();

        IReadOnlyList<ScriptableRenderPass> passes = RenderPipeline.current.lastPasses;
        int effects = passes.ToList().FindIndex(p => p is UnderWaterFXFeature.UnderWaterFXRenderPass);
        int distortion = passes.ToList().FindIndex(p => p is RippleDistortionFeature.RippleDistortionPass);
        // One below the distortion's 550, which places the pass ahead of others at that event
        // whatever their order in the feature list.
        Assert.Equal(549, (int)passes[effects].renderPassEvent);
        Assert.Equal(550, (int)passes[distortion].renderPassEvent);

        // Listed after the distortion on the renderer, run before it.
        Assert.True(effects < distortion, string.Join(", ", passes));
    }

    [Theory]
    [InlineData(-1 & ~EffectsLayerMask, -1)]
    [InlineData(-1, -1)]
    [InlineData(1, 1 | EffectsLayerMask)]
    public void TheEffectsCullWithTheCamerasMaskAndTheirLayersAndDrawWhatOnlyTheyAdd(int cameraMask, int culledMask)
    {
        Camera cam = LakeCamera();
        cam.cullingMask = cameraMask;
        Renderer bubbles = Bubbles();

        IReadOnlyList<RenderCommand> frame = Frame();

        var pass = (UnderWaterFXFeature.UnderWaterFXRenderPass)RenderPipeline.current.lastPasses.Single(p => p is UnderWaterFXFeature.UnderWaterFXRenderPass);
        Assert.Equal(culledMask, pass.lastCullingMask);
        int drawn = frame.Count(c => c.kind == RenderCommandKind.DrawMesh && c.renderer == bubbles);
        bool cameraSeesThem = (cameraMask & EffectsLayerMask) != 0;
        // A camera that sees the layer draws the bubbles in its ordinary pass and again in the
        // effects pass; otherwise only the effects pass draws them.
        Assert.Equal(cameraSeesThem ? 2 : 1, drawn);
    }

    [Theory]
    [InlineData(false, true, CompareFunction.LessEqual)]
    [InlineData(true, false, CompareFunction.Always)]
    [InlineData(true, true, CompareFunction.Greater)]
    public void TheEffectsDrawWithTheirOwnDepthStateOnlyWhenAskedTo(bool overrideDepth, bool write, CompareFunction compare)
    {
        UnderWaterFXFeature effects = Feature<UnderWaterFXFeature>();
        effects.settings.overrideDepthState = overrideDepth;
        effects.settings.writeDepth = write;
        effects.settings.depthCompareFunction = compare;
        // Builds the pass again so that it picks up the settings changed above.
        effects.Create();
        // With the effects layer hidden from the camera the bubbles are drawn just once, which the
        // Single call below relies on.
        LakeCamera().cullingMask = -1 & ~EffectsLayerMask;
        Renderer bubbles = Bubbles();

        RenderCommand draw = Frame().Single(c => c.kind == RenderCommandKind.DrawMesh && c.renderer == bubbles);

        // On a recorded mesh draw, clearDepth tells whether the depth state was overridden, enable
        // holds the depth write and depthSlice the compare function. The last two are checked only
        // when the override is on.
        Assert.Equal(overrideDepth, draw.clearDepth);
        if (overrideDepth)
        {
            Assert.Equal((write, compare), (draw.enable, (CompareFunction)draw.depthSlice));
        }
    }

    [Theory]
    [InlineData(0, 1080, 720)]
    [InlineData(1, 540, 360)]
    [InlineData(2, 270, 180)]
    public void TheRainTextureIsTheCameraShiftedByItsDownSampleAndTheImageGoesThroughTheRainAndBack(int downSample, int width, int height)
    {
        LakeCamera(QualityUtil.UIRenderer, "UI Camera");
        RainDropFeature rain = Feature<RainDropFeature>(QualityUtil.UIRenderer);
        rain.enable = true;
        rain.settings.downSample = downSample;

        IReadOnlyList<RenderCommand> frame = Frame();

        Assert.Equal((width, height), SizeOf(frame, "_RainDropTex"));
        RenderTexture drops = Assert.IsType<RenderTexture>(Shader.GetGlobalTexture("_RenderTexture"));
        Assert.Equal((width, height), (drops.width, drops.height));
        List<RenderCommand> blits = frame.Where(c => c.kind == RenderCommandKind.Blit).ToList();
        // Order matters: the first blit applies the rain material, the second copies the result
        // back with the pass's own material.
        Assert.Equal([rain.settings.material, rain.m_ScriptablePass!.blitMaterial], blits.Select(c => c.material));
    }

    [Fact]
    public void RainWithoutAUsableMaterialOrSwitchedOffAddsNoPass()
    {
        LakeCamera(QualityUtil.UIRenderer, "UI Camera");
        RainDropFeature rain = Feature<RainDropFeature>(QualityUtil.UIRenderer);
        // The feature has not been enabled yet, so this frame covers the switched-off case.
        Frame();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is RainDropFeature.RainDropRenderPass);

        // Enabled from here on, so a missing pass in the next two frames is due to the material
        // alone: first a shader name that does not exist, then no material.
        rain.enable = true;
        rain.settings.material = new Material(Shader.Find("Hidden/Corvane/NoSuchRain"));
        Frame();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is RainDropFeature.RainDropRenderPass);

        rain.settings.material = null;
        Frame();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is RainDropFeature.RainDropRenderPass);
    }

    // A bubble column under the jetty on the effects layer, drawn with the ordinary particle shader.
    private static Renderer Bubbles()
    {
        var go = new GameObject("Bubbles") { layer = GameLayers.UnderwaterFX };
        go.transform.position = new System.Numerics.Vector3(0f, -0.5f, 4f);
        go.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Create("mesh:Quad");
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Engine.Assets.Assets.Load<Material>("Assets/GameMain/Materials/Render/Bubble.mat");
        // Returned so that tests can pick out its draws by comparing the renderer.
        return r;
    }
}
