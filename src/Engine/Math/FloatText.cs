using System.Globalization;

namespace Engine;

/// <summary>
/// The one formatter of float text. Fixed-point text rounds to 7 significant digits first and then to
/// n decimals with halves away from zero, and never writes "-0"; float.ToString("F2") does neither.
/// </summary>
public static class FloatText
{
    private static readonly string[] FixedFormats = [.. Enumerable.Range(0, 21).Select(n => "F" + n.ToString(CultureInfo.InvariantCulture))];

    public static string Fixed(float f, int decimals)
    {
        if (decimals < 0 || decimals > 20)
        {
            throw new ArgumentOutOfRangeException(nameof(decimals), decimals, "Decimals must be within 0..20.");
        }

        if (float.IsNaN(f))
        {
            return "NaN";
        }

        if (float.IsInfinity(f))
        {
            return f > 0 ? "Infinity" : "-Infinity";
        }

        string format = FixedFormats[decimals];

        // decimal cannot hold values past about 7.9e28; those have no fractional digits to round anyway.
        if (MathF.Abs(f) >= 7.9e28f)
        {
            return HugeFixed(f, decimals);
        }

        return ((decimal)f).ToString(format, CultureInfo.InvariantCulture);
    }

    private static string HugeFixed(float f, int decimals)
    {
        // "d.ddddddE+xxx": seven significant digits followed by zeros up to the decimal point.
        string e = f.ToString("E6", CultureInfo.InvariantCulture);
        int ePos = e.IndexOf('E', StringComparison.Ordinal);
        int exponent = int.Parse(e.AsSpan(ePos + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        string sign = f < 0 ? "-" : string.Empty;
        string digits = e[..ePos].Replace("-", string.Empty, StringComparison.Ordinal).Replace(".", string.Empty, StringComparison.Ordinal);
        string integer = digits + new string('0', exponent - 6);
        return decimals == 0 ? sign + integer : sign + integer + "." + new string('0', decimals);
    }

    /// <summary>Up to 7 significant digits, invariant ("G7").</summary>
    public static string General(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Parses invariant float text; NaN and the infinities are refused.</summary>
    public static bool TryParse(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        value = 0f;
        return false;
    }
}
