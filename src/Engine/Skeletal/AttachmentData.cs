using System.Numerics;

namespace Engine.Skeletal;

/// <summary>
/// A picture a slot can show, cut from the skeleton's sprite sheet. <see cref="region"/> is the sheet rectangle in
/// pixels from the bottom left (x, y, width, height). A region attachment is that rectangle placed in its bone's
/// space at <see cref="x"/>, <see cref="y"/>, turned by <see cref="rotation"/> and sized <see cref="width"/> by
/// <see cref="height"/>; a mesh attachment has its own <see cref="vertices"/> in bone space (x, y pairs),
/// <see cref="uvs"/> inside the region (0 to 1 pairs) and <see cref="triangles"/>.
/// </summary>
[Serializable]
public sealed class AttachmentData
{
    public string name = string.Empty;
    public AttachmentKind kind;
    public Vector4 region;
    public float x;
    public float y;
    public float rotation;
    public float width;
    public float height;
    public List<float> vertices = new();
    public List<float> uvs = new();
    public List<int> triangles = new();

    public int vertexCount => kind == AttachmentKind.Region ? 4 : vertices.Count / 2;

    public int indexCount => kind == AttachmentKind.Region ? 6 : triangles.Count;

    /// <summary>The corners (region) or vertices (mesh) in bone space, worked out once when the data is checked.</summary>
    [NonSerialized]
    internal Vector2[] boneSpace = [];

    /// <summary>Sheet texture coordinates of each vertex, worked out once when the data is checked.</summary>
    [NonSerialized]
    internal Vector2[] sheetUVs = [];

    [NonSerialized]
    internal int[] indices = [];
}
