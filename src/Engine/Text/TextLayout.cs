/*
 * Measures text and breaks it into lines, which both sizing and final layout build on. Prepare
 * resolves each character's style, size and advance, Break groups the characters into lines, and
 * PlaceLines gives those lines heights and baselines, always in that order. FitSize repeats the
 * three steps through Measure at different sizes. The buffers are shared by all of these calls and
 * overwritten each time, so an instance can serve one call at a time and keeps no result between
 * them.
 */
using System.Numerics;
using System.Text;

namespace Engine.Text;

/// <summary>
/// Lays out parsed text in a rectangle: per-character sizes and advances, greedy line breaking at spaces
/// (a word longer than the width breaks between characters), line metrics, overflow, alignment, and the quads of
/// <see cref="TextInfo"/>. Pure: it reads the font and writes only its own buffers and the given info, which are
/// all reused, so laying out the same text again allocates nothing.
/// </summary>
public sealed partial class TextLayout
{
    /// <summary>
    /// Slack for rounding in summed widths and heights, and the size gap at which FitSize stops.
    /// </summary>
    private const float Epsilon = 0.01f;
    private const float SmallCapsScale = 0.8f;
    private const int AutoSizeSteps = 14;

    /// <summary>
    /// Both buffers only grow. Entries at or past charCount and lineCount are leftovers from
    /// earlier texts.
    /// </summary>
    private Prepared[] chars = new Prepared[16];
    private Line[] lines = new Line[4];
    private int charCount;
    private int lineCount;

    /// <summary>Width of the widest line and height of the block when laid out at <paramref name="size"/>.</summary>
    public Vector2 Measure(ParsedText text, FontAsset font, in TextLayoutSettings settings, float size, float width)
    {
        Prepare(text, font, settings, size);
        Break(settings.wordWrapping ? width : float.PositiveInfinity);
        PlaceLines(font, settings, size);
        return new Vector2(MaxLineWidth(), BlockHeight(lineCount));
    }

    /// <summary>
    /// The largest size in [<paramref name="min"/>, <paramref name="max"/>] at which the text fits the rectangle
    /// (found by bisection); <paramref name="min"/> when nothing fits.
    /// </summary>
    public float FitSize(ParsedText text, FontAsset font, in TextLayoutSettings settings, Vector2 area, float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        if (Fits(text, font, settings, max, area))
        {
            return max;
        }

        // From here hi is a size known not to fit, and lo is either min or a size that did.
        // Returning lo therefore never gives a size that failed in the loop. A range of 62 narrows
        // below 0.01 after 13 halvings.
        float lo = min, hi = max;
        for (var step = 0; step < AutoSizeSteps && hi - lo > Epsilon; step++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, font, settings, mid, area))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits(ParsedText text, FontAsset font, in TextLayoutSettings settings, float size, Vector2 area)
    {
        var measured = Measure(text, font, settings, size, area.X);
        // Width can fail even with wrapping on, since a single character may be wider than the
        // area.
        return measured.X <= area.X + Epsilon && measured.Y <= area.Y + Epsilon;
    }

    private void Prepare(ParsedText text, FontAsset font, in TextLayoutSettings settings, float size)
    {
        charCount = text.count;
        if (chars.Length < charCount)
        {
            Array.Resize(ref chars, Math.Max(charCount, chars.Length * 2));
        }

        for (var i = 0; i < charCount; i++)
        {
            ref readonly var source = ref text[i];
            ref var c = ref chars[i];
            c.style = settings.fontStyle | source.tagStyles;
            c.size = source.SizeAt(size);
            // Case comes before the font lookup and the advance because it can change both the
            // character and, for small caps, the size.
            c.codepoint = CaseOf(source.codepoint, c.style, ref c.size);
            c.missing = !IsControl(c.codepoint) && !font.HasCharacter(c.codepoint);
            c.advance = AdvanceOf(font, c, settings);
            if (i > 0 && !c.missing && !chars[i - 1].missing && chars[i - 1].size == c.size)
            {
                // Kerning is added to the previous character, so an advance is final only after
                // its successor has been prepared. Pairs of different size, such as a capital
                // beside a small cap, are not kerned.
                chars[i - 1].advance += font.GetKerning(chars[i - 1].codepoint, c.codepoint, c.size);
            }
        }
    }

    private static float AdvanceOf(FontAsset font, in Prepared c, in TextLayoutSettings settings)
    {
        if (c.codepoint == '\n')
        {
            return 0f;
        }

        // A tab is a fixed four spaces wide, wherever it stands in the line.
        var advance = c.codepoint == '\t' ? 4f * font.GetAdvance(' ', c.size)
            : c.missing ? FontAsset.BoxAdvance(c.size)
            : font.GetAdvance(c.codepoint, c.size);
        if ((c.style & FontStyles.Bold) != 0)
        {
            advance += FontAsset.BoldExtraAdvance(c.size);
        }

        // Spacing is a percentage of the character's size: 5 at size 20 adds 1.
        return advance + (settings.characterSpacing * c.size / 100f);
    }

    /// <summary>
    /// Maps one codepoint to one codepoint, so indices still match the parsed text. Upper case wins
    /// over lower case, and both over small caps, which turn 'a' at size 20 into 'A' at 16.
    /// </summary>
    private static int CaseOf(int codepoint, FontStyles style, ref float size)
    {
        // The Rune constructor throws on such values, so they pass through unmapped.
        if (!Rune.IsValid(codepoint))
        {
            return codepoint;
        }

        var rune = new Rune(codepoint);
        if ((style & FontStyles.UpperCase) != 0)
        {
            return Rune.ToUpperInvariant(rune).Value;
        }

        if ((style & FontStyles.LowerCase) != 0)
        {
            return Rune.ToLowerInvariant(rune).Value;
        }

        if ((style & FontStyles.SmallCaps) != 0 && Rune.IsLower(rune))
        {
            size *= SmallCapsScale;
            return Rune.ToUpperInvariant(rune).Value;
        }

        return codepoint;
    }

