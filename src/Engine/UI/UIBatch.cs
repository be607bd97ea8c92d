using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One UI draw for a backend: triangles sharing a texture, a material and a clip rectangle. Positions are screen
/// pixels (origin bottom-left) with the camera depth in Z for camera and world canvases; colours already carry the
/// canvas-group alpha and the renderer tint. The arrays are the UI's shared frame buffers: read them during the
/// draw call (or before the next UI build), never keep them.
/// </summary>
public struct UIBatch
{
    public UIVertex[] vertices;
    public int vertexStart;
    public int vertexCount;

    /// <summary>Triangle indices relative to <see cref="vertexStart"/>.</summary>
    public int[] indices;
    public int indexStart;
    public int indexCount;
    public Texture texture;
    public Material material;

    /// <summary>When set, only pixels inside <see cref="clipRect"/> (screen pixels, origin bottom-left) are drawn.</summary>
    public bool hasClip;
    public Rect clipRect;
    public Canvas canvas;
    public int sortingOrder;

    /// <summary>The camera a camera or world canvas is seen through; null for a screen overlay.</summary>
    public Camera? camera;

    public readonly ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(vertexStart, vertexCount);

    public readonly ReadOnlySpan<int> Indices => indices.AsSpan(indexStart, indexCount);
}
