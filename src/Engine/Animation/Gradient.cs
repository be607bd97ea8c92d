/*
 * Blends or steps between sorted keys to give a colour for a time clamped to 0..1. Colour and
 * alpha are searched separately, so their keys need not share times or counts, and Evaluate joins
 * the two results. The setters and getters copy the arrays, so stored keys stay sorted and a
 * caller editing its own array changes nothing here.
 */
namespace Engine;

/// <summary>Colour over a normalised time, from colour keys and alpha keys kept apart.</summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeyArray =
    {
        new(Color.white, 0f),
        new(Color.white, 1f),
    };

    private GradientAlphaKey[] alphaKeyArray =
    {
        new(1f, 0f),
        new(1f, 1f),
    };

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>A sorted copy; setting sorts by time.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeyArray.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientColorKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
            colorKeyArray = copy;
        }
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyArray.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = (GradientAlphaKey[])value.Clone();
            Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
            alphaKeyArray = copy;
        }
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>
    /// Copies the arrays directly instead of through the setters, since they are already in time
    /// order.
    /// </summary>
    public Gradient Clone() => new()
    {
        mode = mode,
        colorKeyArray = (GradientColorKey[])colorKeyArray.Clone(),
        alphaKeyArray = (GradientAlphaKey[])alphaKeyArray.Clone(),
    };

    public Color Evaluate(float time)
    {
        time = Mathx.Clamp01(time);
        Color rgb = EvaluateColor(time);
        // Overwrites whatever alpha the colour keys carried; only the alpha keys decide it.
        rgb.a = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = colorKeyArray;
        if (keys.Length == 0)
        {
            return Color.white;
        }

        // Finds the first key at or after the time. At 0 or past the end there is no pair to
        // blend, so the nearest end key is held.
        int hi = 0;
        while (hi < keys.Length && keys[hi].time < time)
        {
            hi++;
        }

        if (hi == 0 || hi == keys.Length)
        {
            return keys[Math.Min(hi, keys.Length - 1)].color;
        }

        GradientColorKey a = keys[hi - 1];
        GradientColorKey b = keys[hi];
        // Fixed takes the later key: with keys at 0 and 0.5, time 0.2 gives the colour at 0.5,
        // while Blend goes 0.4 of the way.
        return mode == GradientMode.Fixed ? b.color : Color.LerpUnclamped(a.color, b.color, Fraction(a.time, b.time, time));
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = alphaKeyArray;
        if (keys.Length == 0)
        {
            return 1f;
        }

        int hi = 0;
        while (hi < keys.Length && keys[hi].time < time)
        {
            hi++;
        }

        if (hi == 0 || hi == keys.Length)
        {
            return keys[Math.Min(hi, keys.Length - 1)].alpha;
        }

        GradientAlphaKey a = keys[hi - 1];
        GradientAlphaKey b = keys[hi];
        return mode == GradientMode.Fixed ? b.alpha : Mathx.LerpUnclamped(a.alpha, b.alpha, Fraction(a.time, b.time, time));
    }

    /// <summary>
    /// The guard avoids dividing by zero when both keys share a time.
    /// </summary>
    private static float Fraction(float t0, float t1, float time) => t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
}
