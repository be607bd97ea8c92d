/*
 * Holds a colour as four floats and provides channel arithmetic, interpolation, sRGB and linear
 * conversion, hex text and HSV conversion. Nothing records whether a value is sRGB or linear, so
 * callers must keep track and convert through linear or gamma. Arithmetic does not clamp, which
 * lets channels pass 1 or fall below 0; Lerp limits only its factor, and hex output clamps. Hex
 * parsing and formatting go through Color32.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A colour of four float channels, usually in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha is opaque when omitted here, whereas default(Color) is all zeros and so fully
    /// transparent.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f, 1f);

    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color red => new(1f, 0f, 0f, 1f);

    public static Color green => new(0f, 1f, 0f, 1f);

    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>A warm yellow (1, 0.92, 0.016), not pure (1, 1, 0).</summary>
    public static Color yellow => new(1f, 0.921568632f, 0.0156862754f, 1f);

    public static Color cyan => new(0f, 1f, 1f, 1f);

    public static Color magenta => new(1f, 0f, 1f, 1f);

    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color grey => gray;

    /// <summary>The colour's channels from sRGB to linear light; alpha unchanged.</summary>
    public readonly Color linear => new(GammaToLinear(r), GammaToLinear(g), GammaToLinear(b), a);

    /// <summary>The colour's channels from linear light to sRGB; alpha unchanged.</summary>
    public readonly Color gamma => new(LinearToGamma(r), LinearToGamma(g), LinearToGamma(b), a);

    /// <summary>
    /// The weights sum to 1, so a grey keeps its own value. They apply to the channels as stored,
    /// with no conversion to linear light, and alpha is ignored.
    /// </summary>
    public readonly float grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    /// <summary>
    /// Alpha is left out; a result above 1 shows that the colour exceeds the displayable range.
    /// </summary>
    public readonly float maxColorComponent => Mathx.Max(Mathx.Max(r, g), b);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException($"Color index {index} is outside 0..3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException($"Color index {index} is outside 0..3.");
            }
        }
    }

    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) => new(
        x.r + ((y.r - x.r) * t),
        x.g + ((y.g - x.g) * t),
        x.b + ((y.b - x.b) * t),
        x.a + ((y.a - x.a) * t));

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>
    /// Alpha takes part like any other channel, so subtracting two opaque colours leaves alpha 0.
    /// </summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Scales alpha too: white times 0.5 is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    public static Color operator *(float f, Color x) => x * f;

    /// <summary>
    /// Float division does not throw on zero; channels become infinite or NaN.
    /// </summary>
    public static Color operator /(Color x, float f) => new(x.r / f, x.g / f, x.b / f, x.a / f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Exact comparison without tolerance; a colour with a NaN channel is not equal even to itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"RGBA({FloatText.Fixed(r, 3)}, {FloatText.Fixed(g, 3)}, {FloatText.Fixed(b, 3)}, {FloatText.Fixed(a, 3)})");

    /// <summary>"#RRGGBBAA" of the channels clamped to [0, 1].</summary>
    public readonly string ToHex() => ((Color32)this).ToHex(includeAlpha: true);

    /// <summary>"#RRGGBB" of the channels clamped to [0, 1].</summary>
    public readonly string ToHexRgb() => ((Color32)this).ToHex(includeAlpha: false);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional); throws FormatException otherwise.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out Color c))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // A failed parse leaves the result as transparent black, and the return value tells it
        // apart from a parsed "#00000000".
        color = default;
        if (!Color32.TryParseHex(hex, out Color32 c32))
        {
            return false;
        }

        color = c32;
        return true;
    }

    /// <summary>Hue, saturation and value, each in [0, 1].</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = Mathx.Max(Mathx.Max(rgb.r, rgb.g), rgb.b);
        float min = Mathx.Min(Mathx.Min(rgb.r, rgb.g), rgb.b);
        float delta = max - min;
        v = max;
        // Black has no largest channel to divide by, so its saturation is set to 0.
        s = max > 0f ? delta / max : 0f;
        // All channels are equal, so hue is undefined; 0 is reported and the divisions by delta
        // below are avoided.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        // The largest channel picks the third of the hue circle, centred on 0, 2 or 4 sixths. Ties
        // agree: for (1, 1, 0) the red branch gives 1, and the green one would give 2 - 1 = 1.
        if (max == rgb.r)
        {
            sector = (rgb.g - rgb.b) / delta;
        }
        else if (max == rgb.g)
        {
            sector = 2f + ((rgb.b - rgb.r) / delta);
        }
        else
        {
            sector = 4f + ((rgb.r - rgb.g) / delta);
        }

        // The red branch can go negative, so the hue is wrapped: (1, 0, 0.5) gives sector -0.5, or
        // -0.083, which becomes about 0.917.
        h = Mathx.Repeat(sector / 6f, 1f);
        // Hue 1 is the same as hue 0; this keeps the result below 1 if rounding in the wrap
        // reaches it.
        if (h >= 1f)
        {
            h = 0f;
        }
    }

    /// <summary>
    /// Channels are not clamped, so a v above 1 yields channels above 1.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v) => HSVToRGB(h, s, v, hdr: true);

    /// <summary>An opaque colour from hue, saturation and value; without hdr the channels are clamped to [0, 1].</summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr)
    {
        // Without saturation hue has no effect, and the result is a grey of brightness v.
        if (s <= 0f)
        {
            return Finish(new Color(v, v, v), hdr);
        }

        float h6 = Mathx.Repeat(h, 1f) * 6f;
        // The remainder folds a product that rounds up to 6 back to sector 0.
        int sector = (int)MathF.Floor(h6) % 6;
        float f = h6 - MathF.Floor(h6);
        // Within a sector one channel stays at v, one at the floor p, and the third falls along q
        // or rises along t. For h = 0.25, s = 1, v = 1: h6 is 1.5, sector 1, f 0.5, p 0 and q 0.5,
        // giving (0.5, 1, 0).
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        Color c = sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
        return Finish(c, hdr);
    }

    private static Color Finish(Color c, bool hdr) =>
        hdr ? c : new Color(Mathx.Clamp01(c.r), Mathx.Clamp01(c.g), Mathx.Clamp01(c.b), 1f);

    /// <summary>
    /// The sRGB curve: a straight segment near black, then a power. 0.5 becomes about 0.214.
    /// Negative input takes the straight segment, so Pow does not get a negative base and return
    /// NaN.
    /// </summary>
    public static float GammaToLinear(float c)
    {
        if (c <= 0.04045f)
        {
            return c / 12.92f;
        }

        return MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// Inverse of GammaToLinear; the threshold is that method's 0.04045 divided by 12.92, so both
    /// switch at the same point. Values above 1 follow the power curve unclamped.
    /// </summary>
    private static float LinearToGamma(float c)
    {
        if (c <= 0.0031308f)
        {
            return c * 12.92f;
        }

        return (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }
}
