/*
 * Holds the queue numbers that order drawing, and turns queue text into such a number by splitting
 * off a signed offset, resolving the base and adding the two.
 */
namespace Engine.Rendering;

/// <summary>The named render queue values; opaque work sorts below <see cref="GeometryLast"/>.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>Queues below this value draw as opaque, front to back.</summary>
    public const int GeometryLast = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;

    /// <summary>Parses a queue such as "Transparent", "Geometry+10" or "2450".</summary>
    public static bool TryParse(string? text, out int queue)
    {
        queue = Geometry;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string s = text.Trim();
        int offset = 0;
        // The search starts at index 1, so a leading sign stays part of a plain number.
        // "Geometry+10" splits at 8 into "Geometry" and +10, giving 2010.
        int sign = s.IndexOfAny(['+', '-'], 1);
        if (sign > 0)
        {
            if (!int.TryParse(s.AsSpan(sign), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out offset))
            {
                return false;
            }

            s = s[..sign];
        }

        int baseQueue;
        switch (s.ToLowerInvariant())
        {
            case "background": baseQueue = Background; break;
            case "geometry": baseQueue = Geometry; break;
            case "alphatest": baseQueue = AlphaTest; break;
            case "transparent": baseQueue = Transparent; break;
            case "overlay": baseQueue = Overlay; break;
            default:
                // Offsets go with names only: "2450" parses, while "2450+10" is refused.
                if (sign > 0 || !int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out baseQueue))
                {
                    return false;
                }

                break;
        }

        queue = baseQueue + offset;
        // The limits apply to the sum, so "Overlay+1000" passes at 5000 and "Overlay+1001" fails.
        return queue >= 0 && queue <= 5000;
    }
}
