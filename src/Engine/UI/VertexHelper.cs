using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The vertex and index stream a graphic fills in <see cref="Graphic.OnPopulateMesh"/> and mesh modifiers edit.
/// Its lists keep their capacity between rebuilds, so steady rebuilds allocate nothing.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int currentVertCount => vertices.Count;

    public int currentIndexCount => indices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => vertices[i] = vertex;

    public void AddVert(UIVertex v) => vertices.Add(v);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        vertices.Add(v);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(position, color, new Vector4(uv0, 0f, 0f));

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        indices.Add(idx0);
        indices.Add(idx1);
        indices.Add(idx2);
    }

    /// <summary>Four vertices in order bottom-left, top-left, top-right, bottom-right, as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> verts)
    {
        var start = vertices.Count;
        for (var i = 0; i < 4; i++)
        {
            vertices.Add(verts[i]);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a vertex list with its own triangle indices (relative to the list).</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> tris)
    {
        var start = vertices.Count;
        vertices.AddRange(verts);
        foreach (var t in tris)
        {
            indices.Add(start + t);
        }
    }

    /// <summary>Replaces the content with a triangle list: every three vertices are one triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        var start = vertices.Count;
        vertices.AddRange(verts);
        for (var i = 0; i < verts.Count; i++)
        {
            indices.Add(start + i);
        }
    }

    /// <summary>The stream as a flat triangle list (three vertices per triangle), the form mesh effects edit.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (var i in indices)
        {
            stream.Add(vertices[i]);
        }
    }

    internal List<UIVertex> vertexList => vertices;

    internal List<int> indexList => indices;
}
