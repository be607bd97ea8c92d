using System.Numerics;
using Engine.UI;
using Color = Engine.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Turns a UI batch into a mesh the 3D path can draw, for batches whose material has its own shader. Positions stay
/// in screen pixels (the depth of camera canvases is dropped: the UI draws without a depth test).
/// </summary>
public static class UiBatchMesh
{
    public static void Fill(Mesh mesh, in UIBatch batch)
    {
        ReadOnlySpan<UIVertex> vertices = batch.Vertices;
        var positions = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly UIVertex v = ref vertices[i];
            positions[i] = new Vector3(v.position.X, v.position.Y, 0f);
            uvs[i] = new Vector2(v.uv0.X, v.uv0.Y);
            normals[i] = v.normal;
            colors[i] = v.color;
        }

        mesh.Clear();
        mesh.vertices = positions;
        mesh.uv = uvs;
        mesh.normals = normals;
        mesh.colors = colors;

        // A trailing partial triangle is dropped, as the batched path drops it.
        ReadOnlySpan<int> indices = batch.Indices;
        mesh.triangles = indices[..(indices.Length - (indices.Length % 3))].ToArray();
    }
}
