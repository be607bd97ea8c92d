namespace Engine.Text;

/// <summary>Small operations on top-down 8-bit coverage bitmaps used when baking glyphs.</summary>
internal static class GlyphBitmaps
{
    /// <summary>Grows coverage by <paramref name="d"/> texels in every direction (a square max filter).</summary>
    public static byte[] Dilate(byte[] source, int width, int height, int d)
    {
        int w = width + (2 * d), h = height + (2 * d);
        var wide = new byte[w * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                byte best = 0;
                for (var k = Math.Max(0, x - (2 * d)); k <= Math.Min(width - 1, x); k++)
                {
                    best = Math.Max(best, source[(y * width) + k]);
                }

                wide[(y * w) + x] = best;
            }
        }

        var result = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                byte best = 0;
                for (var k = Math.Max(0, y - (2 * d)); k <= Math.Min(height - 1, y); k++)
                {
                    best = Math.Max(best, wide[(k * w) + x]);
                }

                result[(y * w) + x] = best;
            }
        }

        return result;
    }

    /// <summary>An outlined rectangle with a border <paramref name="stroke"/> texels thick.</summary>
    public static byte[] Box(int width, int height, int stroke)
    {
        var bitmap = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                bitmap[(y * width) + x] = edge ? (byte)255 : (byte)0;
            }
        }

        return bitmap;
    }
}
