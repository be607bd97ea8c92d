using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray queries against the static colliders of the loaded scenes, and the trigger check that the frame loop runs
/// in every fixed step. Hits come nearest first.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> see trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether rays hit the back faces of meshes, planes and height fields.</summary>
    public static bool queriesHitBackfaces { get; set; }

    public static bool Raycast(
        Ray ray,
        out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        bool found = false;
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (Sees(c, layerMask, queryTriggerInteraction) &&
                c.Raycast(ray, out RaycastHit hit, found ? hitInfo.distance : maxDistance) &&
                (!found || hit.distance < hitInfo.distance))
            {
                hitInfo = hit;
                found = true;
            }
        }

        return found;
    }

    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from start to end.</summary>
    public static bool Linecast(
        Vector3 start,
        Vector3 end,
        out RaycastHit hitInfo,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(start, end - start), out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(
        Ray ray,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (Sees(c, layerMask, queryTriggerInteraction) && c.Raycast(ray, out RaycastHit hit, maxDistance))
            {
                hits.Add(hit);
            }
        }

        // A stable sort keeps equal distances in attach order.
        return hits.OrderBy(h => h.distance).ToArray();
    }

    /// <summary>
    /// Fills results with the nearest hits, nearest first, and returns how many; when there are more hits than
    /// room, the farthest are left out. Allocates nothing.
    /// </summary>
    public static int RaycastNonAlloc(
        Ray ray,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = 0;
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count && results.Length > 0; i++)
        {
            Collider c = colliders[i];
            float reach = count == results.Length ? results[count - 1].distance : maxDistance;
            if (Sees(c, layerMask, queryTriggerInteraction) && c.Raycast(ray, out RaycastHit hit, reach))
            {
                count = InsertSorted(results, count, hit);
            }
        }

        return count;
    }

    public static int RaycastNonAlloc(
        Vector3 origin,
        Vector3 direction,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider of the mask touches the sphere.</summary>
    public static bool CheckSphere(
        Vector3 position,
        float radius,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (Sees(c, layerMask, queryTriggerInteraction) && Vector3.DistanceSquared(c.ClosestPoint(position), position) <= radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Checks trigger volumes against trigger bodies and sends enter, stay and exit; the loop calls it every fixed step.</summary>
    public static void Step() => TriggerTracker.Step();

    internal static void ResetSettings()
    {
        queriesHitTriggers = true;
        queriesHitBackfaces = false;
    }

    private static bool Sees(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if (!c.isActiveAndEnabled || (layerMask & (1 << c.gameObject.layer)) == 0)
        {
            return false;
        }

        return !c.isTrigger || q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    private static int InsertSorted(RaycastHit[] results, int count, RaycastHit hit)
    {
        int at = count;
        while (at > 0 && results[at - 1].distance > hit.distance)
        {
            at--;
        }

        if (at >= results.Length)
        {
            return count;
        }

        int last = Math.Min(count, results.Length - 1);
        for (int i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }

        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }
}
