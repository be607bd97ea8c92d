using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A moving point (radius 0) or sphere that trigger volumes detect; it is not a static shape, so rays pass
/// through it. Put it on whatever should set off triggers (the camera, the lure, a fish).
/// </summary>
public sealed class TriggerBody : Collider
{
    public Vector3 center;

    public float radius;

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    internal Vector3 worldCenter => transform.TransformPoint(center);

    internal float worldRadius => MathF.Abs(radius) * PhysicsGeometry.MaxAbs(transform.lossyScale);

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Vector3 c = worldCenter;
        Vector3 offset = position - c;
        float r = worldRadius;
        return offset.LengthSquared() <= r * r ? position : c + (Mathx.Normalize(offset) * r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>True when this body's point or sphere touches the trigger's shape.</summary>
    internal bool Touches(Collider trigger)
    {
        Vector3 c = worldCenter;
        float r = worldRadius;
        return Vector3.DistanceSquared(trigger.ClosestPoint(c), c) <= r * r;
    }
}
