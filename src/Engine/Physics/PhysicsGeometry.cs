/*
 * Supplies the stateless maths behind the colliders: ray entry tests, closest points, and the
 * carrying of normals and boxes into world space. RayCapsule combines RaySphere at both ends with
 * RayCylinder for the side, and the segment helpers serve it and the capsule collider. Ray
 * parameters are in units of the direction's length, so callers may pass unnormalised local
 * directions.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray and closest-point tests on primitive shapes; rays are origin + t·dir with t the distance when dir is unit.</summary>
internal static class PhysicsGeometry
{
    /// <summary>The first entry of a ray into a sphere; a ray starting inside does not hit.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - (radius * radius);
        // Here c is the squared distance to the centre minus the squared radius, so zero or less
        // means the ray starts on or inside the sphere.
        if (c <= 0f || radius <= 0f)
        {
            return false;
        }

        float a = Vector3.Dot(dir, dir);
        float b = Vector3.Dot(m, dir);
        // A positive b means the ray is heading away from the centre, and a is zero only for a
        // direction with no length.
        if (b > 0f || a <= 0f)
        {
            return false;
        }

        // The quadratic is a·t² + 2b·t + c, so the usual factors 4 and 2 cancel. From 5 units
        // away, heading straight at a sphere of radius 1, a is 1, b is -5, c is 24, disc is 1 and
        // t is 4.
        float disc = (b * b) - (a * c);
        if (disc < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f;
    }

    /// <summary>A two-sided ray-triangle test (Möller–Trumbore); the face normal is cross(b − a, c − a).</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 faceNormal)
    {
        t = 0f;
        Vector3 e1 = b - a;
        Vector3 e2 = c - a;
        faceNormal = Vector3.Cross(e1, e2);
        Vector3 p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray is parallel to the triangle's plane or the
        // triangle has almost no area; dividing by it would give unusable values.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        // u is the hit's weight towards b and v its weight towards c; the point is inside when
        // neither is negative and their sum is at most 1.
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    /// <summary>The first entry of a ray into a capsule around segment p–q; a ray starting inside does not hit.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 p, Vector3 q, float radius, out float t)
    {
        // Starting at infinity lets the tests below keep the smallest t, and it is also the value
        // left on a miss.
        t = float.PositiveInfinity;
        // The inside test covers the capsule as a whole. Without it, a ray starting within the
        // cylindrical part but outside both end spheres could report a hit on a sphere's hidden
        // inner surface.
        if (radius <= 0f || DistanceSquaredToSegment(origin, p, q) <= radius * radius)
        {
            return false;
        }

        bool hit = false;
        if (RaySphere(origin, dir, p, radius, out float tp))
        {
            t = tp;
            hit = true;
        }

        if (RaySphere(origin, dir, q, radius, out float tq) && tq < t)
        {
            t = tq;
            hit = true;
        }

        if (RayCylinder(origin, dir, p, q, radius, out float tc) && tc < t)
        {
            t = tc;
            hit = true;
        }

        return hit;
    }

    // The open cylinder between p and q (its side only, hits between the end planes).
    private static bool RayCylinder(Vector3 origin, Vector3 dir, Vector3 p, Vector3 q, float radius, out float t)
    {
        t = 0f;
        Vector3 axis = q - p;
        float axisLengthSq = axis.LengthSquared();
        // With the ends together there is no side surface, and the end spheres already cover the
        // shape.
        if (axisLengthSq < 1e-12f)
        {
            return false;
        }

        Vector3 m = origin - p;
        float md = Vector3.Dot(m, axis);
        float nd = Vector3.Dot(dir, axis);
        float nn = Vector3.Dot(dir, dir);
        float mn = Vector3.Dot(m, dir);
        // The quadratic's terms are all multiplied by the squared axis length, which avoids
        // normalising the axis and leaves t unchanged.
        float a = (axisLengthSq * nn) - (nd * nd);
        float k = Vector3.Dot(m, m) - (radius * radius);
        float c = (axisLengthSq * k) - (md * md);
        if (MathF.Abs(a) < 1e-12f)
        {
            return false; // parallel to the axis: only the end spheres can be hit
        }

        float b = (axisLengthSq * mn) - (nd * md);
        float disc = (b * b) - (a * c);
        if (disc < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f)
        {
            return false;
        }

        // along is the hit's projection on the axis, scaled so that 0 is the plane at p and
        // axisLengthSq the plane at q. Hits beyond either are left to the end spheres.
        float along = md + (t * nd);
        return along >= 0f && along <= axisLengthSq;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 p, Vector3 q)
    {
        Vector3 d = q - p;
        float lengthSq = d.LengthSquared();
        if (lengthSq < 1e-12f)
        {
            return p;
        }

        // Clamping keeps the result on the segment: for p at 0, q at 4 and a point at 6 along the
        // axis, 24 / 16 = 1.5 becomes 1 and gives q.
        float s = Mathx.Clamp01(Vector3.Dot(point - p, d) / lengthSq);
        return p + (d * s);
    }

    public static float DistanceSquaredToSegment(Vector3 point, Vector3 p, Vector3 q) =>
        Vector3.DistanceSquared(point, ClosestPointOnSegment(point, p, q));

    /// <summary>The closest point of triangle abc to a point (Ericson's region test).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        // The tests go through the corner and edge regions one by one and return at the first
        // match; only a point that projects inside the face reaches the end. The d values are
        // projections on ab and ac from each corner, reused by the later tests.
        Vector3 ab = b - a, ac = c - a, ap = point - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        Vector3 bp = point - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        float vc = (d1 * d4) - (d3 * d2);
        // The point lies outside edge ab and between its ends. d1 is positive or zero and d3
        // negative or zero, so the ratio runs from 0 at a to 1 at b.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        Vector3 cp = point - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        float vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        float va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // Inside the face, va, vb and vc are proportional to the weights of a, b and c, so
        // dividing by their sum gives the blend.
        float denom = 1f / (va + vb + vc);
        return a + (ab * (vb * denom)) + (ac * (vc * denom));
    }

    /// <summary>A local normal carried to world space by the inverse transpose of the local-to-world matrix.</summary>
    public static Vector3 WorldNormal(Vector3 localNormal, in Matrix4x4 worldToLocal)
    {
        // Multiplying by the rows of the inverse applies its transpose, which keeps the normal
        // perpendicular under uneven scale. With X scaled by 2, M11 is 0.5 and (1, 1, 0) becomes
        // (0.5, 1, 0) before normalising.
        var n = new Vector3(
            (worldToLocal.M11 * localNormal.X) + (worldToLocal.M12 * localNormal.Y) + (worldToLocal.M13 * localNormal.Z),
            (worldToLocal.M21 * localNormal.X) + (worldToLocal.M22 * localNormal.Y) + (worldToLocal.M23 * localNormal.Z),
            (worldToLocal.M31 * localNormal.X) + (worldToLocal.M32 * localNormal.Y) + (worldToLocal.M33 * localNormal.Z));
        return Mathx.Normalize(n);
    }

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>
    /// Colliders use this to detect a transform that cannot be inverted, such as one with zero
    /// scale.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The world axis-aligned box around a local box carried by a matrix.</summary>
    public static Bounds TransformBounds(Vector3 localMin, Vector3 localMax, in Matrix4x4 localToWorld)
    {
        Vector3 center = Vector3.Transform((localMin + localMax) * 0.5f, localToWorld);
        Vector3 e = (localMax - localMin) * 0.5f;
        // Absolute matrix entries add up the furthest reach of the rotated box on each world axis,
        // without transforming eight corners. A unit cube turned 45 degrees about Y gets X and Z
        // extents of about 0.707 instead of 0.5.
        var extents = new Vector3(
            (MathF.Abs(localToWorld.M11) * e.X) + (MathF.Abs(localToWorld.M21) * e.Y) + (MathF.Abs(localToWorld.M31) * e.Z),
            (MathF.Abs(localToWorld.M12) * e.X) + (MathF.Abs(localToWorld.M22) * e.Y) + (MathF.Abs(localToWorld.M32) * e.Z),
            (MathF.Abs(localToWorld.M13) * e.X) + (MathF.Abs(localToWorld.M23) * e.Y) + (MathF.Abs(localToWorld.M33) * e.Z));
        return new Bounds { center = center, extents = extents };
    }
}
