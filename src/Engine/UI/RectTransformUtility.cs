using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Screen points and UI rectangles. Everything works in the rectangle's own plane, spanned by its world X and Y
/// axes, so a rectangle scaled to zero along Z (or under such a parent) still answers: only a rectangle flattened
/// in X or Y, or seen edge-on, has no answer. A null camera means a screen overlay canvas (world units are pixels).
/// </summary>
public static class RectTransformUtility
{
    private const float Degenerate = 1e-12f;
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The point under a screen pixel in the rectangle's local space; false when the plane cannot be hit.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        ArgumentNullException.ThrowIfNull(rect);
        var m = rect.localToWorldMatrix;
        var origin = m.Translation;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        if (!HitPlane(origin, Vector3.Cross(ax, ay), screenPoint, cam, out var world))
        {
            return false;
        }

        return SolveInPlane(world - origin, ax, ay, out localPoint);
    }

    /// <summary>The world point under a screen pixel on the rectangle's plane; false when the plane cannot be hit.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var m = rect.localToWorldMatrix;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        return HitPlane(m.Translation, Vector3.Cross(ax, ay), screenPoint, cam, out worldPoint);
    }

    /// <summary>Whether the screen pixel lands inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        RectangleContainsScreenPoint(rect, screenPoint, cam, Vector4.Zero);

    /// <summary>
    /// As above with the rectangle shrunk by padding (left, bottom, right, top; negative grows it). A rectangle
    /// without area (after padding) holds no point, so an empty placeholder never swallows the pixel at its centre.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam, Vector4 padding)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var r = rect.rect;
        var xMin = r.xMin + padding.X;
        var xMax = r.xMax - padding.Z;
        var yMin = r.yMin + padding.Y;
        var yMax = r.yMax - padding.W;
        if (!(xMax > xMin && yMax > yMin) || !ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p))
        {
            return false;
        }

        return p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
    }

    /// <summary>The screen pixel of a world point: through the camera, or the point's X and Y for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The ray through a screen pixel: the camera's, or straight along +Z for an overlay.</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint) =>
        cam is null ? new Ray(new Vector3(screenPoint, -100f), Vector3.UnitZ) : cam.ScreenPointToRay(screenPoint);

    /// <summary>The screen-aligned bounds of a rectangle's world corners, in pixels.</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? cam)
    {
        rect.GetWorldCorners(Corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in Corners)
        {
            var s = WorldToScreenPoint(cam, c);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static bool HitPlane(Vector3 point, Vector3 normal, Vector2 screenPoint, Camera? cam, out Vector3 hit)
    {
        hit = default;
        if (normal.LengthSquared() <= Degenerate)
        {
            return false;
        }

        var ray = ScreenPointToRay(cam, screenPoint);
        var facing = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(facing) <= 1e-6f * normal.Length())
        {
            return false;
        }

        var t = Vector3.Dot(point - ray.origin, normal) / facing;
        if (cam is not null && t < 0f)
        {
            return false;
        }

        hit = ray.origin + (ray.direction * t);
        return true;
    }

    /// <summary>Coordinates of d along two plane axes (least squares, exact for in-plane points); false when the axes are parallel or zero.</summary>
    private static bool SolveInPlane(Vector3 d, Vector3 ax, Vector3 ay, out Vector2 uv)
    {
        var aa = Vector3.Dot(ax, ax);
        var bb = Vector3.Dot(ay, ay);
        var ab = Vector3.Dot(ax, ay);
        var det = (aa * bb) - (ab * ab);
        if (!(det > Degenerate * aa * bb) || aa <= 0f || bb <= 0f)
        {
            uv = Vector2.Zero;
            return false;
        }

        var da = Vector3.Dot(d, ax);
        var db = Vector3.Dot(d, ay);
        uv = new Vector2(((da * bb) - (db * ab)) / det, ((db * aa) - (da * ab)) / det);
        return true;
    }
}
