/*
 * Loads the common fishing configuration from the content folder and compares it with a freshly
 * constructed one, so that the asset and the defaults in code cannot drift apart unnoticed. It
 * then checks the rod bend presets, which come from the asset, for the properties that lookup by
 * name and the bend motion rely on.
 */
using Corvane.TestSupport;
using Engine.Assets;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingContentTests : FishingTestWorld
{
    public const string CommonCfgPath = "Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset";

    [Fact]
    public void CommonConfigurationLoadsByPathWithItsDefaultsAndBendPresets()
    {
        // The path is relative, so the content root is set before loading, and the game's assembly
        // is registered first so that the asset's type can be resolved.
        ContentRoot.Set(TestPaths.Content);
        TypeRegistry.Register(typeof(FishingGameCommonCfg).Assembly);

        var cfg = Assets.Load<FishingGameCommonCfg>(CommonCfgPath);
        var defaults = new FishingGameCommonCfg();

        Assert.Equal(
            (defaults.pause, defaults.joystickRadius, defaults.perfectR, defaults.defaultLureId, defaults.swimInSpeed, defaults.FishFightStartDis),
            (cfg.pause, cfg.joystickRadius, cfg.perfectR, cfg.defaultLureId, cfg.swimInSpeed, cfg.FishFightStartDis));
        // Curves are compared by sampled values to five decimals, not key by key, so differently
        // built curves pass if they agree at these six times.
        foreach (float t in new[] { 0f, 0.3f, 0.5f, 1f, 20f, 35f })
        {
            Assert.Equal(defaults.castTimeCurve.Evaluate(t), cfg.castTimeCurve.Evaluate(t), 5);
            Assert.Equal(defaults.castPreviewScaleCurve.Evaluate(t), cfg.castPreviewScaleCurve.Evaluate(t), 5);
        }

        // The rod's default preset name must resolve; every preset springs back to rest.
        RodBendPreset normal = Assert.IsType<RodBendPreset>(cfg.GetRodBendPreset("普通"));
        Assert.Equal(1f, normal.bendCurve.Evaluate(1f), 5);
        Assert.All(cfg.rodBendPresets, p =>
        {
            Assert.Equal(1f, p.bendOscillation.Evaluate(0f), 5);
            Assert.Equal(0f, p.bendOscillation.Evaluate(10f), 5);
            Assert.InRange(p.maxForce, 0.01f, 1f);
        });
        // Lookup returns the first preset of a name, so a second one with the same name could
        // never be reached.
        Assert.Equal(cfg.rodBendPresets.Count, cfg.rodBendPresets.Select(p => p.name).Distinct().Count());
    }
}
