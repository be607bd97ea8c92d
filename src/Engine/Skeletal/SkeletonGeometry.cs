using System.Numerics;

namespace Engine.Skeletal;

/// <summary>
/// The triangles of a posed skeleton: every slot's attachment in draw order, in skeleton space, tinted by the
/// slot and the skeleton, with sprite-sheet UVs. Its buffers grow and are then reused, so building a steady
/// skeleton every frame allocates nothing.
/// </summary>
public sealed class SkeletonGeometry
{
    private Vector2[] positions = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] indices = [];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> UVs => uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The smallest and largest skeleton-space corner of what was built (zero when nothing shows).</summary>
    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public void Build(Skeleton skeleton, Color tint)
    {
        var attachments = skeleton.Data.attachments;
        int vertexCount = 0;
        int indexCount = 0;
        for (int s = 0; s < skeleton.Slots.Count; s++)
        {
            if (skeleton.Slots[s].AttachmentIndex is var a and >= 0)
            {
                vertexCount += attachments[a].boneSpace.Length;
                indexCount += attachments[a].indices.Length;
            }
        }

        Grow(ref positions, vertexCount);
        Grow(ref colors, vertexCount);
        Grow(ref uvs, vertexCount);
        Grow(ref indices, indexCount);
        int v = 0;
        int n = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var skeletonTint = skeleton.Color * tint;
        for (int s = 0; s < skeleton.Slots.Count; s++)
        {
            var slot = skeleton.Slots[s];
            if (slot.AttachmentIndex < 0)
            {
                continue;
            }

            var attachment = attachments[slot.AttachmentIndex];
            var colour = slot.Color * skeletonTint;
            var local = attachment.boneSpace;
            foreach (int i in attachment.indices)
            {
                indices[n++] = v + i;
            }

            for (int i = 0; i < local.Length; i++)
            {
                var p = slot.Bone.LocalToWorld(local[i]);
                positions[v + i] = p;
                colors[v + i] = colour;
                uvs[v + i] = attachment.sheetUVs[i];
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            v += local.Length;
        }

        VertexCount = v;
        IndexCount = n;
        (Min, Max) = v > 0 ? (min, max) : (Vector2.Zero, Vector2.Zero);
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }
}
