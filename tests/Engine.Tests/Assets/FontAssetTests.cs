/*
 * Checks font metrics, glyph baking and atlas pages with the shipped DejaVu Sans font. The host is
 * created first, since the font is loaded through the asset store, and the font is disposed before
 * the host. Glyphs are baked when first asked for, so the order of GetGlyph calls decides where
 * they land in the atlas. The tests turn a glyph's uvRect back into pixels and compare the page's
 * coverage with its texture.
 */
using Corvane.TestSupport;
using Engine.Text;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Assets;

public sealed class FontAssetTests : IDisposable
{
    private const string FontPath = "Assets/GameMain/Fonts/DejaVuSans.ttf";

    // The real content folder holds the shipped font.
    private static readonly string RepoContent = TestPaths.Content;

    private readonly HeadlessHost host = new(RepoContent);
    /// <summary>
    /// Must stay below host: field initializers run in textual order, and this load needs the
    /// content root that the host sets up.
    /// </summary>
    private readonly FontAsset font = AssetStore.Load<FontAsset>(FontPath);

    public void Dispose()
    {
        font.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(32f)]
    [InlineData(50f)]
    public void VerticalMetricsScaleWithTheEmSize(float size)
    {
        var metrics = font.GetMetrics(size);

        // DejaVu Sans: 2048 units per em, ascent 1901, descent -483, no line gap.
        Assert.Equal(size * 1901f / 2048f, metrics.ascent, 3);
        Assert.Equal(size * -483f / 2048f, metrics.descent, 3);
        // At size 32 the ascent is 29.703 and the descent -7.547. The descent is negative, so
        // subtracting it adds up to a line height of 37.25.
        Assert.Equal(metrics.ascent - metrics.descent + metrics.lineGap, metrics.lineHeight, 4);
    }

    [Fact]
    public void AdvancesAndKerningArePixelsAtTheSize()
    {
        var narrow = font.GetAdvance('i', 32f);
        var wide = font.GetAdvance('W', 32f);

        Assert.InRange(narrow, 5f, 12f);
        Assert.True(wide > 2 * narrow);
        // Doubling the size exactly doubles the advance, so advances are not rounded to whole
        // pixels.
        Assert.Equal(2f * font.GetAdvance('W', 16f), wide, 3);
        Assert.True(font.GetKerning('A', 'V', 32f) < 0f, "A and V are drawn closer together");
        Assert.Equal(0f, font.GetKerning('l', 'l', 32f));
        // The width of a string is the sum of its advances plus the kerning between neighbours.
        Assert.Equal(wide + font.GetAdvance('i', 32f) + font.GetKerning('W', 'i', 32f), font.MeasureWidth("Wi", 32f), 3);
    }

    [Fact]
    public void ABakedGlyphCoversItsUvRectInTheAtlas()
    {
        var glyph = font.GetGlyph('H', 32);

        Assert.False(glyph.isEmpty);
        Assert.InRange(glyph.height, 20, 26);
        // H stands on the baseline, so its top lies as far above the baseline as the glyph is
        // tall, here compared to the nearest whole pixel.
        Assert.Equal(glyph.height, glyph.bearingY, 0);
        var page = font.atlasPages[glyph.page];
        // uvRect is a fraction of the page, so multiplying by the page size gives the box's lower
        // left pixel.
        var x = (int)(glyph.uvRect.x * page.size);
        var y = (int)(glyph.uvRect.y * page.size);
        Assert.Equal(glyph.width, (int)MathF.Round(glyph.uvRect.width * page.size));
        // H has two full-height stems: the left stem is solid from bottom to top of its box.
        Assert.Equal(255, page.AlphaAt(x + 1, y + 1));
        Assert.Equal(255, page.AlphaAt(x + 1, y + glyph.height - 2));
        // Between the stems above the bar is empty, and so is the padding outside the box.
        Assert.Equal(0, page.AlphaAt(x + (glyph.width / 2), y + glyph.height - 2));
        Assert.Equal(0, page.AlphaAt(x - 1, y + 1));
        Assert.Equal(255, page.atlas.GetPixel32(x + 1, y + 1).a);
    }

