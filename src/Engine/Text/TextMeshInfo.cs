using System.Numerics;

namespace Engine.Text;

/// <summary>
/// The label's own vertex arrays, four vertices a quad: the characters' quads first (at their
/// <see cref="TextCharacterInfo.vertexIndex"/>), then underline and strikethrough bars. Colours edited here reach
/// the drawn mesh through the label's <c>UpdateVertexData</c> without a new layout. The arrays keep spare room,
/// so they may be longer than <see cref="vertexCount"/>.
/// </summary>
public sealed class TextMeshInfo
{
    public Vector3[] vertices = new Vector3[64];
    public Vector2[] uvs0 = new Vector2[64];
    public Color32[] colors32 = new Color32[64];

    public int vertexCount;

    /// <summary>Vertices that belong to characters; bars follow them.</summary>
    public int characterVertexCount;

    /// <summary>Atlas page every quad samples.</summary>
    public int atlasPage;

    internal void Clear()
    {
        vertexCount = 0;
        characterVertexCount = 0;
    }

    internal int AddQuad()
    {
        // Four spare slots stay past the end so a caller writing through an invisible character's index stays in bounds.
        var needed = vertexCount + 8;
        if (needed > vertices.Length)
        {
            var size = Math.Max(needed, vertices.Length * 2);
            Array.Resize(ref vertices, size);
            Array.Resize(ref uvs0, size);
            Array.Resize(ref colors32, size);
        }

        var start = vertexCount;
        vertexCount += 4;
        return start;
    }
}
