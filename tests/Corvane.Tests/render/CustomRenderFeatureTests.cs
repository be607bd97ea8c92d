/*
 * Checks the passes and draw commands that the game's render features add to a frame. A typical
 * test creates a camera, changes a feature's settings, then calls Frame(), which clears the
 * recording backend, steps the host and returns the recorded commands. It then asserts on those
 * commands, on RenderPipeline.current.lastPasses or on material and shader values. The base class
 * supplies the pipeline, the 1080 x 720 screen and the 1/30 second frame, and the expected numbers
 * depend on these. Settings belong to the live pipeline, so they must be changed before the frame
 * meant to show them.
 */
using System.Numerics;
using Engine.Scene;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Corvane.Tests.Render;

/// <summary>The game's own render features as a frame of the lake runs them, from the renderers the game starts with.</summary>
public sealed class CustomRenderFeatureTests : GameFeatureWorld
{
    /// <summary>
    /// Material pass index that the repeated blur blits use; pass 0 of the same material does the
    /// one shrinking blit.
    /// </summary>
    private static readonly int BlurPass = 1;

    /// <summary>
    /// The first three rows treat downSample as a bit shift, so 2 gives 1080 &gt;&gt; 2 = 270 by
    /// 720 &gt;&gt; 2 = 180. The splash map divides by it instead: 1080 / 2 = 540 by 720 / 2 = 360.
    /// </summary>
    public static TheoryData<string, int, string, int, int> DownSampled => new()
    {
        { nameof(WaterFogFeature), 0, "_WaterFogTexture", 270, 180 },
        { nameof(RippleDistortionFeature), 0, "_RippleDistortionTex", 270, 180 },
        { nameof(UIBlurFeature), QualityUtil.UIRenderer, "_TempColorTex2", 270, 180 },
        { nameof(RealisticSplashFeature), 0, "_WaterMap", 540, 360 },
    };

    // One camera per case: the pool hands the same textures to the next camera, under its names.
    [Theory]
    [MemberData(nameof(DownSampled))]
    public void WithDownSampleTwoTheShiftingFeaturesQuarterTheCameraAndTheSplashMapHalvesIt(string feature, int renderer, string texture, int width, int height)
    {
        // The camera must draw with the renderer that lists the feature under test, or the row's
        // texture would not turn up in the frame and SizeOf would fail.
        LakeCamera(renderer);
        Feature<WaterFogFeature>().settings.downSample = 2;
        Feature<WaterFogFeature>().enable = true;
        Feature<RippleDistortionFeature>().settings.downSample = 2;
        Splash().settings.downSample = 2;
        UIBlurFeature blur = Feature<UIBlurFeature>(QualityUtil.UIRenderer);
        blur.settings.downSample = 2;
        blur.enable = true;

        IReadOnlyList<RenderCommand> frame = Frame();

        // The feature name is passed as the failure message, because a bare comparison of two
        // sizes would not tell which feature is wrong.
        Assert.True((width, height) == SizeOf(frame, texture), feature);
        if (renderer == QualityUtil.UIRenderer)
        {
            // The camera copy keeps the full screen size; the shift applies to the blur's own
            // texture.
            Assert.Equal((1080, 720), SizeOf(frame, "_TempCameraColor"));
        }
    }

    /// <summary>
    /// Zero rounds is the edge case: the shrinking blit still runs and its result is still bound.
    /// Six rounds give 6 * 2 = 12 blits of the blur pass.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void TheBlurShrinksOnceAndRunsTwoBlitsPerRoundLeavingTheBlurredTextureBound(int blurCount)
    {
        LakeCamera(QualityUtil.UIRenderer, "UI Camera");
        UIBlurFeature blur = Feature<UIBlurFeature>(QualityUtil.UIRenderer);
        blur.settings.blurCount = blurCount;
        blur.enable = true;

        IReadOnlyList<RenderCommand> frame = Frame();

        Material m = blur.settings.uiBlurMat!;
        Assert.Single(frame, c => c.kind == RenderCommandKind.Blit && c.material == m && c.pass == 0);
        Assert.Equal(blurCount * 2, frame.Count(c => c.kind == RenderCommandKind.Blit && c.material == m && c.pass == BlurPass));
        // Reads the global after the frame has ended, so this also shows that the pass leaves its
        // texture bound for later readers.
        RenderTexture bound = Assert.IsType<RenderTexture>(Shader.GetGlobalTexture(UIBlurFeature.UIBlurRenderPass.UIBlurTextureId));
        Assert.Equal("_TempColorTex2", bound.name);

        // The camera image goes back as it was: a plain copy out and a plain copy back.
        Assert.Equal(2, frame.Count(c => c.kind == RenderCommandKind.Blit && c.material is null));
    }

