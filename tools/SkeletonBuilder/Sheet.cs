using System.Numerics;

namespace SkeletonBuilder;

/// <summary>An RGBA picture drawn with y up; parts are drawn into rectangles of it.</summary>
internal sealed class Sheet(int width, int height)
{
    private readonly Vector4[] pixels = new Vector4[width * height];

    public int Width => width;

    public int Height => height;

    /// <summary>Fills a rectangle (x, y, width, height from the bottom left) with a part drawn around its centre.</summary>
    public void Draw(Vector4 region, Func<Vector2, Vector4> pixel)
    {
        var centre = new Vector2(region.Z, region.W) * 0.5f;
        for (int y = 0; y < (int)region.W; y++)
        {
            for (int x = 0; x < (int)region.Z; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                pixels[(((int)region.Y + y) * width) + (int)region.X + x] = Vector4.Clamp(pixel(p), Vector4.Zero, Vector4.One);
            }
        }
    }

    /// <summary>The bytes as PNG rows want them, top row first.</summary>
    public byte[] TopFirst()
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixels[((height - 1 - y) * width) + x];
                int i = ((y * width) + x) * 4;
                rgba[i] = (byte)MathF.Round(c.X * 255f);
                rgba[i + 1] = (byte)MathF.Round(c.Y * 255f);
                rgba[i + 2] = (byte)MathF.Round(c.Z * 255f);
                rgba[i + 3] = (byte)MathF.Round(c.W * 255f);
            }
        }

        return rgba;
    }
}
