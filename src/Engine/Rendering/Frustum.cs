/*
 * Tests world-space boxes and points against a view volume, whose six planes the constructor reads
 * from the matrix and Inside then checks one at a time.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a view-projection (row vectors, clip depth -1..1), each facing inward.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // With row vectors, clip x is the point dotted with c1 and w with c4, so x >= -w becomes
        // c4 + c1 >= 0. The planes are not normalised, as only the sign is used.
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative).</summary>
    public bool Intersects(Bounds box)
    {
        Vector3 c = box.center;
        Vector3 e = box.extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e)
            && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // The box's half-size along the normal. For normal (1, 0, 0), W 0 and centre x -2, extent
        // 3 gives 1 and passes; extent 1 gives -1 and fails.
        float reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
        return Vector3.Dot(n, c) + plane.W + reach >= 0f;
    }
}
