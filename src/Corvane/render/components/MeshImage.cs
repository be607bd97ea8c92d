/*
 * Turns a mesh into UI geometry. When the graphic's geometry is built, OnPopulateMesh copies the
 * mesh's vertices into the vertex helper, posing each by the override fields and tinting it with
 * the graphic's colour, then copies the triangles with their indices unchanged.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A UI graphic drawing an arbitrary mesh, each vertex rotated, moved and then scaled (the move scales too).</summary>
public sealed class MeshImage : MaskableGraphic
{
    public Vector3 overridePosition = Vector3.Zero;
    public Vector3 overrideRotation = Vector3.Zero;
    public Vector3 overrideScale = Vector3.One;
    public Mesh? mesh;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Without a mesh the helper is left as it came, not cleared.
        if (mesh is null)
        {
            return;
        }

        vh.Clear();
        ReadOnlySpan<Vector3> vertices = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Vector2> uvs = mesh.UVData(0);
        Quaternion rotation = Mathx.Euler(overrideRotation);
        Color32 tint = color;
        for (int i = 0; i < vertices.Length; i++)
        {
            // The order matters: with no rotation, x = 1, a move of 2 and a scale of 3 give 9, not
            // 5.
            Vector3 p = (Vector3.Transform(vertices[i], rotation) + overridePosition) * overrideScale;
            vh.AddVert(new UIVertex
            {
                position = p,
                normal = i < normals.Length ? normals[i] : Vector3.Zero,
                tangent = Vector4.Zero,
                color = tint,
                uv0 = new Vector4(i < uvs.Length ? uvs[i] : Vector2.Zero, 0f, 0f),
            });
        }

        int[] indices = mesh.triangles;
        // One or two indices left over at the end form no triangle and are skipped.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            vh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }
    }
}
