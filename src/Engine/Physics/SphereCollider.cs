/*
 * Answers bounds, nearest-point and ray queries directly in world space, from a centre and radius
 * worked out from the transform on each call.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere; its world radius is the radius times the largest scale component, so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    internal Vector3 worldCenter => transform.TransformPoint(center);

    internal float worldRadius => MathF.Abs(radius) * PhysicsGeometry.MaxAbs(transform.lossyScale);

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Vector3 c = worldCenter;
        Vector3 offset = position - c;
        float r = worldRadius;
        // A point inside or on the surface is its own answer. Past that test offset cannot be
        // zero, so it can be normalised: radius 2 at the origin takes (5, 0, 0) to (2, 0, 0).
        return offset.LengthSquared() <= r * r ? position : c + (Mathx.Normalize(offset) * r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        Vector3 c = worldCenter;
        if (!PhysicsGeometry.RaySphere(origin, direction, c, worldRadius, out distance))
        {
            return false;
        }

        // The normal runs from the centre out to the hit point.
        normal = Mathx.Normalize(origin + (direction * distance) - c);
        return true;
    }
}
