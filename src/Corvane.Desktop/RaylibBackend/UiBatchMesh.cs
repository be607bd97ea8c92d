using System.Numerics;
using Engine.UI;
using Color = Engine.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Turns a UI batch into a mesh the 3D path can draw, for batches whose material has its own shader. Positions stay
/// in screen pixels (the depth of camera canvases is dropped: the UI draws without a depth test). One mesh is kept
/// for each size of batch, written over in place, so the batches a frame draws again allocate nothing and their
/// GPU buffers are rewritten rather than made anew.
/// </summary>
public sealed class UiBatchMesh
{
    // Sizes beyond this many are not kept: the meshes are let go and made again as needed.
    private const int MaxKept = 32;

    private readonly Dictionary<(int Vertices, int Indices), Mesh> kept = [];
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Vector3[] normals = [];
    private Color[] colors = [];

    /// <summary>The mesh of this batch's size, filled with the batch.</summary>
    public Mesh Fill(in UIBatch batch)
    {
        ReadOnlySpan<UIVertex> vertices = batch.Vertices;
        int n = vertices.Length;

        // A trailing partial triangle is dropped, as the batched path drops it.
        ReadOnlySpan<int> indices = batch.Indices;
        indices = indices[..(indices.Length - (indices.Length % 3))];
        if (!kept.TryGetValue((n, indices.Length), out Mesh? mesh))
        {
            if (kept.Count >= MaxKept)
            {
                Clear();
            }

            mesh = new Mesh("UI batch");
            mesh.MarkDynamic();
            kept.Add((n, indices.Length), mesh);
        }

        Grow(ref positions, n);
        Grow(ref uvs, n);
        Grow(ref normals, n);
        Grow(ref colors, n);
        for (int i = 0; i < n; i++)
        {
            ref readonly UIVertex v = ref vertices[i];
            positions[i] = new Vector3(v.position.X, v.position.Y, 0f);
            uvs[i] = new Vector2(v.uv0.X, v.uv0.Y);
            normals[i] = v.normal;
            colors[i] = v.color;
        }

        mesh.SetVertices(positions.AsSpan(0, n));
        mesh.SetUVs(0, uvs.AsSpan(0, n));
        mesh.SetNormals(normals.AsSpan(0, n));
        mesh.SetColors(colors.AsSpan(0, n));
        mesh.SetTriangles(indices, 0, calculateBounds: false);
        return mesh;
    }

    /// <summary>Lets every kept mesh go (the renderer frees their GPU copies once they are destroyed).</summary>
    public void Clear()
    {
        foreach (Mesh m in kept.Values)
        {
            Engine.Scene.EngineObject.Destroy(m);
        }

        kept.Clear();
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
    }
}
