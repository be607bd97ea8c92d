/*
 * Turns the text of a colour tag into a colour. A leading '#' selects hex reading, where short
 * forms are first widened to two digits per channel; other text is looked up in a fixed name
 * table. Text that matches neither way gives false.
 */
namespace Engine.Text;

/// <summary>The colour names a <c>&lt;color=name&gt;</c> tag understands, and hex forms.</summary>
public static class RichTextColors
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "RED" both match, but nothing is trimmed, so " red"
    /// does not.
    /// </summary>
    private static readonly Dictionary<string, Color32> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color32(0, 0, 0, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["red"] = new Color32(255, 0, 0, 255),
        ["green"] = new Color32(0, 255, 0, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
        ["orange"] = new Color32(255, 128, 0, 255),
        ["purple"] = new Color32(160, 32, 240, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
    };

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParse(string? text, out Color32 color)
    {
        color = default;
        // Tested first because the checks below read text[0].
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] == '#' && (text.Length == 4 || text.Length == 5))
        {
            // Short forms double each digit: "#F80" is "#FF8800".
            text = string.Create(1 + (2 * (text.Length - 1)), text, static (span, s) =>
            {
                span[0] = '#';
                for (var i = 1; i < s.Length; i++)
                {
                    span[(2 * i) - 1] = s[i];
                    span[2 * i] = s[i];
                }
            });
        }

        if (text[0] == '#')
        {
            // Widened text arrives here with 7 or 9 characters, so "#F80" passes as 7, while "#FF"
            // keeps its 3 and is refused.
            return (text.Length == 7 || text.Length == 9) && Color32.TryParseHex(text, out color);
        }

        return Named.TryGetValue(text, out color);
    }
}
