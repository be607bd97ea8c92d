using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A static shape on a GameObject, placed by its transform's world pose and scale. Queries see it while it is
/// enabled and its object is active in a scene; a trigger is also a volume that reports bodies entering it.
/// </summary>
public abstract class Collider : Component
{
    public bool enabled = true;

    public bool isTrigger;

    /// <summary>The world axis-aligned box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Seen by queries and trigger checks: enabled, alive, and on an active object in a scene.</summary>
    public bool isActiveAndEnabled =>
        enabled && isAttached && !isDestroyed && gameObject.runsLifeCycle && gameObject.activeInHierarchy;

    /// <summary>Casts a ray against this collider only (its layer, trigger flag and enabled flag are not considered).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!isAttached || ray.direction == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        if (!RaycastShape(ray.origin, ray.direction, maxDistance, out float distance, out Vector3 normal) ||
            distance > maxDistance || !float.IsFinite(distance))
        {
            return false;
        }

        hitInfo = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    /// <summary>The point of the shape nearest to the given world point; the point itself when inside a solid shape.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>The world distance along a unit ray to the shape's surface and the surface normal there.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal override void OnAttached() => PhysicsWorld.Add(this);

    internal override void OnRemoved() => PhysicsWorld.Remove(this);

    /// <summary>
    /// Casts in the shape's local space: the local ray keeps the world distance as its parameter because its
    /// direction is not normalised, so scaled and rotated shapes need no special cases.
    /// </summary>
    internal bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Matrix4x4 worldToLocal = transform.worldToLocalMatrix;
        Vector3 localOrigin = Vector3.Transform(origin, worldToLocal);
        Vector3 localDirection = Vector3.TransformNormal(direction, worldToLocal);
        normal = Vector3.Zero;
        distance = 0f;
        if (!PhysicsGeometry.IsFinite(localOrigin) || !PhysicsGeometry.IsFinite(localDirection))
        {
            return false; // zero scale: the shape has no extent
        }

        if (!RaycastLocalShape(localOrigin, localDirection, maxDistance, out distance, out Vector3 localNormal))
        {
            return false;
        }

        normal = PhysicsGeometry.WorldNormal(localNormal, worldToLocal);
        return true;
    }

    /// <summary>For shapes cast in local space: t is the parameter along the unnormalised local direction.</summary>
    internal virtual bool RaycastLocalShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 localNormal)
    {
        t = 0f;
        localNormal = Vector3.Zero;
        return false;
    }

    /// <summary>Closest point found in local space, for shapes that scale with their transform.</summary>
    internal Vector3 ClosestPointViaLocal(Vector3 position)
    {
        Vector3 local = transform.InverseTransformPoint(position);
        if (!PhysicsGeometry.IsFinite(local))
        {
            return transform.position;
        }

        return transform.TransformPoint(ClosestPointLocalShape(local));
    }

    internal virtual Vector3 ClosestPointLocalShape(Vector3 local) => local;
}
