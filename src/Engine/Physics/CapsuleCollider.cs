using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule along a local axis (0 X, 1 Y, 2 Z). Its height scales with that axis and its radius with the
/// largest of the other two, so it stays a capsule under any scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    public float height = 2f;

    public int direction = 1;

    public override Bounds bounds
    {
        get
        {
            WorldSegment(out Vector3 p, out Vector3 q, out float r);
            var b = new Bounds(p, Vector3.Zero);
            b.Encapsulate(q);
            b.Expand(r * 2f);
            return b;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        WorldSegment(out Vector3 p, out Vector3 q, out float r);
        Vector3 onAxis = PhysicsGeometry.ClosestPointOnSegment(position, p, q);
        Vector3 offset = position - onAxis;
        return offset.LengthSquared() <= r * r ? position : onAxis + (Mathx.Normalize(offset) * r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        WorldSegment(out Vector3 p, out Vector3 q, out float r);
        if (!PhysicsGeometry.RayCapsule(origin, direction, p, q, r, out distance))
        {
            return false;
        }

        Vector3 point = origin + (direction * distance);
        normal = Mathx.Normalize(point - PhysicsGeometry.ClosestPointOnSegment(point, p, q));
        return true;
    }

    /// <summary>The world segment between the centres of the end caps, and the world radius.</summary>
    internal void WorldSegment(out Vector3 p, out Vector3 q, out float r)
    {
        int axis = Math.Clamp(direction, 0, 2);
        Vector3 scale = Vector3.Abs(transform.lossyScale);
        float axisScale = scale[axis];
        float otherScale = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        r = MathF.Abs(radius) * otherScale;
        float half = MathF.Max(0f, (MathF.Abs(height) * 0.5f * axisScale) - r);
        Vector3 localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        Vector3 worldAxis = transform.TransformDirection(localAxis);
        Vector3 c = transform.TransformPoint(center);
        p = c - (worldAxis * half);
        q = c + (worldAxis * half);
    }
}
