/*
 * Starts the game through the base class, turns quality switches through QualityUtil or the
 * settings dialog, and compares the quality level, the active pipeline asset and the enable flags
 * of its renderer features. Renderer 0 draws the scene and QualityUtil.UIRenderer the interface,
 * and a switch must touch the right one. Each level has its own pipeline asset, so the tests read
 * RenderPipeline.current.asset again after a level change instead of keeping features from the
 * previous one.
 */
using Corvane.Tests.UI;
using Corvane.UI;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

/// <summary>The quality switches in a fresh game: the level, the renderers' features, the main camera and the settings' choice.</summary>
public sealed class QualitySwitchTests : ScreenRoadWorld
{
    [Fact]
    public void QualityReadsHighBeforeAnySetAndTheGameStartsAtTheHighestLevelsRenderers()
    {
        StartGame();
        Assert.True(StepUntil(() => GameStart.isInteractive, 240));

        // No SetQuality has run yet, so this is the value reported by default, and it has to match
        // level 2 below.
        Assert.Equal(EQuality.High, QualityUtil.Quality);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Same(QualitySettings.renderPipeline, RenderPipeline.current.asset);
        Assert.EndsWith("HighPipeline.asset", RenderPipeline.current.asset!.assetPath, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "Low")]
    [InlineData(1, "Middle")]
    [InlineData(2, "High")]
    public void SetQualityGoesToTheLevelsPipelineAndLeavesTheMainCameraWithoutPostProcessing(int level, string name)
    {
        StartGame();
        Assert.True(StepUntil(() => GameObject.FindWithTag(Camera.MainCameraTag) is not null, 240));
        AdditionalCameraData main = GameObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<AdditionalCameraData>()!;
        // Establishes that post-processing was on, so the later false is the work of SetQuality.
        // That holds for level 2 as well, where the level itself does not change.
        Assert.True(main.renderPostProcessing);

        QualityUtil.SetQuality(level);
        host.Step();

        Assert.False(main.renderPostProcessing);
        Assert.Equal((EQuality)level, QualityUtil.Quality);
        // The engine's level and the game's own record must move together.
        Assert.Equal((level, level), (QualitySettings.GetQualityLevel(), GameQuality.level));
        Assert.EndsWith(name + "Pipeline.asset", RenderPipeline.current.asset!.assetPath, StringComparison.Ordinal);
        Assert.Equal(RenderPipeline.current.asset.GetRenderer(0)!.rendererFeatures, RenderPipeline.current.features);
    }

