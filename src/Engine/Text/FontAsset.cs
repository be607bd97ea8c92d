using Engine.Diagnostics;
using Engine.Rendering;
using StbTrueTypeSharp;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Text;

/// <summary>
/// A TrueType font decoded in managed code. Sizes are em sizes in pixels (a size of 32 maps the font's em
/// square to 32 pixels). Glyphs are baked on first use into shared atlas pages; nothing here uses threads.
/// </summary>
public sealed class FontAsset : IDisposable
{
    public const int DefaultAtlasSize = 1024;

    /// <summary>The Latin font shipped with the game, used by labels that name none.</summary>
    public const string DefaultFontName = "DejaVuSans";

    // Glyph "indices" below zero are the engine's own drawings rather than the font's.
    private const int BoxIndex = -1;

    private static readonly Logger Logger = Log.For("FontAsset");

    // The font tables are read in place through pointers, so the bytes live on the pinned heap.
    private readonly byte[] data;
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly Dictionary<(int glyph, int size, bool bold), FontGlyph> baked = new();
    private readonly List<FontAtlasPage> pages = new();
    private readonly int unitsAscent;
    private readonly int unitsDescent;
    private readonly int unitsLineGap;
    private Material? materialValue;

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

    /// <summary>The material labels of this font use unless they set their own, named "&lt;font&gt; Material".</summary>
    public Material material
    {
        get => materialValue ??= new Material(Shader.Find("UI/Default")) { name = name + " Material" };
        set => materialValue = value;
    }

    /// <summary>Decodes a .ttf file; throws <see cref="FormatException"/> when the bytes are not a font.</summary>
    public static FontAsset FromBytes(byte[] ttf, string name = "Font", string path = "", int atlasSize = DefaultAtlasSize)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 16);
        return new FontAsset(ttf, name, path, atlasSize);
    }

    /// <summary>
    /// The font named <paramref name="name"/> from the font folder the game named (<see cref="Engine.Assets.ContentFolders.fonts"/>),
    /// loaded once through the asset cache. A missing or unreadable font is logged and gives null.
    /// </summary>
    public static FontAsset? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var path = Engine.Assets.ContentFolders.fonts + name + ".ttf";
        try
        {
            return AssetStore.Load<FontAsset>(path);
        }
        catch (Exception e) when (e is Engine.Assets.AssetException or Engine.Assets.AssetPathException or InvalidCastException)
        {
            Logger.Error($"font \"{name}\" is not available: {e.Message}");
            return null;
        }
    }

    /// <summary>Lets go of the font's reader; the asset cache calls it when it drops the font.</summary>
    public void Dispose() => info.Dispose();

    /// <summary>The shipped default font, or null when the content has none.</summary>
    public static FontAsset? GetDefault() => Get(DefaultFontName);

    /// <summary>Pixels each side by which a synthetic bold glyph is thickened at a baked size.</summary>
    public static int BoldDilation(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * 0.035f));

    /// <summary>Extra pen advance of a bold character, so thickened glyphs do not touch.</summary>
    public static float BoldExtraAdvance(float pixelSize) => pixelSize * 0.07f;

    /// <summary>Pen advance of the box drawn for a character the font lacks.</summary>
    public static float BoxAdvance(float pixelSize) => pixelSize * 0.6f;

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
        if (!baked.TryGetValue((index, pixelSize, false), out var glyph))
        {
            glyph = Bake(codepoint, index, pixelSize);
            baked[(index, pixelSize, false)] = glyph;
        }

        return glyph with { codepoint = codepoint };
    }

    /// <summary>The glyph of a character in the regular or the synthetic bold weight (thickened by dilation).</summary>
    public FontGlyph GetGlyph(int codepoint, int pixelSize, bool bold)
    {
        if (!bold)
        {
            return GetGlyph(codepoint, pixelSize);
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        var index = GlyphIndex(codepoint);
        if (!baked.TryGetValue((index, pixelSize, true), out var glyph))
        {
            glyph = Thicken(GetGlyph(codepoint, pixelSize), BoldDilation(pixelSize));
            baked[(index, pixelSize, true)] = glyph;
        }

        return glyph with { codepoint = codepoint };
    }

    /// <summary>
    /// The engine's own box for characters the font lacks: an outlined rectangle of cap height, drawn the same
    /// whatever the font's missing-glyph slot holds (some fonts leave it empty).
    /// </summary>
    public FontGlyph GetBoxGlyph(int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        if (!baked.TryGetValue((BoxIndex, pixelSize, false), out var glyph))
        {
            glyph = BakeBox(pixelSize);
            baked[(BoxIndex, pixelSize, false)] = glyph;
        }

        return glyph;
    }

    /// <summary>UVs of the solid block of an atlas page (opening the first page when there is none yet).</summary>
    public Rect GetSolidUv(int page)
    {
        if (pages.Count == 0)
        {
            pages.Add(new FontAtlasPage(atlasSize));
        }

        return pages[Math.Clamp(page, 0, pages.Count - 1)].solidUv;
    }

    /// <summary>Like <see cref="GetGlyph(int, int)"/> but false for characters the font lacks.</summary>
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

        return Place(bitmap, new FontGlyph(codepoint, index, pixelSize, width, height, x0, -y0, advance * scale, -1, default));
    }

    // Blits a top-down coverage bitmap of the glyph's size into the atlas and fills in its page and UVs.
    private FontGlyph Place(byte[] bitmap, FontGlyph glyph)
    {
        var (page, px, pyTop) = Reserve(glyph.width, glyph.height);
        page.Blit(bitmap, glyph.width, glyph.height, px, pyTop);
        var size = (float)page.size;
        var uv = new Rect(px / size, (size - pyTop - glyph.height) / size, glyph.width / size, glyph.height / size);
        return glyph with { page = pages.IndexOf(page), uvRect = uv };
    }

    private FontGlyph Thicken(FontGlyph regular, int d)
    {
        if (regular.isEmpty)
        {
            return regular;
        }

        var source = pages[regular.page].ReadTopDown(regular.uvRect);
        var bitmap = GlyphBitmaps.Dilate(source, regular.width, regular.height, d);
        var thick = regular with { width = regular.width + (2 * d), height = regular.height + (2 * d), bearingX = regular.bearingX - d, bearingY = regular.bearingY + d };
        return Place(bitmap, thick);
    }

    private FontGlyph BakeBox(int pixelSize)
    {
        var width = Math.Max(3, (int)MathF.Round(pixelSize * 0.45f));
        var height = Math.Max(3, (int)MathF.Round(pixelSize * 0.7f));
        var stroke = Math.Max(1, (int)MathF.Round(pixelSize / 16f));
        var bitmap = GlyphBitmaps.Box(width, height, stroke);
        var bearingX = MathF.Round((BoxAdvance(pixelSize) - width) / 2f);
        return Place(bitmap, new FontGlyph(0, BoxIndex, pixelSize, width, height, bearingX, height, BoxAdvance(pixelSize), -1, default));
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