    [Fact]
    public void GlyphsBakedAfterTheAtlasWasReadReachItsTexture()
    {
        var first = font.GetGlyph('H', 32);
        var page = font.atlasPages[first.page];
        // Read before the other glyphs are baked, so that the texture already exists and later
        // bakes have to reach this same object.
        var texture = page.atlas;

        // Enough glyphs to open new shelves above the first one, then the page's texture again.
        foreach (var c in "abcdefghijklmnopqrstuvwxyzABCDEFGIJKLMNOPQRSTUVWXYZ0123456789")
        {
            _ = font.GetGlyph(c, 48);
        }

        Assert.Same(texture, page.atlas);
        for (var y = 0; y < page.size; y++)
        {
            // Every third column is enough to find a stale region and keeps the loop short. Red
            // stays 255 throughout, as coverage is stored in alpha alone.
            for (var x = 0; x < page.size; x += 3)
            {
                var texel = texture.GetPixel32(x, y);
                Assert.True(texel.a == page.AlphaAt(x, y) && texel.r == 255, $"texel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void GlyphsAreBakedOncePerSizeAndNeverOverlap()
    {
        var first = font.GetGlyph('g', 24);
        var again = font.GetGlyph('g', 24);
        var bigger = font.GetGlyph('g', 48);
        var other = font.GetGlyph('q', 24);

        Assert.Equal(first, again);
        Assert.NotEqual(first.uvRect, bigger.uvRect);
        Assert.True(first.bearingY - first.height < 0f, "g descends below the baseline");
        // Overlapping rectangles matter only on the same page, since each page has its own
        // coordinates.
        Assert.False(first.page == other.page && first.uvRect.Overlaps(other.uvRect));
    }

    [Fact]
    public void SpaceIsEmptyAndMissingCharactersFallBackToTheBox()
    {
        var space = font.GetGlyph(' ', 32);
        const int privateUse = 0xF8FF;

        Assert.True(space.isEmpty);
        Assert.True(space.advance > 0f);
        Assert.False(font.HasCharacter(privateUse));
        // TryGetGlyph reports the missing character, whereas GetGlyph falls back to glyph 0, the
        // visible box. A space is different: it exists and has an advance, but nothing to draw.
        Assert.False(font.TryGetGlyph(privateUse, 32, out _));
        Assert.False(font.GetGlyph(privateUse, 32).isEmpty);
        Assert.Equal(0, font.GetGlyph(privateUse, 32).glyphIndex);
    }

    [Fact]
    public void AFullPageOpensANewOneAndOldUvsStayValid()
    {
        // A 64-pixel page has room for very few capitals at size 40, so the alphabet below must
        // spill onto further pages.
        var small = FontAsset.FromBytes(AssetStore.LoadBytes(FontPath), "Small", atlasSize: 64);
        var a = small.GetGlyph('A', 40);
        var apexX = (int)(a.uvRect.center.X * 64);
        // yMax is the top edge of the box, so two rows below it falls within the tip of the A,
        // where there is ink to sample.
        var apexY = (int)MathF.Round(a.uvRect.yMax * 64) - 2;
        var aCoverage = small.atlasPages[0].AlphaAt(apexX, apexY);
        Assert.True(aCoverage > 0);

        for (var c = 'B'; c <= 'Z'; c++)
        {
            small.GetGlyph(c, 40);
        }

        Assert.True(small.atlasPages.Count > 1);
        // Equality covers the page and uvRect too, so A was neither moved nor baked again. The
        // sampled pixel shows that its coverage was not overwritten either.
        Assert.Equal(a, small.GetGlyph('A', 40));
        Assert.Equal(aCoverage, small.atlasPages[0].AlphaAt(apexX, apexY));
    }

    [Fact]
    public void BytesThatAreNotAFontAreRefused()
    {
        // One input is long enough for a header but holds only zeros, the other is too short for
        // one. Both must end in a FormatException and not in an index error.
        Assert.Throws<FormatException>(() => FontAsset.FromBytes(new byte[64]));
        Assert.Throws<FormatException>(() => FontAsset.FromBytes(new byte[3]));
    }
}
