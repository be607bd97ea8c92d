/*
 * Checks EaseFunctions.Evaluate as a pure function of an ease, a progress from 0 to 1 and optional
 * shape settings, without running an engine. Tables pin hand-computed points, a generated list of
 * eases checks both ends, and Peak samples whole curves to measure overshoot. The third argument
 * changes meaning with the family: overshoot for Back, amplitude for Elastic, number of swings for
 * Flash.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    private const float Overshoot = EaseFunctions.DefaultOvershoot;

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list. The
    /// ones left out do not run from 0 to 1: INTERNAL_Zero already gives 1 at progress 0, and a
    /// Flash ease with an even number of swings ends at 0.
    /// </summary>
    public static TheoryData<Ease> EasesThatLandOnTheirEnds()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            if (ease is not (Ease.Unset or Ease.INTERNAL_Zero or Ease.INTERNAL_Custom or Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash))
            {
                data.Add(ease);
            }
        }

        return data;
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.INTERNAL_Zero, 0f, 1f)]
    public void EasesGiveKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(EasesThatLandOnTheirEnds))]
    public void EveryStandardEaseStartsAt0AndEndsAt1(Ease ease)
    {
        // Five decimals is strict enough to matter for the exponential eases: a bare 2^(10(t-1))
        // gives about 0.00098 at 0 and would fail here.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void BackAndElasticEasesOvershootByTheirSettings()
    {
        // With s as the overshoot, OutBack peaks at 1 + 4s³ / (27(s + 1)²), about 1.1 for the
        // default. With s = 0 it never rises above its end value of 1.
        var outBackPeak = Peak(t => EaseFunctions.Evaluate(Ease.OutBack, t));
        Assert.InRange(outBackPeak, 1.09f, 1.11f);
        Assert.Equal(1f, Peak(t => EaseFunctions.Evaluate(Ease.OutBack, t, 0f)), 3);
        // Amplitude 1, period 0.3: a quarter period after the shift the swing is at half strength above 1.
        Assert.Equal(1.25f, EaseFunctions.Evaluate(Ease.OutElastic, 0.1f, 1f, 0.3f), 4);
        // Near t = 0.15 the sine is at its crest and the decay is 2^-1.5, so the curve reaches
        // about 1.35.
        Assert.True(Peak(t => EaseFunctions.Evaluate(Ease.OutElastic, t, 1f, 0.3f)) > 1.3f);
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f, Overshoot) < 0f);
    }

    /// <summary>
    /// Each swing takes an equal share of the time and alternates between rising and falling, so
    /// three swings end at 1 and two end at 0. In the last row the first of two swings spans 0 to
    /// 0.5; 0.375 is three quarters through it, and InOutQuad at 0.75 is 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, 3f, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 3f, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 3f, 2f / 3f, 0f)]
    [InlineData(Ease.Flash, 3f, 1f, 1f)]
    [InlineData(Ease.Flash, 2f, 1f, 0f)]
    [InlineData(Ease.InFlash, 1f, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 1f, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 2f, 0.375f, 0.875f)]
    public void FlashEasesSwingTheGivenNumberOfTimes(Ease ease, float swings, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t, swings), 4);

    /// <summary>
    /// Takes the highest of 1001 evenly spaced samples, both ends included, so a peak between two
    /// samples is slightly underestimated.
    /// </summary>
    private static float Peak(Func<float, float> f)
    {
        var peak = float.MinValue;
        for (var i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, f(i / 1000f));
        }

        return peak;
    }
}
