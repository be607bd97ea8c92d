using StbTrueTypeSharp;

namespace Engine.Text;

/// <summary>
/// A TrueType font decoded in managed code. Sizes are em sizes in pixels (a size of 32 maps the font's em
/// square to 32 pixels). Glyphs are baked on first use into shared atlas pages; nothing here uses threads.
/// </summary>
public sealed class FontAsset
{
    public const int DefaultAtlasSize = 512;

    // The font tables are read in place through pointers, so the bytes live on the pinned heap.
    private readonly byte[] data;
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly Dictionary<(int glyph, int size), FontGlyph> baked = new();
    private readonly List<FontAtlasPage> pages = new();
    private readonly int unitsAscent;
    private readonly int unitsDescent;
    private readonly int unitsLineGap;

    private unsafe FontAsset(byte[] ttf, string name, string path, int atlasSize)
    {
        data = GC.AllocateUninitializedArray<byte>(ttf.Length, pinned: true);
        ttf.CopyTo(data, 0);
        info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* p = data)
        {
            var offset = ttf.Length >= 12 ? StbTrueType.stbtt_GetFontOffsetForIndex(p, 0) : -1;
            if (offset < 0 || StbTrueType.stbtt_InitFont(info, p, offset) == 0)
            {
                throw new FormatException($"{DisplayName(name, path)}: not a TrueType font");
            }
        }

        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        unitsAscent = ascent;
        unitsDescent = descent;
        unitsLineGap = lineGap;
        this.name = name;
        this.path = path;
        this.atlasSize = atlasSize;
    }

    public string name { get; set; }

    /// <summary>The asset path the font came from ("" when built from bytes).</summary>
    public string path { get; }

    /// <summary>Edge length of each atlas page in texels.</summary>
    public int atlasSize { get; }

    /// <summary>Empty texels kept around each glyph so bilinear sampling never bleeds into a neighbour.</summary>
    public int padding { get; set; } = 1;

    public IReadOnlyList<FontAtlasPage> atlasPages => pages;

    /// <summary>Decodes a .ttf file; throws <see cref="FormatException"/> when the bytes are not a font.</summary>
    public static FontAsset FromBytes(byte[] ttf, string name = "Font", string path = "", int atlasSize = DefaultAtlasSize)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 16);
        return new FontAsset(ttf, name, path, atlasSize);
    }

    /// <summary>Scale from font units to pixels for an em size.</summary>
    public float ScaleFor(float pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);

    public FontMetrics GetMetrics(float pixelSize)
    {
        var scale = ScaleFor(pixelSize);
        return new FontMetrics(pixelSize, scale, unitsAscent * scale, unitsDescent * scale, unitsLineGap * scale);
    }

    /// <summary>Whether the font has a glyph of its own for the character (not the missing-glyph box).</summary>
    public bool HasCharacter(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal pen advance of a character in pixels.</summary>
    public unsafe float GetAdvance(int codepoint, float pixelSize)
    {
        int advance, leftBearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, GlyphIndex(codepoint), &advance, &leftBearing);
        return advance * ScaleFor(pixelSize);
    }

    /// <summary>Extra advance between two characters in pixels (negative pulls them together).</summary>
    public float GetKerning(int left, int right, float pixelSize)
    {
        var units = StbTrueType.stbtt_GetGlyphKernAdvance(info, GlyphIndex(left), GlyphIndex(right));
        return units * ScaleFor(pixelSize);
    }

    /// <summary>The baked glyph of a character, the font's missing-glyph box when it has none.</summary>
    public FontGlyph GetGlyph(int codepoint, int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        var index = GlyphIndex(codepoint);
        if (!baked.TryGetValue((index, pixelSize), out var glyph))
        {
            glyph = Bake(codepoint, index, pixelSize);
            baked[(index, pixelSize)] = glyph;
        }

        return glyph with { codepoint = codepoint };
    }

    /// <summary>Like <see cref="GetGlyph"/> but false for characters the font lacks.</summary>
    public bool TryGetGlyph(int codepoint, int pixelSize, out FontGlyph glyph)
    {
        if (!HasCharacter(codepoint))
        {
            glyph = default;
            return false;
        }

        glyph = GetGlyph(codepoint, pixelSize);
        return true;
    }

    /// <summary>Pen advance of a whole line of text with kerning, in pixels.</summary>
    public float MeasureWidth(string text, float pixelSize)
    {
        var width = 0f;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (previous >= 0)
            {
                width += GetKerning(previous, rune.Value, pixelSize);
            }

            width += GetAdvance(rune.Value, pixelSize);
            previous = rune.Value;
        }

        return width;
    }

    private int GlyphIndex(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    private unsafe FontGlyph Bake(int codepoint, int index, int pixelSize)
    {
        var scale = ScaleFor(pixelSize);
        int x0, y0, x1, y1, advance, leftBearing;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, index, scale, scale, &x0, &y0, &x1, &y1);
        StbTrueType.stbtt_GetGlyphHMetrics(info, index, &advance, &leftBearing);
        int width = x1 - x0, height = y1 - y0;
        if (width <= 0 || height <= 0)
        {
            return new FontGlyph(codepoint, index, pixelSize, 0, 0, x0, -y0, advance * scale, -1, default);
        }

        var bitmap = new byte[width * height];
        fixed (byte* b = bitmap)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(info, b, width, height, width, scale, scale, index);
        }

        var (page, px, pyTop) = Reserve(width, height);
        page.Blit(bitmap, width, height, px, pyTop);
        var size = (float)page.size;
        var uv = new Rect(px / size, (size - pyTop - height) / size, width / size, height / size);
        return new FontGlyph(codepoint, index, pixelSize, width, height, x0, -y0, advance * scale, pages.IndexOf(page), uv);
    }

    private (FontAtlasPage page, int x, int yTop) Reserve(int width, int height)
    {
        if (pages.Count > 0 && pages[^1].TryReserve(width, height, padding, out var x, out var yTop))
        {
            return (pages[^1], x, yTop);
        }

        // A glyph larger than a page gets a page of its own size.
        var side = Math.Max(atlasSize, Math.Max(width, height) + (2 * padding));
        var page = new FontAtlasPage(side);
        pages.Add(page);
        if (!page.TryReserve(width, height, padding, out x, out yTop))
        {
            throw new InvalidOperationException("glyph does not fit an empty atlas page");
        }

        return (page, x, yTop);
    }

    private static string DisplayName(string name, string path) => path.Length > 0 ? path : name;
}
