/*
 * Holds a colour as four bytes and converts it to and from the float Color, hex text and display
 * text. Floats come in through ToByte, which clamps before scaling, and go out divided by 255, so
 * a byte sent to Color and back is unchanged. The operators and the boxed comparison go through
 * the typed Equals, which compares the same four channels that GetHashCode combines.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour of four bytes.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color32(Mix(x.r, y.r, t), Mix(x.g, y.g, t), Mix(x.b, y.b, t), Mix(x.a, y.a, t));
    }

    public readonly string ToHex(bool includeAlpha = true) => includeAlpha
        ? string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}");

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; the '#' may be left out. Alpha defaults to 255.</summary>
    public static bool TryParseHex(string? hex, out Color32 color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex))
        {
            return false;
        }

        ReadOnlySpan<char> s = hex.AsSpan();
        // Reading s[0] relies on the empty check above. A lone "#" leaves an empty span, which the
        // length check refuses.
        if (s[0] == '#')
        {
            s = s[1..];
        }

        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Six digits gain an opaque alpha byte, so "112233" becomes 0x112233FF and both
            // lengths unpack with the same shifts.
            value = (value << 8) | 0xFF;
        }

        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r}, {g}, {b}, {a})");

    /// <summary>
    /// NaN is replaced first because Clamp01 lets it through. Halves round to even: 0.5 gives
    /// 127.5, then 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Mathx.Clamp01(float.IsNaN(f) ? 0f : f) * 255f);

    /// <summary>
    /// The bytes widen to int, so y - x may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + ((y - x) * t));
}
