/*
 * Maps a time t, meant to run from 0 to 1, to a curve value that starts at 0 and ends at 1. Get
 * turns the enum value into an index into Curves, and Evaluate calls the function found there. An
 * Out curve mirrors its In curve as 1 - f(1 - t), and an InOut curve joins half-size copies of
 * both at 0.5. Nothing here clamps t, so callers must keep it in range.
 */
using Engine;
using Scripting;

namespace Corvane.Carousel;

/// <summary>The carousel's easing curves by name; a value outside the table gives the linear curve.</summary>
[ScriptVisible]
public static class Easing
{
    private const float Pi = MathF.PI;

    /// <summary>
    /// The position must equal the Ease value: InBounce is 2 and sits third. A new curve needs its
    /// enum number and its place here to agree.
    /// </summary>
    private static readonly EasingFunction[] Curves =
    [
        Linear, InBack, InBounce, InCirc, InCubic, InElastic, InExpo, InQuad, InQuart, InQuint, InSine,
        OutBack, OutBounce, OutCirc, OutCubic, OutElastic, OutExpo, OutQuad, OutQuart, OutQuint, OutSine,
        InOutBack, InOutBounce, InOutCirc, InOutCubic, InOutElastic, InOutExpo, InOutQuad, InOutQuart, InOutQuint, InOutSine,
    ];

    [HiddenFromScripts]
    public static EasingFunction Get(Ease type) => (int)type >= 0 && (int)type < Curves.Length ? Curves[(int)type] : Linear;

    /// <summary>The eased value of <paramref name="t"/> on a curve; the scripts' way to sample one.</summary>
    public static float Evaluate(Ease type, float t) => Get(type)(t);

    private static float Linear(float t) => t;

    private static float InQuad(float t) => t * t;

    private static float OutQuad(float t) => -t * (t - 2f);

    private static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : (-2f * t * t) + (4f * t) - 1f;

    private static float InCubic(float t) => t * t * t;

    private static float OutCubic(float t) => Cube(t - 1f) + 1f;

    private static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : (0.5f * Cube((2f * t) - 2f)) + 1f;

    private static float InQuart(float t) => t * t * t * t;

    /// <summary>
    /// An even power loses the sign of t - 1, so one factor is 1 - t: at 0.5 this gives -0.125 *
    /// 0.5 + 1 = 0.9375.
    /// </summary>
    private static float OutQuart(float t) => (Cube(t - 1f) * (1f - t)) + 1f;

    private static float InOutQuart(float t)
    {
        if (t < 0.5f)
        {
            return 8f * t * t * t * t;
        }

        float f = t - 1f;
        return (-8f * f * f * f * f) + 1f;
    }

    private static float InQuint(float t) => t * t * t * t * t;

    private static float OutQuint(float t) => Fifth(t - 1f) + 1f;

    private static float InOutQuint(float t) => t < 0.5f ? 16f * Fifth(t) : (0.5f * Fifth((2f * t) - 2f)) + 1f;

    private static float InSine(float t) => MathF.Sin((t - 1f) * Pi / 2f) + 1f;

    private static float OutSine(float t) => MathF.Sin(t * Pi / 2f);

    private static float InOutSine(float t) => 0.5f * (1f - MathF.Cos(Pi * t));

    /// <summary>
    /// Beyond 1 the root's argument turns negative and the result is NaN.
    /// </summary>
    private static float InCirc(float t) => 1f - MathF.Sqrt(1f - (t * t));

    private static float OutCirc(float t) => MathF.Sqrt((2f - t) * t);

    private static float InOutCirc(float t) =>
        t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t))) : 0.5f * (MathF.Sqrt(-((2f * t) - 3f) * ((2f * t) - 1f)) + 1f);

    /// <summary>
    /// At 0 the power is 2^-10, about 0.001 and not 0, so t itself is returned there; OutExpo does
    /// the same at its end.
    /// </summary>
    private static float InExpo(float t) => Mathx.Approximately(t, 0f) ? t : MathF.Pow(2f, 10f * (t - 1f));

    private static float OutExpo(float t) => Mathx.Approximately(t, 1f) ? t : 1f - MathF.Pow(2f, -10f * t);

    private static float InOutExpo(float t)
    {
        if (Mathx.Approximately(t, 0f) || Mathx.Approximately(t, 1f))
        {
            return t;
        }

        return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : (-0.5f * MathF.Pow(2f, (-20f * t) + 10f)) + 1f;
    }

    /// <summary>
    /// The sine makes 13 quarter turns and ends at 1, so t = 1 lands on the end value, while
    /// earlier swings dip below 0.
    /// </summary>
    private static float InElastic(float t) => MathF.Sin(13f * Pi / 2f * t) * MathF.Pow(2f, 10f * (t - 1f));

    private static float OutElastic(float t) => (MathF.Sin(-13f * Pi / 2f * (t + 1f)) * MathF.Pow(2f, -10f * t)) + 1f;

    private static float InOutElastic(float t) =>
        t < 0.5f
            ? 0.5f * MathF.Sin(13f * Pi / 2f * (2f * t)) * MathF.Pow(2f, 10f * ((2f * t) - 1f))
            : 0.5f * ((MathF.Sin(-13f * Pi / 2f * (2f * t)) * MathF.Pow(2f, -10f * ((2f * t) - 1f))) + 2f);

    /// <summary>
    /// Runs backwards first: at 0.5 it is 0.125 - 0.5 = -0.375, so OutBack reaches 1.375 there, and
    /// users of these curves must accept values outside 0 to 1.
    /// </summary>
    private static float Back(float f) => (f * f * f) - (f * MathF.Sin(Pi * f));

    private static float InBack(float t) => Back(t);

    private static float OutBack(float t) => 1f - Back(1f - t);

    private static float InOutBack(float t) =>
        t < 0.5f ? 0.5f * Back(2f * t) : (0.5f * (1f - Back(1f - ((2f * t) - 1f)))) + 0.5f;

    /// <summary>
    /// Four parabolas that meet at 1: at 4/11 the first gives 1 and the second 1.2 - 3.6 + 3.4 = 1.
    /// Between 4/11 and 8/11 the value dips to 0.7, at 6/11.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 4f / 11f)
        {
            return 121f * t * t / 16f;
        }

        if (t < 8f / 11f)
        {
            return (363f / 40f * t * t) - (99f / 10f * t) + (17f / 5f);
        }

        if (t < 0.9f)
        {
            return (4356f / 361f * t * t) - (35442f / 1805f * t) + (16061f / 1805f);
        }

        return (54f / 5f * t * t) - (513f / 25f * t) + (268f / 25f);
    }

    private static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// At 0.25 the first half gives 0.5 * (1 - OutBounce(0.5)) = 0.5 * (1 - 0.71875), about 0.14;
    /// both halves give 0.5 in the middle.
    /// </summary>
    private static float InOutBounce(float t) =>
        t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;

    private static float Cube(float f) => f * f * f;

    private static float Fifth(float f) => f * f * f * f * f;
}
