using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// What a graphic hands to its canvas: the built mesh in local space, its material and texture, a tint
/// (the colour fades of <see cref="Graphic.CrossFadeColor(Color, float, bool, bool)"/>) and a cull flag.
/// Buffers grow and are then reused, so rebuilding the same mesh allocates nothing.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasRenderer : Component
{
    private UIVertex[] vertices = [];
    private int[] indices = [];
    private Color tint = Color.white;

    /// <summary>Skips drawing when the final vertex alpha is zero.</summary>
    public bool cullTransparentMesh;

    public bool cull { get; set; }

    public int vertexCount { get; private set; }

    public int indexCount { get; private set; }

    public Material? material { get; private set; }

    public Texture? texture { get; private set; }

    /// <summary>The alpha of the canvas groups above, as of the last UI build.</summary>
    public float inheritedAlpha { get; internal set; } = 1f;

    /// <summary>The clip rectangle in screen pixels of the last UI build, when a mask or rect clip applies.</summary>
    public bool hasRectClipping { get; internal set; }

    public Rect clipRect { get; internal set; }

    public ReadOnlySpan<UIVertex> meshVertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> meshIndices => indices.AsSpan(0, indexCount);

    public Color GetColor() => tint;

    public void SetColor(Color color) => tint = color;

    public float GetAlpha() => tint.a;

    public void SetAlpha(float alpha) => tint.a = alpha;

    public float GetInheritedAlpha() => inheritedAlpha;

    public void SetMaterial(Material? value, Texture? mainTexture)
    {
        material = value;
        texture = mainTexture;
    }

    public void SetTexture(Texture? value) => texture = value;

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Copies a filled vertex stream in; indices pointing outside it are dropped with their triangle.</summary>
    public void SetMesh(VertexHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        var v = helper.vertexList;
        var ix = helper.indexList;
        Grow(ref vertices, v.Count);
        Grow(ref indices, ix.Count);
        v.CopyTo(vertices);
        vertexCount = v.Count;
        var n = 0;
        for (var i = 0; i + 2 < ix.Count; i += 3)
        {
            if (InRange(ix[i]) && InRange(ix[i + 1]) && InRange(ix[i + 2]))
            {
                indices[n++] = ix[i];
                indices[n++] = ix[i + 1];
                indices[n++] = ix[i + 2];
            }
        }

        indexCount = n;
    }

    private bool InRange(int index) => (uint)index < (uint)vertexCount;

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }
}