    private static bool IsControl(int codepoint) => codepoint < 32 || codepoint == 0x7F;

    private static bool IsSpace(int codepoint) => codepoint == ' ' || codepoint == '\t' || codepoint == 0xA0 || codepoint == 0x3000;

    private void Break(float width)
    {
        lineCount = 0;
        int start = 0, lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < charCount; i++)
        {
            var cp = chars[i].codepoint;
            if (cp == '\n')
            {
                // The line break character belongs to the line it ends, with no advance.
                AddLine(start, i, true);
                (start, lastSpace, x) = (i + 1, -1, 0f);
                continue;
            }

            // A space never starts a new line, so it may hang past the width. Requiring i > start
            // leaves at least one character per line, which ends the loop at any width. It repeats
            // because the word carried over may still be too long.
            while (!IsSpace(cp) && i > start && x + chars[i].advance > width + Epsilon)
            {
                // With advances of 10 and a width of 50, "ab cdefgh" first breaks after the space,
                // carrying "cd" over with x at 20. The 'h' then overflows with no space to use, so
                // "cdefg" and "h" become separate lines.
                var end = lastSpace >= start ? lastSpace : i - 1;
                AddLine(start, end, false);
                start = end + 1;
                lastSpace = -1;
                x = SumAdvance(start, i - 1);
            }

            x += chars[i].advance;
            if (IsSpace(cp))
            {
                lastSpace = i;
            }
        }

        // Runs for empty text too, giving one line with last before first; a final line break
        // leaves such an empty line as well.
        AddLine(start, charCount - 1, true);
    }

    private float SumAdvance(int first, int last)
    {
        var sum = 0f;
        for (var i = first; i <= last; i++)
        {
            sum += chars[i].advance;
        }

        return sum;
    }

    private void AddLine(int first, int last, bool endsParagraph)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        var contentEnd = last;
        // On a blank line this ends at first - 1, which makes the width and the space count zero.
        while (contentEnd >= first && (IsSpace(chars[contentEnd].codepoint) || chars[contentEnd].codepoint == '\n'))
        {
            contentEnd--;
        }

        var spaces = 0;
        for (var i = first; i < contentEnd; i++)
        {
            spaces += IsSpace(chars[i].codepoint) ? 1 : 0;
        }

        // A fresh value also resets hidden and ellipsis from the previous layout; PlaceLines fills
        // in the vertical fields.
        lines[lineCount++] = new Line
        {
            first = first,
            last = last,
            contentEnd = contentEnd,
            visibleEnd = last,
            width = SumAdvance(first, contentEnd),
            spaces = spaces,
            endsParagraph = endsParagraph,
        };
    }

    // Vertical metrics of each line from its largest character, and baselines from a top edge at y = 0.
    private void PlaceLines(FontAsset font, in TextLayoutSettings settings, float size)
    {
        var unit = font.GetMetrics(1f);
        var extra = settings.lineSpacing * size / 100f;
        for (var k = 0; k < lineCount; k++)
        {
            ref var line = ref lines[k];
            var largest = LargestSize(line, size);
            line.ascent = unit.ascent * largest;
            line.descent = unit.descent * largest;
            line.gap = unit.lineGap * largest;
            // Each baseline builds on the line above, going down in negative y. With unit metrics
            // 0.8, -0.2 and 0.1 at size 20 and no extra spacing, the baselines are -16 and -38,
            // and the block is 42 high.
            line.baseline = k == 0 ? -line.ascent
                : lines[k - 1].baseline + lines[k - 1].descent - line.gap - line.ascent - extra;
        }
    }

    private float LargestSize(in Line line, float size)
    {
        if (line.last < line.first)
        {
            // An empty line (the end of an empty text, or after a final line break) takes the size before it.
            return line.first > 0 && line.first - 1 < charCount ? chars[line.first - 1].size : size;
        }

        var largest = 0f;
        for (var i = line.first; i <= line.last; i++)
        {
            largest = Math.Max(largest, chars[i].size);
        }

        return largest;
    }

    private float MaxLineWidth()
    {
        var widest = 0f;
        for (var k = 0; k < lineCount; k++)
        {
            widest = Math.Max(widest, lines[k].width);
        }

        return widest;
    }

    /// <summary>
    /// Baselines accumulate from the top, so the last counted line gives the height of all lines up
    /// to it. Zero is handled apart because there is no line to read.
    /// </summary>
    private float BlockHeight(int visibleLines) =>
        visibleLines == 0 ? 0f : -(lines[visibleLines - 1].baseline + lines[visibleLines - 1].descent);

    /// <summary>
    /// A character after styling: mapped codepoint, final size, and an advance that includes
    /// kerning and spacing.
    /// </summary>
    private struct Prepared
    {
        public int codepoint;
        public float size;
        public float advance;
        public FontStyles style;
        public bool missing;
    }

    /// <summary>
    /// Indices are inclusive. contentEnd leaves out trailing blanks, while visibleEnd starts at
    /// last and is lowered by Clip. The baseline is relative to the top of the block.
    /// </summary>
    private struct Line
    {
        public int first;
        public int last;
        public int contentEnd;
        public int visibleEnd;
        public float width;
        public int spaces;
        public bool endsParagraph;
        public bool ellipsis;
        public bool hidden;
        public float ascent;
        public float descent;
        public float gap;
        public float baseline;
    }
}
