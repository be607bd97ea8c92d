using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A height field: a grid of samplesX × samplesZ heights in [0, 1], row by row along X, spread over
/// local x in [0, size.x] and z in [0, size.z], each height scaled by size.y. Every cell is split into
/// two triangles along its (0, 0)–(1, 1) diagonal. Rays hit the top side only.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public Vector3 size = new(10f, 1f, 10f);

    [SerializeField]
    private float[] heights = [0f, 0f, 0f, 0f];

    [SerializeField]
    private int samplesX = 2;

    [SerializeField]
    private int samplesZ = 2;

    // Height range of the array it was computed from; a new array (SetHeights or a template read) recomputes it.
    private float[]? rangeSource;
    private float rangeMin;
    private float rangeMax;

    private float minHeight
    {
        get
        {
            UpdateRange();
            return rangeMin;
        }
    }

    private float maxHeight
    {
        get
        {
            UpdateRange();
            return rangeMax;
        }
    }

    /// <summary>False when the serialised grid does not match its sample counts; such a terrain has no surface.</summary>
    public bool isValid => samplesX >= 2 && samplesZ >= 2 && heights is not null && heights.Length == samplesX * samplesZ;

    public int heightSamplesX => samplesX;

    public int heightSamplesZ => samplesZ;

    public override Bounds bounds
    {
        get
        {
            var lo = new Vector3(0f, minHeight * size.Y, 0f);
            var hi = new Vector3(size.X, maxHeight * size.Y, size.Z);
            return PhysicsGeometry.TransformBounds(Vector3.Min(lo, hi), Vector3.Max(lo, hi), transform.localToWorldMatrix);
        }
    }

    /// <summary>Replaces the grid; heights[z * samplesX + x] is the height at column x, row z.</summary>
    public void SetHeights(int columns, int rows, float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentException($"A height field needs at least 2 × 2 samples, not {columns} × {rows}.");
        }

        if (values.Length != columns * rows)
        {
            throw new ArgumentException($"{columns} × {rows} samples need {columns * rows} heights, not {values.Length}.", nameof(values));
        }

        foreach (float h in values)
        {
            if (!float.IsFinite(h))
            {
                throw new ArgumentException("Heights must be finite.", nameof(values));
            }
        }

        heights = (float[])values.Clone();
        samplesX = columns;
        samplesZ = rows;
    }

    /// <summary>The local surface height (already scaled by size.y) at local x, z; clamped to the grid's edge.</summary>
    public float LocalHeight(float x, float z)
    {
        if (!isValid)
        {
            return 0f;
        }

        float cellX = size.X / (samplesX - 1);
        float cellZ = size.Z / (samplesZ - 1);
        float gx = Math.Clamp(cellX != 0f ? x / cellX : 0f, 0f, samplesX - 1);
        float gz = Math.Clamp(cellZ != 0f ? z / cellZ : 0f, 0f, samplesZ - 1);
        int ix = Math.Min((int)gx, samplesX - 2);
        int iz = Math.Min((int)gz, samplesZ - 2);
        float fx = gx - ix;
        float fz = gz - iz;
        float h00 = H(ix, iz), h10 = H(ix + 1, iz), h01 = H(ix, iz + 1), h11 = H(ix + 1, iz + 1);
        float h = fx >= fz
            ? h00 + ((h10 - h00) * fx) + ((h11 - h10) * fz)
            : h00 + ((h11 - h01) * fx) + ((h01 - h00) * fz);
        return h * size.Y;
    }

    /// <summary>The world height of the surface below (or above) a world position.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        Vector3 local = transform.InverseTransformPoint(worldPosition);
        return transform.TransformPoint(new Vector3(local.X, LocalHeight(local.X, local.Z), local.Z)).Y;
    }

    public override Vector3 ClosestPoint(Vector3 position) => ClosestPointViaLocal(position);

    // Below the surface counts as inside; above, the point straight below is taken as the nearest.
    internal override Vector3 ClosestPointLocalShape(Vector3 local)
    {
        float x = Math.Clamp(local.X, MathF.Min(0f, size.X), MathF.Max(0f, size.X));
        float z = Math.Clamp(local.Z, MathF.Min(0f, size.Z), MathF.Max(0f, size.Z));
        float h = LocalHeight(x, z);
        bool inside = x == local.X && z == local.Z && local.Y <= h;
        return inside ? local : new Vector3(x, h, z);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RaycastLocal(origin, direction, maxDistance, out distance, out normal);

    internal override bool RaycastLocalShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 localNormal)
    {
        t = 0f;
        localNormal = Vector3.Zero;
        if (size.X <= 0f || size.Z <= 0f || !isValid)
        {
            return false;
        }

        Bounds box = default;
        box.SetMinMax(new Vector3(0f, MathF.Min(minHeight, maxHeight) * size.Y, 0f), new Vector3(size.X, MathF.Max(minHeight, maxHeight) * size.Y, size.Z));
        box.Expand(new Vector3(0f, 1e-4f, 0f));
        if (!Bounds.IntersectRayRange(origin, direction, box.min, box.max, out float enter, out float exit) || exit < 0f)
        {
            return false;
        }

        enter = MathF.Max(enter, 0f);
        exit = MathF.Min(exit, maxDistance);
        return enter <= exit && WalkCells(origin, direction, enter, exit, out t, out localNormal);
    }

    // Visits the cells under the ray in order (a 2D grid walk) and tests their two triangles.
    private bool WalkCells(Vector3 origin, Vector3 direction, float enter, float exit, out float t, out Vector3 normal)
    {
        float cellX = size.X / (samplesX - 1);
        float cellZ = size.Z / (samplesZ - 1);
        Vector3 start = origin + (direction * enter);
        int ix = Math.Clamp((int)MathF.Floor(start.X / cellX), 0, samplesX - 2);
        int iz = Math.Clamp((int)MathF.Floor(start.Z / cellZ), 0, samplesZ - 2);
        int stepX = direction.X > 0f ? 1 : -1;
        int stepZ = direction.Z > 0f ? 1 : -1;
        float nextX = NextBoundary(origin.X, direction.X, ix, stepX, cellX);
        float nextZ = NextBoundary(origin.Z, direction.Z, iz, stepZ, cellZ);
        float deltaX = direction.X != 0f ? MathF.Abs(cellX / direction.X) : float.PositiveInfinity;
        float deltaZ = direction.Z != 0f ? MathF.Abs(cellZ / direction.Z) : float.PositiveInfinity;
        int limit = samplesX + samplesZ + 2;
        for (int n = 0; n < limit; n++)
        {
            if (HitCell(origin, direction, ix, iz, cellX, cellZ, out t, out normal) && t <= exit + 1e-4f)
            {
                return true;
            }

            if (MathF.Min(nextX, nextZ) > exit)
            {
                break;
            }

            if (nextX < nextZ)
            {
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                iz += stepZ;
                nextZ += deltaZ;
            }

            if (ix < 0 || iz < 0 || ix > samplesX - 2 || iz > samplesZ - 2)
            {
                break;
            }
        }

        t = 0f;
        normal = Vector3.Zero;
        return false;
    }

    private static float NextBoundary(float o, float d, int index, int step, float cell)
    {
        if (d == 0f)
        {
            return float.PositiveInfinity;
        }

        float boundary = (index + (step > 0 ? 1 : 0)) * cell;
        return (boundary - o) / d;
    }

    private bool HitCell(Vector3 origin, Vector3 direction, int ix, int iz, float cellX, float cellZ, out float t, out Vector3 normal)
    {
        float x0 = ix * cellX, x1 = (ix + 1) * cellX, z0 = iz * cellZ, z1 = (iz + 1) * cellZ;
        var p00 = new Vector3(x0, H(ix, iz) * size.Y, z0);
        var p10 = new Vector3(x1, H(ix + 1, iz) * size.Y, z0);
        var p01 = new Vector3(x0, H(ix, iz + 1) * size.Y, z1);
        var p11 = new Vector3(x1, H(ix + 1, iz + 1) * size.Y, z1);
        t = float.PositiveInfinity;
        normal = Vector3.Zero;
        TryTriangle(origin, direction, p00, p11, p10, ref t, ref normal);
        TryTriangle(origin, direction, p00, p01, p11, ref t, ref normal);
        return float.IsFinite(t);
    }

    // Triangles are wound so their face normal points up; hits from below are ignored.
    private static void TryTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, ref float t, ref Vector3 normal)
    {
        if (PhysicsGeometry.RayTriangle(origin, direction, a, b, c, out float ti, out Vector3 face) &&
            ti < t && Vector3.Dot(face, direction) < 0f)
        {
            t = ti;
            normal = face;
        }
    }

    private float H(int x, int z) => heights[(z * samplesX) + x];

    private void UpdateRange()
    {
        if (ReferenceEquals(rangeSource, heights) || !isValid)
        {
            return;
        }

        rangeSource = heights;
        rangeMin = heights.Min();
        rangeMax = heights.Max();
    }
}
