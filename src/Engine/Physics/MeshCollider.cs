/*
 * Keeps a private copy of triangle data and answers bounds, closest-point and ray queries from it.
 * World-space entry points call Refresh first, which copies the source mesh again when its version
 * differs from the one last read. The shape methods then loop over the copied triangles in local
 * space, with the inherited helpers converting to and from world space. SetGeometry is the one
 * place that validates and stores geometry, whether it comes from a caller or from Refresh.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A triangle mesh in local space, from a <see cref="Mesh"/> or from raw positions and triangle indices.
/// Rays hit front faces only (front is where cross(b − a, c − a) points), unless
/// <see cref="Physics.queriesHitBackfaces"/> is set.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Mesh? mesh;
    /// <summary>
    /// Version of the mesh that the copied arrays came from; -1 stands for nothing read yet, so the
    /// next Refresh sees a mismatch.
    /// </summary>
    private int meshVersion = -1;
    private Vector3[] positions = [];
    private int[] indices = [];
    private Vector3 localMin;
    private Vector3 localMax;

    /// <summary>The mesh whose triangles (all sub-meshes) form the shape; re-read when the mesh changes.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            meshVersion = -1;
            // A new mesh is read lazily at the next query, but null has to clear the arrays here
            // because Refresh returns early without a mesh.
            if (value is null)
            {
                SetGeometry([], []);
            }
        }
    }

    public int triangleCount
    {
        get
        {
            Refresh();
            return indices.Length / 3;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Refresh();
            if (indices.Length == 0)
            {
                // With no triangles there is no box to transform, so an empty box at the object's
                // position is returned.
                return new Bounds(transform.position, Vector3.Zero);
            }

            return PhysicsGeometry.TransformBounds(localMin, localMax, transform.localToWorldMatrix);
        }
    }

    /// <summary>Uses the given positions and triangles (three indices each); replaces any mesh.</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"The triangle list has {triangles.Length} indices, not a multiple of 3.", nameof(triangles));
        }

        foreach (int index in triangles)
        {
            // The cast to uint turns a negative index into a huge number, so one comparison
            // rejects both ends: -1 becomes 4294967295. Every check runs before any field changes,
            // so a throw leaves the old shape intact.
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        // Dropping the mesh stops a later Refresh from overwriting raw geometry. The arrays are
        // cloned so that later edits by the caller cannot bypass the index checks or make the
        // local box stale.
        mesh = null;
        positions = (Vector3[])vertices.Clone();
        indices = (int[])triangles.Clone();
        localMin = positions.Length > 0 ? positions[0] : Vector3.Zero;
        localMax = localMin;
        foreach (Vector3 p in positions)
        {
            localMin = Vector3.Min(localMin, p);
            localMax = Vector3.Max(localMax, p);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        return indices.Length == 0 ? transform.position : ClosestPointViaLocal(position);
    }

    // The mesh is a surface, so the nearest point is on some triangle even for points it encloses.
    internal override Vector3 ClosestPointLocalShape(Vector3 local)
    {
        Vector3 best = local;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 q = PhysicsGeometry.ClosestPointOnTriangle(local, positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            float d = Vector3.DistanceSquared(q, local);
            if (d < bestSq)
            {
                bestSq = d;
                best = q;
            }
        }

        return best;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Refresh();
        // The out values are set first because RaycastLocal is not called when there are no
        // triangles.
        distance = 0f;
        normal = Vector3.Zero;
        return indices.Length > 0 && RaycastLocal(origin, direction, maxDistance, out distance, out normal);
    }

    internal override bool RaycastLocalShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 localNormal)
    {
        t = float.PositiveInfinity;
        localNormal = Vector3.Zero;
        // Rejects the whole mesh cheaply when the ray misses its local box, the box lies behind
        // the origin, or it begins beyond maxDistance. The local direction is not normalised, so
        // enter is comparable with the world distance.
        if (!Bounds.IntersectRayRange(origin, direction, localMin, localMax, out float enter, out float exit) ||
            exit < 0f || enter > maxDistance)
        {
            return false;
        }

        bool backfaces = Physics.queriesHitBackfaces;
        bool hit = false;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]];
            Vector3 b = positions[indices[i + 1]];
            Vector3 c = positions[indices[i + 2]];
            // Using >= keeps the earlier triangle when two are hit at the same distance, as on a
            // shared edge.
            if (!PhysicsGeometry.RayTriangle(origin, direction, a, b, c, out float ti, out Vector3 face) || ti >= t)
            {
                continue;
            }

            // A face is seen from the front when its normal points against the ray. Back faces are
            // skipped before t is updated, so a culled one cannot hide a front face behind it.
            bool front = Vector3.Dot(face, direction) < 0f;
            if (!front && !backfaces)
            {
                continue;
            }

            t = ti;
            // The normal of a back face is flipped so that the reported normal faces the ray's
            // origin.
            localNormal = front ? face : -face;
            hit = true;
        }

        return hit;
    }

    private void Refresh()
    {
        if (mesh is null || mesh.version == meshVersion)
        {
            return;
        }

        // SetGeometry sets mesh to null, so the reference is held here and put back afterwards. If
        // SetGeometry throws, meshVersion stays unchanged and the next query tries again.
        Mesh source = mesh;
        int version = source.version;
        var all = new List<int>();
        for (int s = 0; s < source.subMeshCount; s++)
        {
            all.AddRange(source.IndexData(s).ToArray());
        }

        SetGeometry(source.vertices, all.ToArray());
        mesh = source;
        meshVersion = version;
    }
}
