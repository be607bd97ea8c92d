/*
 * Checks TextLayout against the shipped font: wrapping, line spacing, fitting, alignment,
 * overflow, styles and the mesh built for the characters. Tests either call Lay for a full layout
 * into the fixture's shared info, or call Measure and FitSize, which return sizes directly.
 * Expected values are mostly computed from the font's own metrics and widths rather than written
 * as constants, so they follow the font. Coordinates have y pointing up, so later lines have
 * smaller baselines.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private const float Size = 24f;
    private readonly TextFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Spaces at a break, even two of them, stay on the line they end, and a line break character
    /// belongs to the line before it. A word with no spaces is cut where the width runs out, as
    /// "abcdefghij" shows.
    /// </summary>
    public static TheoryData<string, string, string[]> WrapCases => new()
    {
        // text, the part that must just fit the width, the lines expected
        { "alpha beta gamma", "alpha beta", ["alpha beta ", "gamma"] },
        { "alpha beta gamma delta", "alpha beta gamma", ["alpha beta gamma ", "delta"] },
        { "one\ntwo three", "one two three", ["one\n", "two three"] },
        { "abcdefghij", "abcde", ["abcde", "fghij"] },
        { "hi  there", "there", ["hi  ", "there"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void TextWrapsAtSpacesWithinTheWidth(string text, string fitting, string[] expected)
    {
        // The half unit of slack keeps rounding from pushing the fitting part onto another line.
        var width = fx.font.MeasureWidth(fitting, Size) + 0.5f;
        var info = fx.Lay(text, new Rect(0f, 0f, width, 500f), TextFixture.Settings(Size));

        Assert.Equal(expected, fx.Lines());
        for (var k = 0; k < info.lineCount; k++)
        {
            // Holds for "alpha beta " only because the trailing space is left out of the line's
            // width; the limit was measured without it.
            Assert.True(info.lineInfo[k].width <= width, $"line {k} is {info.lineInfo[k].width} wide in {width}");
        }
    }

    [Fact]
    public void WithoutWrappingALongTextStaysOnOneLine()
    {
        var settings = TextFixture.Settings(Size) with { wordWrapping = false };
        // The text is far wider than 40. It must still report its full width and flag the overflow
        // instead of being cut.
        var info = fx.Lay("alpha beta gamma delta", new Rect(0f, 0f, 40f, 500f), settings);

        Assert.Equal(1, info.lineCount);
        Assert.True(info.isTextOverflowing);
        Assert.Equal(fx.font.MeasureWidth("alpha beta gamma delta", Size), info.textWidth, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(-20f)]
    public void LineSpacingMovesEachFollowingBaselineByItsShareOfTheSize(float spacing)
    {
        var settings = TextFixture.Settings(Size) with { lineSpacing = spacing };
        var plain = fx.layout.Measure(Parsed("a\nb\nc"), fx.font, TextFixture.Settings(Size), Size, 1000f);
        var spaced = fx.layout.Measure(Parsed("a\nb\nc"), fx.font, settings, Size, 1000f);

        // Three lines have two gaps. A spacing of 50 at size 24 adds 12 to each gap, 24 in total;
        // -20 takes away 4.8 per gap, 9.6 in total.
        Assert.Equal(plain.Y + (2 * spacing * Size / 100f), spaced.Y, 2);
        // With no extra spacing the height is two line heights between baselines, plus the ascent
        // above the first and the descent below the last.
        Assert.Equal(fx.font.GetMetrics(Size).lineHeight * 2 - fx.font.GetMetrics(Size).descent + fx.font.GetMetrics(Size).ascent, plain.Y, 3);
    }

    [Fact]
    public void MeasuredSizeGrowsWithTheText()
    {
        var settings = TextFixture.Settings(Size);
        // An infinite width rules out wrapping, so this is the natural size of the word.
        var shorter = fx.layout.Measure(Parsed("fish"), fx.font, settings, Size, float.PositiveInfinity);
        var longer = fx.layout.Measure(Parsed("fishing"), fx.font, settings, Size, float.PositiveInfinity);
        // One unit more than a single "fishing" leaves no room for the second, which forces
        // exactly two lines.
        var wrapped = fx.layout.Measure(Parsed("fishing fishing"), fx.font, settings, Size, longer.X + 1f);

        Assert.True(longer.X > shorter.X);
        Assert.Equal(shorter.Y, longer.Y);
        Assert.Equal(longer.X, wrapped.X, 2);
        Assert.Equal(longer.Y + fx.font.GetMetrics(Size).lineHeight, wrapped.Y, 2);
    }

    [Theory]
    [InlineData("A short one", 200f, 60f)]
    [InlineData("A somewhat longer text that has to wrap over several lines to fit", 200f, 60f)]
    [InlineData("Wide", 30f, 200f)]
    public void AutoSizeFindsTheLargestSizeThatFits(string text, float width, float height)
    {
        const float min = 8f, max = 40f;
        var settings = TextFixture.Settings(Size);
        var parsed = Parsed(text);
        var size = fx.layout.FitSize(parsed, fx.font, settings, new Vector2(width, height), min, max);

        Assert.InRange(size, min, max);
        var fitted = fx.layout.Measure(parsed, fx.font, settings, size, width);
        // The fitted size is measured again independently, using the same width for wrapping.
        Assert.True(fitted.X <= width + 0.01f && fitted.Y <= height + 0.01f, $"{size} gives {fitted}");
        // Being the largest means a quarter unit more must break one of the limits. At the maximum
        // there is nothing larger to try, so the check is skipped.
        if (size < max)
        {
            var bigger = fx.layout.Measure(parsed, fx.font, settings, size + 0.25f, width);
            Assert.True(bigger.X > width || bigger.Y > height, $"{size + 0.25f} also fits");
        }
    }

    [Fact]
    public void AutoSizeStopsAtTheMinimumWhenNothingFits()
    {
        // Even size 12 cannot fit a box of 10 by 5. The minimum is returned anyway, so callers may
        // still get text that overflows.
        var size = fx.layout.FitSize(Parsed("no room at all here"), fx.font, TextFixture.Settings(Size), new Vector2(10f, 5f), 12f, 30f);

        Assert.Equal(12f, size);
    }

    [Theory]
    [InlineData(TextHorizontalAlignment.Left, 0f)]
    [InlineData(TextHorizontalAlignment.Center, 0.5f)]
    [InlineData(TextHorizontalAlignment.Right, 1f)]
    public void HorizontalAlignmentSharesTheFreeWidth(TextHorizontalAlignment alignment, float share)
    {
        var rect = new Rect(-100f, -50f, 200f, 100f);
        var info = fx.Lay("Hook", rect, TextFixture.Settings(Size) with { horizontalAlignment = alignment });
        var width = fx.font.MeasureWidth("Hook", Size);

        // The free width is 200 minus the text width. Left puts none of it before the text, centre
        // half and right the whole, counted from the left edge at -100.
        Assert.Equal(rect.xMin + ((rect.width - width) * share), info.characterInfo[0].origin, 2);
        Assert.Equal(rect.xMin + ((rect.width - width) * share) + width, info.characterInfo[3].xAdvance, 2);
    }

    [Theory]
    [InlineData(TextVerticalAlignment.Top)]
    [InlineData(TextVerticalAlignment.Middle)]
    [InlineData(TextVerticalAlignment.Bottom)]
    [InlineData(TextVerticalAlignment.Baseline)]
    public void VerticalAlignmentPlacesTheBlockOfLines(TextVerticalAlignment alignment)
    {
        var rect = new Rect(0f, -50f, 300f, 200f);
        var metrics = fx.font.GetMetrics(Size);
        var info = fx.Lay("one\ntwo", rect, TextFixture.Settings(Size) with { verticalAlignment = alignment });
        // Height of two lines: ascent, one step between baselines, then descent, which is
        // subtracted because it lies below the baseline.
        var block = metrics.ascent + metrics.lineHeight - metrics.descent;
        // Top, middle and bottom place the whole block and then step down by the ascent to reach
        // the first baseline. Baseline alignment ignores the block and puts the first baseline at
        // the rectangle's centre, here y = 50.
        var expectedFirstBaseline = alignment switch
        {
            TextVerticalAlignment.Top => rect.yMax - metrics.ascent,
            TextVerticalAlignment.Middle => rect.yMax - ((rect.height - block) / 2f) - metrics.ascent,
            TextVerticalAlignment.Bottom => rect.yMin + block - metrics.ascent,
            _ => rect.center.Y,
        };

        Assert.Equal(expectedFirstBaseline, info.lineInfo[0].baseline, 2);
        Assert.Equal(expectedFirstBaseline - metrics.lineHeight, info.lineInfo[1].baseline, 2);
    }

    [Fact]
    public void JustifiedLinesReachTheRightEdgeExceptTheLast()
    {
        // Leaves 20 units for justification to spread over the first line, but too little for
        // "and" to join it.
        var width = fx.font.MeasureWidth("cast the line", Size) + 20f;
        var info = fx.Lay("cast the line and wait", new Rect(0f, 0f, width, 300f), TextFixture.Settings(Size) with { horizontalAlignment = TextHorizontalAlignment.Justified });

        Assert.Equal(2, info.lineCount);
        // The last character of the line is the space at the break, so the visible edge is one
        // before it.
        var lastOfFirst = info.characterInfo[info.lineInfo[0].lastCharacterIndex - 1];
        Assert.Equal('e', lastOfFirst.character);
        Assert.Equal(width, lastOfFirst.xAdvance, 2);
        Assert.Equal(0f, info.characterInfo[info.lineInfo[1].firstCharacterIndex].origin, 2);
        // The closing line keeps its natural spacing: it starts at the left edge and ends well
        // short of the right one.
        Assert.True(info.characterInfo[info.lineInfo[1].lastCharacterIndex].xAdvance < width - 10f);
    }

    [Fact]
    public void TruncateHidesLinesBelowTheRectangle()
    {
        var metrics = fx.font.GetMetrics(Size);
        // Room for exactly two lines plus one unit, so the third line is the first to fall
        // outside.
        var rect = new Rect(0f, 0f, 500f, metrics.ascent - metrics.descent + metrics.lineHeight + 1f);
        var info = fx.Lay("one\ntwo\nthree", rect, TextFixture.Settings(Size) with { overflowMode = TextOverflowMode.Truncate });

        Assert.True(info.isTextOverflowing);
        // Line breaks are never drawn, so whitespace is filtered out before checking visibility.
        Assert.All(Line(info, 0).Concat(Line(info, 1)).Where(c => !char.IsWhiteSpace(c.character)), c => Assert.True(c.isVisible));
        Assert.All(Line(info, 2), c => Assert.False(c.isVisible));
        // Only the two lines that fit count towards textHeight; the spare unit is what separates
        // it from the rectangle.
        Assert.Equal(rect.height - 1f, info.textHeight, 2);
    }

    [Fact]
    public void EllipsisEndsTheLastLineThatFitsWithinTheWidth()
    {
        // The width fits "a rather long" exactly, so the ellipsis has to take space from those
        // characters instead of being added after them.
        var width = fx.font.MeasureWidth("a rather long", Size);
        var info = fx.Lay("a rather long caption", new Rect(0f, 0f, width, 100f), TextFixture.Settings(Size) with { wordWrapping = false, overflowMode = TextOverflowMode.Ellipsis });

        var last = info.characterInfo[info.characterCount - 1];
        Assert.Equal('\u2026', last.character);
        Assert.True(last.isVisible);
        // The ellipsis has no source character, which index -1 marks. It is added after the
        // caption's characters, and those it replaces stay in the array as hidden entries.
        Assert.Equal(-1, last.index);
        Assert.True(last.xAdvance <= width + 0.01f);
        Assert.False(info.characterInfo[info.characterCount - 2].isVisible, "the caption's tail is hidden");
    }

    [Fact]
    public void CharactersCarryOriginAdvanceCornersAndTheirVertices()
    {
        var info = fx.Lay("Ab c", new Rect(0f, 0f, 500f, 100f), TextFixture.Settings(Size));
        var mesh = info.meshInfo[0];

        Assert.Equal(4, info.characterCount);
        Assert.Equal(info.characterInfo[0].xAdvance, info.characterInfo[1].origin, 3);
        // The space keeps its entry and advance but has no quad, which is why three distinct
        // vertex indexes are expected for four characters.
        Assert.False(info.characterInfo[2].isVisible);
        var seen = new HashSet<int>();
        foreach (var c in info.characterInfo.AsSpan(0, info.characterCount))
        {
            Assert.Equal(0, c.lineNumber);
            if (!c.isVisible)
            {
                continue;
            }

            // Add returns false for a repeated index, so this proves that no two characters share
            // a quad.
            Assert.True(seen.Add(c.vertexIndex));
            // Corners are stored clockwise from the bottom left; code that edits the mesh depends
            // on this order.
            Assert.Equal(c.bottomLeft, mesh.vertices[c.vertexIndex]);
            Assert.Equal(c.topLeft, mesh.vertices[c.vertexIndex + 1]);
            Assert.Equal(c.topRight, mesh.vertices[c.vertexIndex + 2]);
            Assert.Equal(c.bottomRight, mesh.vertices[c.vertexIndex + 3]);
            Assert.True(c.topRight.X > c.topLeft.X && c.topLeft.Y > c.bottomLeft.Y);
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ACharacterTheFontLacksDrawsAsTheBox()
    {
        var info = fx.Lay("a\uF8FFb", new Rect(0f, 0f, 500f, 100f), TextFixture.Settings(Size));
        var box = info.characterInfo[1];

        Assert.True(box.isVisible);
        Assert.Equal(FontAsset.BoxAdvance(Size), box.xAdvance - box.origin, 3);
        Assert.True(box.topRight.X - box.bottomLeft.X > 4f && box.topRight.Y - box.bottomLeft.Y > 8f);
        var glyph = fx.font.GetBoxGlyph((int)Size);
        var page = fx.font.atlasPages[glyph.page];
        // The uv rectangle is a fraction of the page, so multiplying by the page size gives the
        // glyph's pixel position.
        var x = (int)MathF.Round(glyph.uvRect.x * page.size);
        var y = (int)MathF.Round(glyph.uvRect.y * page.size);
        // Half way up, the left edge is solid and the middle is empty, which shows a hollow frame
        // and not a filled block.
        Assert.Equal(255, page.AlphaAt(x, y + (glyph.height / 2)));
        Assert.Equal(0, page.AlphaAt(x + (glyph.width / 2), y + (glyph.height / 2)));
    }

    [Theory]
    [InlineData(FontStyles.UpperCase, "Fish on", "FISH ON")]
    [InlineData(FontStyles.LowerCase, "Fish ON", "fish on")]
    [InlineData(FontStyles.SmallCaps, "Fish", "FISH")]
    public void CaseStylesChangeTheCharactersDrawn(FontStyles style, string text, string drawn)
    {
        var info = fx.Lay(text, new Rect(0f, 0f, 500f, 100f), TextFixture.Settings(Size) with { fontStyle = style });

        Assert.Equal(drawn, new string(info.characterInfo.Take(info.characterCount).Select(c => c.character).ToArray()));
        if (style == FontStyles.SmallCaps)
        {
            Assert.Equal(Size, info.characterInfo[0].pointSize);
            // The capital F keeps the full 24, while letters that were lower case become capitals
            // at 0.8 of it, or 19.2.
            Assert.Equal(Size * 0.8f, info.characterInfo[1].pointSize, 3);
        }
    }

    [Fact]
    public void BoldWidensItalicLeansAndBarsFollowTheStyledRun()
    {
        var rect = new Rect(0f, 0f, 500f, 100f);
        // Reads the first character before the next Lay refills the shared info.
        var plain = fx.Lay("Il", rect, TextFixture.Settings(Size)).characterInfo[0];
        var bold = fx.Lay("<b>Il</b>", rect, TextFixture.Settings(Size)).characterInfo[0];
        var italic = fx.Lay("<i>Il</i>", rect, TextFixture.Settings(Size)).characterInfo[0];
        var underlined = fx.Lay("<u>Il</u> x", rect, TextFixture.Settings(Size));

        Assert.True(bold.xAdvance - bold.origin > plain.xAdvance - plain.origin);
        // Bold must widen the drawn quad as well as the advance.
        Assert.True(bold.topRight.X - bold.topLeft.X > plain.topRight.X - plain.topLeft.X);
        Assert.True(italic.topLeft.X > italic.bottomLeft.X);
        // Italic shifts only the top corners, so the foot of the letter stays where the plain one
        // has it.
        Assert.Equal(plain.bottomLeft.X, italic.bottomLeft.X, 3);
        var mesh = underlined.meshInfo[0];
        Assert.Equal(mesh.characterVertexCount + 4, mesh.vertexCount);
        var bar = mesh.vertices.AsSpan(mesh.characterVertexCount, 4);
        Assert.Equal(underlined.characterInfo[0].origin, bar[0].X, 3);
        Assert.Equal(underlined.characterInfo[1].xAdvance, bar[2].X, 3);
        Assert.True(bar[1].Y < underlined.characterInfo[0].baseLine, "an underline sits below the baseline");
    }

    [Fact]
    public void AFourCornerGradientTintsEachCornerOfEachCharacter()
    {
        var gradient = new VertexGradient(Color.red, Color.green, Color.blue, Color.white);
        var settings = TextFixture.Settings(Size) with { enableVertexGradient = true, colorGradient = gradient, color = new Color32(255, 255, 255, 128) };
        var info = fx.Lay("W", new Rect(0f, 0f, 500f, 100f), settings);
        var colors = info.meshInfo[0].colors32;
        var v = info.characterInfo[0].vertexIndex;

        // The gradient's arguments are top left, top right, bottom left and bottom right, while
        // vertices start at the bottom left, so blue comes first. Gradient colours are opaque and
        // multiply the text colour, which leaves its alpha of 128.
        Assert.Equal(new Color32(0, 0, 255, 128), colors[v]);
        Assert.Equal(new Color32(255, 0, 0, 128), colors[v + 1]);
        Assert.Equal(new Color32(0, 255, 0, 128), colors[v + 2]);
        Assert.Equal(new Color32(255, 255, 255, 128), colors[v + 3]);
    }

    [Fact]
    public void LinkTableMapsToTheLaidOutCharacters()
    {
        var info = fx.Lay("go <link=\"shop\">here</link> now", new Rect(0f, 0f, 500f, 100f), TextFixture.Settings(Size));

        Assert.Equal(1, info.linkCount);
        Assert.Equal("shop", info.linkInfo[0].GetLinkID());
        Assert.Equal("here", info.linkInfo[0].GetLinkText());
        Assert.Equal('h', info.characterInfo[info.linkInfo[0].linkTextfirstCharacterIndex].character);
        // In "go here now" the link covers indexes 3 to 6; index 2 is the space before it.
        Assert.Equal(0, info.characterInfo[4].linkIndex);
        Assert.Equal(-1, info.characterInfo[2].linkIndex);
    }

    /// <summary>
    /// Makes a new ParsedText per call, so one test can hold several results, unlike the fixture's
    /// shared parser.
    /// </summary>
    private ParsedText Parsed(string text)
    {
        var parsed = new ParsedText();
        parsed.Parse(text);
        return parsed;
    }

    /// <summary>
    /// Evaluated lazily over the shared array, so use the result before the next Lay.
    /// </summary>
    private static IEnumerable<TextCharacterInfo> Line(TextInfo info, int k) =>
        info.characterInfo.Skip(info.lineInfo[k].firstCharacterIndex).Take(info.lineInfo[k].characterCount);
}