    /// <summary>
    /// Frames last 1/30 second, so 30 frames are one second and move the ring 0.3, and 90 frames
    /// move it 0.9.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 0.3f)]
    [InlineData(90, 0.9f)]
    public void TheWaveRingTravelsFromZeroAtItsStartByItsSpeedPerSecondOfGameTime(int frames, float expected)
    {
        LakeCamera();
        WaterWaveEffectFeature wave = Feature<WaterWaveEffectFeature>();
        host.Step(5);
        // The point is in pixels and is stored as a fraction of the screen: 540 / 1080 and 360 /
        // 720 both give 0.5.
        wave.StartWave(new Vector2(540f, 360f));

        host.Step(frames);
        // Renders once more without advancing time, so the material holds the distance for the
        // present moment even in the row that steps zero frames.
        RenderPipeline.current.Render(Time.frameCount);

        Assert.Equal(expected, wave.settings.material!.GetFloat("_curWaveDis"), 4);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), wave.settings.startPos);
    }

    [Fact]
    public void BeforeAnyStartTheRingHasTravelledTheGameTimeTimesItsSpeed()
    {
        LakeCamera();
        WaterWaveEffectFeature wave = Feature<WaterWaveEffectFeature>();
        // With a start time of zero, the time since the start equals the whole game time, which is
        // what the assertion multiplies by the speed.
        wave.settings.waveStartTime = 0f;
        host.Step(12);

        Assert.Equal(Time.time * wave.settings.waveSpeed, wave.settings.material!.GetFloat("_curWaveDis"), 4);
    }

    /// <summary>
    /// The actions run inside the test, after the base class has prepared the pipeline. Looking up
    /// a feature or building a material directly in the rows would happen while the data is listed,
    /// possibly before there is a pipeline.
    /// </summary>
    public static TheoryData<string, Action<CustomRenderFeatureTests>, Type> Gates => new()
    {
        { "distortion off", w => Feature<RippleDistortionFeature>().enable = false, typeof(RippleDistortionFeature.RippleDistortionPass) },
        { "fog off", w => Feature<WaterFogFeature>().enable = false, typeof(WaterFogFeature.WaterFogRenderPass) },
        { "fog without a material", w => Feature<WaterFogFeature>().settings.material = null, typeof(WaterFogFeature.WaterFogRenderPass) },
        { "fog with a shader that has no source", w => Feature<WaterFogFeature>().settings.material = new Material(Shader.Find("Hidden/Corvane/NoSuchFog")), typeof(WaterFogFeature.WaterFogRenderPass) },
        { "depth copy off", w => Feature<CustomDepthOnlyFeature>().enable = false, typeof(CustomDepthOnlyFeature.CustomDepthOnlyPass) },
        { "wave off", w => Feature<WaterWaveEffectFeature>().enable = false, typeof(WaterWaveEffectFeature.WaterWaveEffectPass) },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void AFeatureSwitchedOffOrFogWithoutAUsableMaterialAddsNoPass(string why, Action<CustomRenderFeatureTests> close, Type pass)
    {
        LakeCamera();

        // Listed but off in the game's renderers (nothing reads its texture): switched on for its gates.
        Feature<WaterFogFeature>().enable = true;
        Frame();
        // Proves the pass was present first; without this, a pass that is missing for some other
        // reason would satisfy the final assertion.
        Assert.True(RenderPipeline.current.lastPasses.Any(p => p.GetType() == pass), why + ": the pass was not there to begin with");

        close(this);
        Frame();

        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p.GetType() == pass);
    }

    [Fact]
    public void TheSplashAndRippleFeaturesRunForEveryCameraOfTheirRendererWithoutMaterials()
    {
        LakeCamera();
        Splash();
        // The ripple feature loses its material here, and Splash() assigns none, yet both passes
        // are expected in the frame. This differs from the fog, whose pass is dropped without a
        // material.
        Feature<RippleFeature>().settings.material = null;
        Frame();

        Assert.Contains(RenderPipeline.current.lastPasses, p => p is RealisticSplashFeature.RealisticSplashRenderPass);
        Assert.Contains(RenderPipeline.current.lastPasses, p => p is RippleFeature.RippleRenderPass);
    }

    [Fact]
    public void ASplashDownSampleBelowOneDrawsAtTheCameraSizeAndWarnsOnce()
    {
        LakeCamera();
        Splash().settings.downSample = 0;

        // Three frames are rendered with the same bad value, so a warning repeated per frame would
        // show up as more than one log entry.
        IReadOnlyList<RenderCommand> frame = Frame();
        Frame();
        Frame();

        Assert.Equal((1080, 720), SizeOf(frame, "_WaterMap"));
        Assert.Single(log.Entries, e => e.level == LogLevel.Warning && e.text.Contains("downSample 0", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDepthCopyDrawsTheShoreAndBedIntoAPointFilteredDepthTextureThatTheWaterReads()
    {
        LakeCamera();
        IReadOnlyList<RenderCommand> frame = Frame();

        // The pass sets it at camera setup and again when it draws.
        int at = frame.ToList().FindLastIndex(c => c.kind == RenderCommandKind.SetRenderTarget && c.target?.name == "_CameraDepthTexture2");
        Assert.True(at >= 0, "the depth copy was never drawn into");
        RenderTexture depth = frame[at].target!;
        Assert.Equal((RenderTextureFormat.Depth, FilterMode.Point, 32), (depth.format, depth.filterMode, depth.depth));
        // Keeps the mesh draws between this binding and the next change of target, which are the
        // ones that land in the depth texture.
        List<RenderCommand> drawn = frame.Skip(at + 1).TakeWhile(c => c.kind != RenderCommandKind.SetRenderTarget).Where(c => c.kind == RenderCommandKind.DrawMesh).ToList();
        Assert.Contains(drawn, c => c.renderer!.gameObject.name == "Shore");
        Assert.Contains(drawn, c => c.renderer!.gameObject.name == "Lake Bed");
        Assert.All(drawn, c => Assert.Contains(c.renderer!.gameObject.layer, new[] { GameLayers.Shore, GameLayers.LakeBed }));
        // The expected pass is looked up by its tag in each material's shader, so the check does
        // not depend on the order of passes in a shader.
        Assert.All(drawn, c => Assert.Equal(c.material!.shader.FindPassTagValue("DepthOnly"), c.pass));
    }

    [Fact]
    public void ASplashsRingsDrawTheirNormalsIntoTheRippleAndDistortionMapsAndTheImageGoesThroughBoth()
    {
        LakeCamera();
        var template = Engine.Assets.Assets.Load<GameObject>("Assets/GameMain/Prefabs/Vfx/Fishing/vfx_water_ripple.prefab");
        Engine.Scene.EngineObject.Instantiate(template, new Vector3(0f, 0.05f, 6f), Quaternion.Identity);
        // Twenty frames, two thirds of a second, let the ripple effect play before the frame that
        // is examined.
        host.Step(20);

        IReadOnlyList<RenderCommand> frame = Frame();

        Material rings = Engine.Assets.Assets.Load<Material>("Assets/GameMain/Materials/Render/RippleParticle.mat");
        List<int> passes = frame.Where(c => c.kind == RenderCommandKind.DrawMesh && c.material == rings).Select(c => c.pass).ToList();
        Assert.Contains(1, passes);
        Assert.Contains(2, passes);
        Material ripple = Feature<RippleFeature>().settings.material!;
        Material distortion = Feature<RippleDistortionFeature>().settings.material!;
        // Compares the sequence, so the ripple material's pass 0 must be blitted before its pass
        // 1, with no further blits of that material.
        Assert.Equal([0, 1], frame.Where(c => c.kind == RenderCommandKind.Blit && c.material == ripple).Select(c => c.pass));
        Assert.Single(frame, c => c.kind == RenderCommandKind.Blit && c.material == distortion);
    }

    // The splash map as a renderer would list it (the game's renderers do not: nothing reads the map).
    private static RealisticSplashFeature Splash()
    {
        // Creates a new feature on each call and adds it to the current pipeline, so call it once
        // per test. Layer mask 1 selects layer 0, and callers may change the settings on the
        // returned object before rendering.
        var splash = new RealisticSplashFeature();
        splash.settings.layerMask = 1;
        splash.settings.downSample = 2;
        RenderPipeline.current.AddFeature(splash);
        return splash;
    }

    public static TheoryData<int, string[]> LevelPasses => new()
    {
        { 0, ["UnderWaterFX"] },
        { 1, ["CustomDepth", "Ripple", "Water Wave Effect", "UnderWaterFX"] },
        { 2, ["CustomDepth", "Ripple", "RippleDistortion", "Water Wave Effect", "UnderWaterFX"] },
    };

    // The water's mask and depth, the splash map and the water fog texture are read by no shader of the game, so no
    // level pays for them.
    [Theory]
    [MemberData(nameof(LevelPasses))]
    public void EachLevelRunsItsOwnOptionalPassesAndLowNoneThatCostsAFullScreen(int level, string[] expected)
    {
        // The level is chosen before the camera renders, so that the frame runs with the passes of
        // that level.
        QualitySettings.SetQualityLevel(level, true);
        LakeCamera();
        Frame();

        // Limits the comparison to these names, so other passes in the frame are ignored. The
        // mask, "Render Water" and "WaterFog" names appear in no row, which makes the test fail if
        // one of them runs at a tested level.
        string[] game = ["Water.MaskDepthNormal_Pass", "CustomDepth", "Render Water", "Ripple", "RippleDistortion", "WaterFog", "Water Wave Effect", "UnderWaterFX"];
        // Both sides are sorted, so this checks which passes ran and how often, not their order.
        Assert.Equal(expected.Order(), RenderPipeline.current.lastPasses.Select(p => p.passName).Where(game.Contains).Order());
    }
}
