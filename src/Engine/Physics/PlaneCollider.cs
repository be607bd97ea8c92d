/*
 * Gives a flat rectangle its bounds, nearest point and ray hit. World queries go through
 * ClosestPointViaLocal and RaycastLocal, while the shape's own maths stays in local space, where
 * the surface is simply Y = center.Y. No derived value is stored, so a changed center or size
 * counts from the next query.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A flat rectangle in the local XZ plane through the centre, facing local +Y, of the given size
/// (10 × 10 by default; an infinite size gives an unbounded plane). Rays hit its top face only,
/// unless <see cref="Physics.queriesHitBackfaces"/> is set.
/// </summary>
public sealed class PlaneCollider : Collider
{
    public Vector3 center;

    public Vector2 size = new(10f, 10f);

    public override Bounds bounds
    {
        get
        {
            var half = new Vector3(MathF.Abs(size.X) * 0.5f, 0f, MathF.Abs(size.Y) * 0.5f);
            // Infinite corners times a zero matrix element would give NaN, so an unbounded plane
            // skips the matrix and is infinite on all axes.
            if (float.IsInfinity(half.X) || float.IsInfinity(half.Z))
            {
                return new Bounds(transform.TransformPoint(center), new Vector3(float.PositiveInfinity));
            }

            return PhysicsGeometry.TransformBounds(center - half, center + half, transform.localToWorldMatrix);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position) => ClosestPointViaLocal(position);

    internal override Vector3 ClosestPointLocalShape(Vector3 local)
    {
        // Abs keeps min below max for a negative size; Math.Clamp throws otherwise. With size (10,
        // 10) at the origin, (7, 3, -2) gives (5, 0, -2).
        float hx = MathF.Abs(size.X) * 0.5f;
        float hz = MathF.Abs(size.Y) * 0.5f;
        return new Vector3(
            Math.Clamp(local.X, center.X - hx, center.X + hx),
            center.Y,
            Math.Clamp(local.Z, center.Z - hz, center.Z + hz));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RaycastLocal(origin, direction, maxDistance, out distance, out normal);

    internal override bool RaycastLocalShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 localNormal)
    {
        t = 0f;
        localNormal = Vector3.UnitY;
        float height = origin.Y - center.Y;
        // A parallel ray would divide by about zero below; one starting exactly on the plane
        // counts as a miss.
        if (MathF.Abs(direction.Y) < 1e-12f || height == 0f)
        {
            return false;
        }

        bool fromAbove = height > 0f;
        if (!fromAbove)
        {
            if (!Physics.queriesHitBackfaces)
            {
                return false;
            }

            localNormal = -Vector3.UnitY;
        }

        // From height 3 with direction.Y -0.5, t is 6; a negative t means the ray points away.
        t = -height / direction.Y;
        if (t < 0f)
        {
            return false;
        }

        Vector3 p = origin + (direction * t);
        return MathF.Abs(p.X - center.X) <= MathF.Abs(size.X) * 0.5f && MathF.Abs(p.Z - center.Z) <= MathF.Abs(size.Y) * 0.5f;
    }
}
