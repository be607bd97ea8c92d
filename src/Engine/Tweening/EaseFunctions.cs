/*
 * Turns a tween's linear progress into eased progress with stateless functions. Evaluate picks the
 * formula: short ones are written inline, and the rest go to private helpers. It also prepares
 * their arguments, replacing a period of zero or less before the elastic helpers divide by it and
 * scaling the overshoot for InOutBack. Progress is not clamped on entry, so a helper that needs a
 * bound applies its own. Unset and unknown values fall through to the OutQuad curve, while
 * INTERNAL_Custom returns progress unchanged.
 */
namespace Engine.Tweening;

/// <summary>
/// The ease curves on progress 0..1. Back and elastic eases leave 0..1 on purpose (overshoot);
/// every other ease maps 0 to 0 and 1 to 1.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The usual overshoot of the back eases: about 10 % past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress at progress t. overshootOrAmplitude is the back eases' overshoot, the elastic eases' amplitude
    /// and the flash eases' number of flashes; period is the elastic eases' period (0: the usual one).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f) => ease switch
    {
        Ease.Linear or Ease.INTERNAL_Custom => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t))),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f)))),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f),
        Ease.OutElastic => OutElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f),
        Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, period > 0f ? period : 0.45f),
        Ease.InBack => t * t * (((overshootOrAmplitude + 1f) * t) - overshootOrAmplitude),
        Ease.OutBack => OutBack(t, overshootOrAmplitude),
        Ease.InOutBack => InOutBack(t, overshootOrAmplitude * 1.525f),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (OutBounce((2f * t) - 1f) * 0.5f) + 0.5f,
        Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => Flash(ease, t, overshootOrAmplitude),
        Ease.INTERNAL_Zero => 1f,
        _ => OutPower(t, 2),
    };

    /// <summary>
    /// Runs the power curve backwards from the end, so it starts fast and settles: power 2 at t =
    /// 0.25 gives 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    private static float OutPower(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the first half reach exactly 0.5 at t = 0.5, where the
    /// mirrored second half takes over. With power 2, t = 0.25 gives 0.125 and t = 0.75 gives
    /// 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Power(2f, power - 1) * Power(t, power) : 1f - (Power((-2f * t) + 2f, power) * 0.5f);

    private static float Power(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float InOutExpo(float t)
    {
        // The exponentials never reach their limits: at t = 0 the formula would give about 0.0005
        // instead of 0, so both ends are returned outright.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 0.5f * (2f - MathF.Pow(2f, (-20f * t) + 10f));
    }

    /// <summary>
    /// Max keeps the square root's argument from going below zero, which would yield NaN, when t
    /// lies outside 0..1. Both halves meet at 0.5.
    /// </summary>
    private static float InOutCirc(float t) => t < 0.5f
        ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t))))
        : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (((2f * t) - 2f) * ((2f * t) - 2f)))) + 1f);

    /// <summary>Amplitudes below 1 would not reach the end value; they count as 1.</summary>
    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period) =>
        amplitude < 1f ? (1f, period / 4f) : (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // The shift s is chosen so that a * sin(s * TwoPi / period) is 1. That makes the wave land
        // on 1 as t nears 1, whatever the amplitude; amplitude 1 with period 0.3 gives s = 0.075.
        var (a, s) = ElasticShape(amplitude, period);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        var (a, s) = ElasticShape(amplitude, period);
        // The same shift makes the sine term -1 at t = 0, so the curve leaves from 0 and its
        // decaying swings then close in on 1.
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        var (a, s) = ElasticShape(amplitude, period);
        // Maps t to -1..1 so the wave grows before the middle and decays after it. At u = 0 the
        // wave is -1, and both branches give 0.5.
        var u = (2f * t) - 1f;
        var wave = a * MathF.Sin((u - s) * TwoPi / period);
        return u < 0f ? -0.5f * MathF.Pow(2f, 10f * u) * wave : (0.5f * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }

    private static float OutBack(float t, float s)
    {
        var u = t - 1f;
        // With s = 1.70158 this peaks near 1.1 at about t = 0.58 and then falls back to 1; s = 0
        // leaves a plain cubic ease-out.
        return (u * u * (((s + 1f) * u) + s)) + 1f;
    }

    private static float InOutBack(float t, float s)
    {
        // Here s arrives already multiplied by 1.525 in Evaluate. The two halves join at u = 1,
        // where each gives 0.5 for any s.
        var u = 2f * t;
        if (u < 1f)
        {
            return 0.5f * (u * u * (((s + 1f) * u) - s));
        }

        u -= 2f;
        return 0.5f * ((u * u * (((s + 1f) * u) + s)) + 2f);
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1 / d. Each later arc is
        // the same parabola moved to its own centre and raised to touch 1 at both ends: the second
        // dips to 0.75 at 1.5 / d and is back at 1 at 2 / d. Changing one constant alone opens
        // jumps between arcs.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Swings between start and end as many times as the rounded count (at least one): odd counts end at the end value,
    /// even counts back at the start. The In, Out and InOut forms ease each swing.
    /// </summary>
    private static float Flash(Ease ease, float t, float count)
    {
        // Halves round up here, so 2.5 means 3 swings, and zero or negative counts become 1. The
        // default overshoot of 1.70158 rounds to 2, which ends back at the start.
        var swings = Math.Max(1, (int)MathF.Round(count, MidpointRounding.AwayFromZero));
        var s = Math.Clamp(t, 0f, 1f) * swings;
        // At t = 1 the whole part of s equals swings; the cap keeps the index on the last swing,
        // with u = 1.
        var index = Math.Min((int)s, swings - 1);
        var u = s - index;
        var shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => OutPower(u, 2),
            Ease.InOutFlash => InOutPower(u, 2),
            _ => u,
        };
        // Odd-numbered swings run backwards so that neighbours join. With 3 swings and plain
        // Flash, t = 0.4 gives s = 1.2, index 1 and u = 0.2, hence 0.8.
        return index % 2 == 0 ? shaped : 1f - shaped;
    }
}
