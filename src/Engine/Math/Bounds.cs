/*
 * Represents an axis-aligned box and answers containment, overlap, closest-point and ray queries
 * on it. Only the centre and half size are stored; size and the two corners are computed on each
 * read, and corner writes go through SetMinMax, which rebuilds both fields. Corners are not
 * sorted, so a negative size puts min above max and Contains then fails. The ray queries reduce to
 * IntersectRayRange, which works on the whole line and leaves the cut at the origin to its caller.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // Reading max before the fields change keeps the opposite corner in place, so this resizes
        // the box and does not move it.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>
    /// The current box always takes part, so a default box, a point at the origin, keeps the origin
    /// inside: adding (2, 2, 2) gives 0..2.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    /// <summary>
    /// The amount is added to the full size, half on each side: size 2 expanded by 1 becomes 3. A
    /// negative amount shrinks the box.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the point is inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min;
        Vector3 hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>
    /// Boxes that only share a face, edge or corner count as intersecting, because the comparisons
    /// include equality.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, olo = other.min, ohi = other.max;
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>
    /// Zero for a point inside, since clamping leaves that point unchanged.
    /// </summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Slab test. distance is where the ray enters the box, 0 when the origin is inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // A negative exit means the whole box lies behind the origin.
        if (!IntersectRayRange(ray.origin, ray.direction, min, max, out float enter, out float exit) || exit < 0f)
        {
            distance = 0f;
            return false;
        }

        // Measured in multiples of the ray's direction vector; a negative enter means the origin
        // is already inside.
        distance = Mathx.Max(enter, 0f);
        return true;
    }

    /// <summary>The ray parameters where a line enters and leaves an axis-aligned box.</summary>
    internal static bool IntersectRayRange(Vector3 origin, Vector3 dir, Vector3 lo, Vector3 hi, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = dir[axis];
            // A line parallel to this slab would divide by almost zero; it either misses the box
            // outright or leaves the range unchanged.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[axis] || o > hi[axis])
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo[axis] - o) / d;
            float t2 = (hi[axis] - o) / d;
            // A negative direction meets the high face first: from 5 along -1 into -1..1, t1 is 6
            // and t2 is 4, so they swap.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            // The slab ranges no longer overlap. Equality passes, so grazing an edge is a hit.
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    public static bool operator ==(Bounds l, Bounds r) => l.Equals(r);

    public static bool operator !=(Bounds l, Bounds r) => !l.Equals(r);

    /// <summary>
    /// Exact float comparison of the stored fields, so boxes built by different arithmetic can
    /// differ by rounding.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {Ray.Vec(center)}, Extents: {Ray.Vec(extents)}";
}
