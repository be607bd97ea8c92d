using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A square atlas texture filled shelf by shelf. Coverage is kept as white with alpha, rows bottom-up as every
/// engine texture. A full page stays as it is (so UVs already handed out stay valid); the font opens a new one.
/// </summary>
public sealed class FontAtlasPage
{
    private readonly byte[] alpha;
    private Texture2D? texture;

    // Rows (bottom-up) baked since the texture last took them; only these are copied, not the whole page.
    private int dirtyFrom;
    private int dirtyTo;
    private int cursorX;
    private int cursorY;
    private int shelfHeight;

    private const int SolidSide = 4;

    public FontAtlasPage(int size)
    {
        this.size = size;
        alpha = new byte[size * size];

        // Every page starts with a small solid block, so lines (underline, strikethrough) drawn with the page's
        // texture have full coverage to sample whichever page a label uses.
        if (TryReserve(SolidSide, SolidSide, 1, out var x, out var yTop))
        {
            var solid = new byte[SolidSide * SolidSide];
            Array.Fill(solid, (byte)255);
            Blit(solid, SolidSide, SolidSide, x, yTop);
            var s = (float)size;
            solidUv = new Rect((x + 1) / s, (size - yTop - SolidSide + 1) / s, (SolidSide - 2) / s, (SolidSide - 2) / s);
        }
    }

    public int size { get; }

    /// <summary>UVs inside the page's solid block (full coverage, away from its edges).</summary>
    public Rect solidUv { get; }

    /// <summary>The page as a texture, refreshed from newly baked glyphs when asked.</summary>
    public Texture2D atlas
    {
        get
        {
            if (texture == null)
            {
                texture = new Texture2D(size, size) { name = "FontAtlas" };
                dirtyFrom = 0;
                dirtyTo = size;
            }

            if (dirtyTo > dirtyFrom)
            {
                CopyRows(texture.writablePixels, dirtyFrom, dirtyTo);
                texture.Apply();
                dirtyFrom = dirtyTo = 0;
            }

            return texture;
        }
    }

    /// <summary>Coverage of one texel, row 0 at the bottom.</summary>
    public byte AlphaAt(int x, int y) => alpha[(y * size) + x];

    /// <summary>Reserves a <paramref name="width"/> by <paramref name="height"/> area with a padding border.</summary>
    public bool TryReserve(int width, int height, int padding, out int x, out int yTop)
    {
        var w = width + (2 * padding);
        var h = height + (2 * padding);
        if (w > size || h > size)
        {
            x = yTop = 0;
            return false;
        }

        if (cursorX + w > size)
        {
            cursorX = 0;
            cursorY += shelfHeight;
            shelfHeight = 0;
        }

        if (cursorY + h > size)
        {
            x = yTop = 0;
            return false;
        }

        x = cursorX + padding;
        yTop = cursorY + padding;
        cursorX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Copies a top-down coverage bitmap whose top-left texel lands at (x, yTop) counted from the top.</summary>
    public void Blit(byte[] bitmap, int width, int height, int x, int yTop)
    {
        for (var row = 0; row < height; row++)
        {
            var destRow = size - 1 - (yTop + row);
            Array.Copy(bitmap, row * width, alpha, (destRow * size) + x, width);
        }

        MarkRows(size - yTop - height, size - yTop);
    }

    private void MarkRows(int from, int to)
    {
        if (dirtyTo <= dirtyFrom)
        {
            (dirtyFrom, dirtyTo) = (from, to);
        }
        else
        {
            dirtyFrom = Math.Min(dirtyFrom, from);
            dirtyTo = Math.Max(dirtyTo, to);
        }
    }

    /// <summary>The coverage under a glyph's UV rect as a top-down bitmap (the form the baker writes).</summary>
    public byte[] ReadTopDown(Rect uv)
    {
        var x = (int)MathF.Round(uv.x * size);
        var yBottom = (int)MathF.Round(uv.y * size);
        var width = (int)MathF.Round(uv.width * size);
        var height = (int)MathF.Round(uv.height * size);
        var bitmap = new byte[width * height];
        for (var row = 0; row < height; row++)
        {
            var sourceRow = yBottom + height - 1 - row;
            Array.Copy(alpha, (sourceRow * size) + x, bitmap, row * width, width);
        }

        return bitmap;
    }

    // Coverage becomes white texels with that alpha.
    private void CopyRows(Span<byte> pixels, int from, int to)
    {
        for (var i = from * size; i < to * size; i++)
        {
            var p = i * 4;
            pixels[p] = 255;
            pixels[p + 1] = 255;
            pixels[p + 2] = 255;
            pixels[p + 3] = alpha[i];
        }
    }
}
