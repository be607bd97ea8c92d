/*
 * Answers bounds, closest-point and ray queries for a box by working in the transform's local
 * space. A world ray goes from RaycastShape to the inherited RaycastLocal, which calls back into
 * RaycastLocalShape with the local ray; ClosestPoint takes the same kind of round trip to
 * ClosestPointLocalShape.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of the given size around a local centre, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            Vector3 half = Vector3.Abs(size) * 0.5f;
            return PhysicsGeometry.TransformBounds(center - half, center + half, transform.localToWorldMatrix);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position) => ClosestPointViaLocal(position);

    internal override Vector3 ClosestPointLocalShape(Vector3 local)
    {
        // Abs keeps min at or below max on each axis even for a negative size, as Clamp needs.
        Vector3 half = Vector3.Abs(size) * 0.5f;
        return Vector3.Clamp(local, center - half, center + half);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RaycastLocal(origin, direction, maxDistance, out distance, out normal);

    internal override bool RaycastLocalShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 localNormal)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        Vector3 lo = center - half;
        Vector3 hi = center + half;
        t = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        localNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them; this also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[axis] || o > hi[axis])
                {
                    return false;
                }

                continue;
            }

            // With faces at -0.5 and 0.5, origin -2 and direction 1, near is 1.5 and far is 2.5.
            // The latest near and earliest far over the axes bound the stretch inside the box.
            float near = ((d > 0f ? lo[axis] : hi[axis]) - o) / d;
            float far = ((d > 0f ? hi[axis] : lo[axis]) - o) / d;
            if (near > t)
            {
                t = near;
                enterAxis = axis;
                enterSign = d > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, far);
            if (t > exit)
            {
                return false;
            }
        }

        // A ray starting inside the box does not hit it.
        if (enterAxis < 0 || t < 0f)
        {
            return false;
        }

        localNormal[enterAxis] = enterSign;
        return true;
    }
}