    [Fact]
    public void EveryBlurAndRainFeatureOnTheUIRendererIsSwitchedAndNoneElsewhere()
    {
        StartGame();
        ScriptableRendererData ui = RenderPipeline.current.asset!.GetRenderer(QualityUtil.UIRenderer)!;
        // A second blur feature on the UI renderer shows that the switch does not stop at the
        // first match; the one on renderer 0 shows that it does not reach other renderers.
        var second = new UIBlurFeature();
        ui.rendererFeatures.Add(second);
        var elsewhere = new UIBlurFeature();
        RenderPipeline.current.asset.GetRenderer(0)!.rendererFeatures.Add(elsewhere);

        QualityUtil.EnableUIBlur(true);
        QualityUtil.EnableRainDrop(true);

        Assert.All(ui.rendererFeatures.OfType<UIBlurFeature>(), f => Assert.True(f.enable));
        // Assert.All also passes on an empty list, so the count proves that both features were
        // there.
        Assert.Equal(2, ui.rendererFeatures.OfType<UIBlurFeature>().Count());
        Assert.True(ui.rendererFeatures.OfType<RainDropFeature>().Single().enable);
        Assert.False(elsewhere.enable);

        QualityUtil.EnableUIBlur(false);
        Assert.All(ui.rendererFeatures.OfType<UIBlurFeature>(), f => Assert.False(f.enable));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWaterEffectsKeywordFollowsOnlyAFoundWaterEffectsFeature(bool withFeature)
    {
        StartGame();
        List<ScriptableRendererFeature> scene = RenderPipeline.current.asset!.GetRenderer(0)!.rendererFeatures;
        if (!withFeature)
        {
            scene.RemoveAll(f => f is WaterSystemFeature);
        }

        // Switched on by hand so that both outcomes show: with the feature the call turns the
        // keyword off, without it the keyword stays on.
        Shader.EnableKeyword(QualityUtil.WaterFxKeyword);
        QualityUtil.EnableWaterSplash(false);

        Assert.Equal(!withFeature, Shader.IsKeywordEnabled(QualityUtil.WaterFxKeyword));
        // Has nothing to check when the feature was removed; it matters in the other case.
        Assert.All(scene.OfType<WaterSystemFeature>(), f => Assert.False(f.enable));
        QualityUtil.EnableWaterSplash(true);
        Assert.True(Shader.IsKeywordEnabled(QualityUtil.WaterFxKeyword));
    }

    [Fact]
    public void TheSwitchesWriteTheFeaturesOwnFlagNeverThePipelinesActiveFlag()
    {
        StartGame();
        var depth = RenderPipeline.current.asset!.GetRenderer(0)!.rendererFeatures.OfType<CustomDepthOnlyFeature>().Single();
        var distortion = RenderPipeline.current.asset.GetRenderer(0)!.rendererFeatures.OfType<RippleDistortionFeature>().Single();

        QualityUtil.EnableDepthOnly(false);
        QualityUtil.EnableRippleDistortion(false);

        // The features stay active in the pipeline's eyes while their own enable flag is off; the
        // two flags are independent.
        Assert.Equal((false, false, true, true), (depth.enable, distortion.enable, depth.isActive, distortion.isActive));
    }

    [Fact]
    public void AntiKeepsTheSampleCountOnThePipelineAssetAndForTheNextWindow()
    {
        StartGame();
        QualityUtil.Anti(4);

        Assert.Equal(4, RenderPipeline.current.asset!.msaaSampleCount);
        Assert.Equal(4, AntiAliasing.samples);
        // The sample count is static and would carry over into later tests, so the default is put
        // back.
        AntiAliasing.UseDefault();
    }

    [Fact]
    public void TheSettingsQualityTabsSetTheLevelAndTheLakeBlursBehindTheOpenDialog()
    {
        UIFormProxy form = OpenFromTitle("settingsButton", "SettingsForm");
        // Opening the dialog has already switched the blur on, before any tab is touched.
        Assert.True(RenderPipeline.current.asset!.GetRenderer(QualityUtil.UIRenderer)!.rendererFeatures.OfType<UIBlurFeature>().Single().enable);
        var tabs = CorvaneToggleGroup.FindIn(form.transform)!;
        // Toggle indices equal quality levels, so toggle 2 stands for High.
        Assert.True(tabs.GetToggle(2)!.isOn, "the tabs do not show the level the game runs at");

        Tap(ScreenPoint(tabs.GetToggle(1)!));

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.EndsWith("MiddlePipeline.asset", RenderPipeline.current.asset!.assetPath, StringComparison.Ordinal);
        ScriptableRendererData scene = RenderPipeline.current.asset.GetRenderer(0)!;
        // Middle keeps the depth-only feature and drops the ripple distortion.
        Assert.True(scene.rendererFeatures.OfType<CustomDepthOnlyFeature>().Single().enable);
        Assert.False(scene.rendererFeatures.OfType<RippleDistortionFeature>().Single().enable);
        // Taken from the Middle asset that has just become active: the blur must be carried over
        // to the new level because the dialog is still open.
        UIBlurFeature blur = RenderPipeline.current.asset.GetRenderer(QualityUtil.UIRenderer)!.rendererFeatures.OfType<UIBlurFeature>().Single();
        Assert.True(blur.enable, "the dialog is still open");
        // The strength is checked after a further frame has been run with the new renderer.
        host.Step();
        Assert.Equal(1f, Shader.GetGlobalFloat(UIBlurFeature.UIBlurRenderPass.StrengthId));

        // Low has no blur: the backdrops show no picture left from the level before.
        Tap(ScreenPoint(tabs.GetToggle(0)!));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0f, Shader.GetGlobalFloat(UIBlurFeature.UIBlurRenderPass.StrengthId));

        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "closeButton")));
        // This is still the Middle level's feature. Closing the dialog at Low must leave it off
        // too, or the blur would be on when Middle returns.
        Assert.False(blur.enable);
        Assert.DoesNotContain(log.Entries, e => e.level >= LogLevel.Error);
    }
}
