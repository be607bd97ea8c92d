using System.Numerics;

namespace Engine.UI;

/// <summary>The nine-slice and tiled meshes of an image.</summary>
internal static class ImageMeshes
{
    /// <summary>The most tiles one image draws; beyond it tiles grow so a huge rectangle cannot exhaust memory.</summary>
    public const int MaxTiles = 16000;

    public static void Sliced(VertexHelper vh, Rect r, Sprite s, float ppu, Color32 color, bool fillCenter)
    {
        var outer = s.outerUV;
        var inner = s.innerUV;
        var border = AdjustedBorders(s.border / ppu, r);
        Span<float> xs = [r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if ((!fillCenter && x == 1 && y == 1) || xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y])
                {
                    continue;
                }

                UIQuads.AddQuad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>
    /// The sprite repeated at its native size from the bottom-left corner, the last row and column cut (with their
    /// UVs) at the rectangle's edge. With a border, corners stay single, edges repeat along their length and the
    /// centre repeats both ways.
    /// </summary>
    public static void Tiled(VertexHelper vh, Rect r, Sprite s, float ppu, Color32 color, bool fillCenter)
    {
        var outer = s.outerUV;
        var inner = s.innerUV;
        var border = s.border / ppu;
        var tile = new Vector2(s.rect.width, s.rect.height) / ppu - new Vector2(border.X + border.Z, border.Y + border.W);
        if (border.LengthSquared() <= 0f)
        {
            AddTiled(vh, r.min, r.max, new Vector2(outer.X, outer.Y), new Vector2(outer.Z, outer.W), tile, true, true, color);
            return;
        }

        border = AdjustedBorders(border, r);
        Span<float> xs = [r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if ((!fillCenter && x == 1 && y == 1) || xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y])
                {
                    continue;
                }

                AddTiled(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), tile, x == 1, y == 1, color);
            }
        }
    }

    /// <summary>Borders shrunk in proportion on an axis where they do not fit the rectangle.</summary>
    public static Vector4 AdjustedBorders(Vector4 border, Rect r)
    {
        var sumX = border.X + border.Z;
        if (sumX > r.width && sumX > 0f)
        {
            var k = r.width / sumX;
            border.X *= k;
            border.Z *= k;
        }

        var sumY = border.Y + border.W;
        if (sumY > r.height && sumY > 0f)
        {
            var k = r.height / sumY;
            border.Y *= k;
            border.W *= k;
        }

        return border;
    }

    private static void AddTiled(VertexHelper vh, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Vector2 tile, bool tileX, bool tileY, Color32 color)
    {
        var size = max - min;
        var step = new Vector2(tileX && tile.X > 0f ? tile.X : size.X, tileY && tile.Y > 0f ? tile.Y : size.Y);
        if (step.X <= 0f || step.Y <= 0f)
        {
            return;
        }

        var nx = Count(size.X, step.X);
        var ny = Count(size.Y, step.Y);
        if ((long)nx * ny > MaxTiles)
        {
            var grow = MathF.Sqrt((float)((double)nx * ny / MaxTiles));
            step *= grow;
            nx = Count(size.X, step.X);
            ny = Count(size.Y, step.Y);
        }

        for (var j = 0; j < ny; j++)
        {
            var y0 = min.Y + (j * step.Y);
            var y1 = MathF.Min(y0 + step.Y, max.Y);
            var v1 = uvMin.Y + ((uvMax.Y - uvMin.Y) * ((y1 - y0) / step.Y));
            for (var i = 0; i < nx; i++)
            {
                var x0 = min.X + (i * step.X);
                var x1 = MathF.Min(x0 + step.X, max.X);
                var u1 = uvMin.X + ((uvMax.X - uvMin.X) * ((x1 - x0) / step.X));
                UIQuads.AddQuad(vh, new Vector2(x0, y0), new Vector2(x1, y1), color, uvMin, new Vector2(u1, v1));
            }
        }
    }

    // A sliver past a whole number of tiles (float noise) does not make another row.
    private static int Count(float length, float step) => Math.Max(0, (int)MathF.Ceiling((length / step) - 1e-4f));
}
