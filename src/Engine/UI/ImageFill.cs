using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The filled image mesh. Radial fills split the rectangle into quarter sectors around the origin (one for 90,
/// two for 180, four for 360), each sector sweeping its share of the fill from its start edge; angles are taken in
/// the rectangle's normalised space, so a fill of 0.5 on a quarter always reaches its diagonal.
/// </summary>
internal static class ImageFill
{
    public static void Fill(VertexHelper vh, Rect r, Vector4 uv, Color32 color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                Linear(vh, r, uvMin, uvMax, color, 0, origin == (int)Image.OriginHorizontal.Right, amount);
                break;
            case Image.FillMethod.Vertical:
                Linear(vh, r, uvMin, uvMax, color, 1, origin == (int)Image.OriginVertical.Top, amount);
                break;
            default:
                Radial(vh, r, uvMin, uvMax, color, method, origin & 3, amount, clockwise);
                break;
        }
    }

    private static void Linear(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, int axis, bool fromMax, float amount)
    {
        var min = r.min;
        var max = r.max;
        var cut = min[axis] + ((max[axis] - min[axis]) * amount);
        var uvCut = uvMin[axis] + ((uvMax[axis] - uvMin[axis]) * amount);
        if (fromMax)
        {
            cut = max[axis] - ((max[axis] - min[axis]) * amount);
            uvCut = uvMax[axis] - ((uvMax[axis] - uvMin[axis]) * amount);
            min[axis] = cut;
            uvMin[axis] = uvCut;
        }
        else
        {
            max[axis] = cut;
            uvMax[axis] = uvCut;
        }

        UIQuads.AddQuad(vh, min, max, color, uvMin, uvMax);
    }

    private static void Radial(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        Span<Vector2> dirs = stackalloc Vector2[5];
        var centre = Sectors(method, origin, clockwise, dirs, out var sectors);
        for (var i = 0; i < sectors; i++)
        {
            var share = Mathx.Clamp01((amount * sectors) - i);
            if (share > 0f)
            {
                Sector(vh, r, uvMin, uvMax, color, centre, dirs[i], dirs[i + 1], share);
            }
        }
    }

    /// <summary>The sweep's centre (normalised) and its edge directions in sweep order; sector i runs from dirs[i] to dirs[i + 1].</summary>
    private static Vector2 Sectors(Image.FillMethod method, int origin, bool clockwise, Span<Vector2> dirs, out int sectors)
    {
        Vector2 centre;
        Vector2 start;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                sectors = 1;
                centre = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                // Clockwise from the edge that a clockwise turn carries into the rectangle.
                start = origin switch { 0 => Vector2.UnitY, 1 => Vector2.UnitX, 2 => -Vector2.UnitY, _ => -Vector2.UnitX };
                if (!clockwise)
                {
                    start = Clockwise(start);
                }

                break;
            case Image.FillMethod.Radial180:
                sectors = 2;
                centre = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                var inward = origin switch { 0 => Vector2.UnitY, 1 => Vector2.UnitX, 2 => -Vector2.UnitY, _ => -Vector2.UnitX };
                start = clockwise ? CounterClockwise(inward) : Clockwise(inward);
                break;
            default:
                sectors = 4;
                centre = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => -Vector2.UnitY, 1 => Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitX };
                break;
        }

        dirs[0] = start;
        for (var i = 1; i <= sectors; i++)
        {
            dirs[i] = clockwise ? Clockwise(dirs[i - 1]) : CounterClockwise(dirs[i - 1]);
        }

        return centre;
    }

    /// <summary>
    /// The part of one quarter sector swept from edge a towards edge b by share × 90 degrees, as a fan around the
    /// centre, in the sector's own coordinates (u along a, v along b, both 0..1).
    /// </summary>
    private static void Sector(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, Vector2 centre, Vector2 a, Vector2 b, float share)
    {
        var ea = a * Reach(centre, a);
        var eb = b * Reach(centre, b);
        var angle = share * MathF.PI * 0.5f;
        Span<Vector2> fan = stackalloc Vector2[4];
        var n = 0;
        fan[n++] = Vector2.UnitX;
        if (share >= 0.9999f)
        {
            fan[n++] = Vector2.One;
            fan[n++] = Vector2.UnitY;
        }
        else if (angle <= MathF.PI * 0.25f)
        {
            fan[n++] = new Vector2(1f, MathF.Tan(angle));
        }
        else
        {
            fan[n++] = Vector2.One;
            fan[n++] = new Vector2(MathF.Tan((MathF.PI * 0.5f) - angle), 1f);
        }

        var start = vh.currentVertCount;
        AddPoint(vh, r, uvMin, uvMax, color, centre);
        for (var i = 0; i < n; i++)
        {
            AddPoint(vh, r, uvMin, uvMax, color, centre + (ea * fan[i].X) + (eb * fan[i].Y));
        }

        for (var i = 1; i < n; i++)
        {
            vh.AddTriangle(start, start + i, start + i + 1);
        }
    }

    private static void AddPoint(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, Vector2 normalised)
    {
        var p = r.min + (normalised * r.size);
        var uv = uvMin + (normalised * (uvMax - uvMin));
        vh.AddVert(new Vector3(p, 0f), color, uv);
    }

    /// <summary>How far from the centre the rectangle's edge lies along an axis direction (normalised units).</summary>
    private static float Reach(Vector2 centre, Vector2 dir) =>
        dir.X > 0.5f ? 1f - centre.X : dir.X < -0.5f ? centre.X : dir.Y > 0.5f ? 1f - centre.Y : centre.Y;

    private static Vector2 Clockwise(Vector2 v) => new(v.Y, -v.X);

    private static Vector2 CounterClockwise(Vector2 v) => new(-v.Y, v.X);
}
