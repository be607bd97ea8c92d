using System.Numerics;

namespace Engine.Rendering;

/// <summary>One visible sub-mesh with its material and sort keys, kept in reused lists each frame.</summary>
internal struct DrawItem
{
    public Renderer renderer;
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;
    public int subMesh;
    public int queue;
    public int sortingOrder;
    public float distance;
    public int sequence;

    /// <summary>Opaque: by queue, then nearest first (fewer hidden pixels shaded).</summary>
    public static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c != 0)
        {
            return c;
        }

        c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    /// <summary>Transparent: by queue, then sorting order, then farthest first so blending composes.</summary>
    public static int CompareTransparent(DrawItem a, DrawItem b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c != 0)
        {
            return c;
        }

        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
