/*
 * Pins the default values of the common configuration and the lookup of bend presets by name. The
 * first test has no main player, so the configuration comes from the property wrapper, and it goes
 * on to show that the ticker and the debug log work with those defaults.
 */
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingGameCommonCfgTests : FishingTestWorld
{
    [Fact]
    public void DefaultsWithoutAMainPlayerLetTheTickerRunAndKeepGatedLogsSilent()
    {
        FishingGameCommonCfg cfg = FishingPropertyWrapper.GetCommonCfg();
        Assert.Equal((false, false, false, true, 300, 1.1f, 201301), (cfg.pause, cfg.test, cfg.aiTest, cfg.joystickDynamic, cfg.joystickRadius, cfg.perfectR, cfg.defaultLureId));
        Assert.Equal(1.3f, cfg.castTimeCurve.Evaluate(0f));
        Assert.Equal(2f, cfg.castTimeCurve.Evaluate(35f));
        Assert.Equal(1f, cfg.swimOutAngleCurve.Evaluate(0.5f));

        FishingGameCS.started = true;
        FishingGameTicker.OnUpdate(0.045f);
        // With steps of 0.01, the 0.045 seconds give four steps and leave 0.005 waiting. The clock
        // then stands at 0.04, the time that prefixes the public log line below.
        Assert.Equal(4, FishingGameTicker.logicFrame);

        FishingGameDebugger.Log("gated");
        FishingGameDebugger.LogAI("gated");
        FishingGameDebugger.LogPublic("public");
        Assert.DoesNotContain(log.Lines, l => l.Contains("gated", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.EndsWith("<color=#D8BFD8>0.04: public</color>", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wanted name sits at the second and third places, so the match has to go by name and stop
    /// at the first hit. An unknown or null name gives null instead of throwing.
    /// </summary>
    [Fact]
    public void BendPresetLookupTakesTheFirstOfAName()
    {
        var first = new RodBendPreset { name = "普通" };
        var cfg = new FishingGameCommonCfg { rodBendPresets = { new RodBendPreset { name = "硬" }, first, new RodBendPreset { name = "普通" } } };
        Assert.Same(first, cfg.GetRodBendPreset("普通"));
        Assert.Null(cfg.GetRodBendPreset("none"));
        Assert.Null(cfg.GetRodBendPreset(null));
    }
}
