using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The frame's instanced draw requests: each camera draws those of its layers and of its side of the
/// opaque/transparent split, an indirect request only while its bounds are in view, in calls of at most the
/// backend's per-call limit.
/// </summary>
internal sealed class InstancedDrawQueue
{
    private readonly List<InstancedDraw> draws = [];
    private Matrix4x4[] placed = new Matrix4x4[256];

    /// <summary>Copies drawn by the instanced requests of the last camera, and the backend calls they took.</summary>
    public int lastCopies { get; private set; }

    public int lastCalls { get; private set; }

    public void Add(in InstancedDraw draw) => draws.Add(draw);

    /// <summary>After the frame's cameras: requests last one frame.</summary>
    public void Clear() => draws.Clear();

    /// <summary>The frame's instanced requests whose queue falls on this side of the opaque/transparent split.</summary>
    public void Draw(IRenderBackend? backend, Camera camera, bool transparentQueues)
    {
        if (!transparentQueues)
        {
            lastCopies = 0;
            lastCalls = 0;
        }

        if (draws.Count == 0)
        {
            return;
        }

        Frustum frustum = default;
        bool frustumMade = false;
        for (int i = 0; i < draws.Count; i++)
        {
            InstancedDraw d = draws[i];
            if ((d.material.renderQueue >= RenderQueue.GeometryLast) != transparentQueues
                || (d.camera is not null && d.camera != camera)
                || (camera.cullingMask & (1 << d.layer)) == 0
                || !d.mesh.IsAlive() || (uint)d.subMesh >= (uint)d.mesh.subMeshCount)
            {
                continue;
            }

            if (d.arguments is null)
            {
                DrawCopies(backend, d, d.matrices.AsSpan(0, d.count));
                continue;
            }

            if (!frustumMade)
            {
                frustum = new Frustum(camera.viewProjectionMatrix);
                frustumMade = true;
            }

            if (frustum.Intersects(d.bounds))
            {
                DrawCopies(backend, d, PlaceIndirect(d));
            }
        }
    }

    /// <summary>The indirect draw's copies: its instance count from the arguments, each copy's matrix by the id the material's buffer holds.</summary>
    private ReadOnlySpan<Matrix4x4> PlaceIndirect(in InstancedDraw d)
    {
        if (!d.arguments!.IsValid())
        {
            return default;
        }

        ReadOnlySpan<uint> args = d.arguments.AsSpan<uint>();
        int at = d.argumentsOffset / 4;
        ComputeBuffer? idBuffer = d.material.GetBuffer(IndirectInstanceBuffers.VisibleIdsId);
        ComputeBuffer? matrixBuffer = d.material.GetBuffer(IndirectInstanceBuffers.AllMatricesId);
        if (at + 1 >= args.Length || idBuffer is null || matrixBuffer is null || !idBuffer.IsValid() || !matrixBuffer.IsValid())
        {
            return default;
        }

        ReadOnlySpan<uint> ids = idBuffer.AsSpan<uint>();
        ReadOnlySpan<Matrix4x4> all = matrixBuffer.AsSpan<Matrix4x4>();
        int count = (int)Math.Min(args[at + 1], (uint)ids.Length);
        if (placed.Length < count)
        {
            placed = new Matrix4x4[Math.Max(count, placed.Length * 2)];
        }

        int n = 0;
        for (int i = 0; i < count; i++)
        {
            uint id = ids[i];
            if (id < (uint)all.Length)
            {
                placed[n++] = all[(int)id];
            }
        }

        return placed.AsSpan(0, n);
    }

    /// <summary>Hands the copies to the backend in calls of at most its per-call limit.</summary>
    private void DrawCopies(IRenderBackend? backend, in InstancedDraw d, ReadOnlySpan<Matrix4x4> copies)
    {
        if (backend is null || copies.IsEmpty)
        {
            return;
        }

        int limit = Math.Max(1, backend.maxInstancesPerDraw);
        for (int start = 0; start < copies.Length; start += limit)
        {
            ReadOnlySpan<Matrix4x4> part = copies.Slice(start, Math.Min(limit, copies.Length - start));
            backend.DrawMeshInstanced(d.mesh, d.subMesh, d.material, part, -1);
            lastCalls++;
        }

        lastCopies += copies.Length;
    }
}
