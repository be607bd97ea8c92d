/*
 * Rewrites the mesh of a UI graphic so that a half or quarter picture appears whole. ModifyMesh
 * copies the triangles into a shared list, moves them into one part of the rectangle with
 * SqueezeAll, has Mirror append reflected copies and writes the list back. Sliced images with a
 * border take their own path, which keeps the left and bottom borders at their width where they
 * fit in the half. Images of other types are written back unchanged.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Draws a half or a quarter of a symmetric picture over the whole rectangle: the sprite's geometry is
/// squeezed into its part and a mirrored copy fills the rest.
/// </summary>
[ScriptVisible]
public sealed class UIImageMirror : BaseMeshEffect
{
    [ScriptVisible]
    public enum MirrorType
    {
        NULL = 0,
        Horizontal = 1,
        Vertical = 2,
        Quarter = 3,
    }

    [SerializeField]
    private MirrorType m_MirrorType;

    [NonSerialized]
    private RectTransform? m_RectTransform;

    /// <summary>
    /// Reused between calls so that a rebuild need not allocate a new list; ModifyMesh clears it
    /// before filling it.
    /// </summary>
    [NonSerialized]
    private readonly List<UIVertex> stream = new();

    public MirrorType mirrorType
    {
        get => m_MirrorType;
        set
        {
            if (m_MirrorType != value)
            {
                m_MirrorType = value;
                graphic?.SetVerticesDirty();
            }
        }
    }

    public RectTransform rectTransform => m_RectTransform ??= transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public void SetNativeSize()
    {
        if (graphic is not Image image || image.overrideSprite is not { } sprite)
        {
            return;
        }

        float w = sprite.rect.width / image.pixelsPerUnit;
        float h = sprite.rect.height / image.pixelsPerUnit;
        var rect = rectTransform;
        // With both anchors at one point, sizeDelta is the size itself: a sprite of 100 by 40
        // units gives 200 by 80 for Quarter.
        rect.anchorMax = rect.anchorMin;
        rect.sizeDelta = m_MirrorType switch
        {
            MirrorType.Horizontal => new Vector2(2f * w, h),
            MirrorType.Vertical => new Vector2(w, 2f * h),
            MirrorType.Quarter => new Vector2(2f * w, 2f * h),
            _ => rect.sizeDelta,
        };
        graphic.SetVerticesDirty();
    }

    public override void ModifyMesh(VertexHelper verts)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        stream.Clear();
        verts.GetUIVertexStream(stream);
        if (graphic is Image image)
        {
            if (image.type == Image.Type.Simple)
            {
                DrawSimple(stream, image.GetPixelAdjustedRect());
            }
            else if (image.type == Image.Type.Sliced)
            {
                DrawSliced(stream, image);
            }
        }
        else if (graphic is not null)
        {
            DrawSimple(stream, graphic.GetPixelAdjustedRect());
        }

        verts.Clear();
        verts.AddUIVertexTriangleStream(stream);
    }

    private void DrawSimple(List<UIVertex> verts, Engine.Rect r)
    {
        // The squeeze must come first, since Mirror reflects the vertices as it finds them; under
        // NULL both leave the list unchanged.
        SqueezeAll(verts, r, 0f, 0f);
        Mirror(verts, r, verts.Count);
    }

    private void DrawSliced(List<UIVertex> verts, Image image)
    {
        var r = image.GetPixelAdjustedRect();
        if (!image.hasBorder)
        {
            DrawSimple(verts, r);
            return;
        }

        var border = image.activeSprite!.border / image.pixelsPerUnit;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // Borders wider than the rectangle are scaled to fit: 60 and 60 in a width of 100 make
        // left 50. The test for zero keeps the division valid.
        if (left + right != 0f && left + right > r.width)
        {
            left *= r.width / (left + right);
        }

        if (bottom + top != 0f && bottom + top > r.height)
        {
            bottom *= r.height / (bottom + top);
        }

        SqueezeAll(verts, r, left, bottom);
        // Slices can have zero width by now, for example where the right border is 0; dropping
        // their triangles before mirroring saves copying them.
        RemoveCollapsed(verts);
        Mirror(verts, r, verts.Count);
    }

    // With no border this is the simple squeeze: every vertex halves its distance to the rectangle's edge.
    private void SqueezeAll(List<UIVertex> verts, Engine.Rect r, float left, float bottom)
    {
        var c = r.center;
        bool h = m_MirrorType is MirrorType.Horizontal or MirrorType.Quarter;
        bool v = m_MirrorType is MirrorType.Vertical or MirrorType.Quarter;
        for (int i = 0; i < verts.Count; i++)
        {
            var vertex = verts[i];
            var p = vertex.position;
            if (h)
            {
                p.X = Squeeze(p.X, left, r.width, c.X, r.x);
            }

            if (v)
            {
                p.Y = Squeeze(p.Y, bottom, r.height, c.Y, r.y);
            }

            vertex.position = p;
            verts[i] = vertex;
        }
    }

    // The border is measured from the rectangle's own edge (r.x + border), so the squeeze keeps borders for any pivot.
    private static float Squeeze(float x, float border, float size, float centre, float edge)
    {
        // With edge 0, size 100 and border 20, 20 stays, 80 becomes 40 and 100 becomes 50. A
        // border of 60 passes the centre, so 60 and 100 both land on 50; left at 60, the vertex
        // would overlap its own mirror image.
        if (border > size * 0.5f && x >= centre)
        {
            return centre;
        }

        return x > edge + border ? (x + edge) * 0.5f : x;
    }

    private static void RemoveCollapsed(List<UIVertex> verts)
    {
        int end = verts.Count;
        int i = 0;
        while (i + 2 < end)
        {
            var a = verts[i].position;
            var b = verts[i + 1].position;
            var c = verts[i + 2].position;
            // Two corners less than about 0.00001 apart mean no area. The last triangle overwrites
            // this one and i stays put so that the moved triangle is tested too; triangle order is
            // not preserved.
            if (Vector3.DistanceSquared(a, b) < 1e-10f || Vector3.DistanceSquared(b, c) < 1e-10f || Vector3.DistanceSquared(a, c) < 1e-10f)
            {
                end -= 3;
                verts[i] = verts[end];
                verts[i + 1] = verts[end + 1];
                verts[i + 2] = verts[end + 2];
                continue;
            }

            i += 3;
        }

        verts.RemoveRange(end, verts.Count - end);
    }

    private void Mirror(List<UIVertex> verts, Engine.Rect r, int n)
    {
        var c = r.center;
        switch (m_MirrorType)
        {
            case MirrorType.Horizontal:
                verts.Capacity = Math.Max(verts.Capacity, n * 2);
                AppendMirrored(verts, n, true, c);
                break;
            case MirrorType.Vertical:
                verts.Capacity = Math.Max(verts.Capacity, n * 2);
                AppendMirrored(verts, n, false, c);
                break;
            case MirrorType.Quarter:
                verts.Capacity = Math.Max(verts.Capacity, n * 4);
                // The second pass covers the originals and the first copies, so 6 vertices grow to
                // 12 and then to 24.
                AppendMirrored(verts, n, true, c);
                AppendMirrored(verts, 2 * n, false, c);
                break;
        }
    }

    private static void AppendMirrored(List<UIVertex> verts, int count, bool horizontal, Vector2 c)
    {
        // The bound is the count passed in, not verts.Count, which grows with each Add and would
        // never be reached. With the centre at 50, a vertex at 10 is reflected to 90.
        for (int i = 0; i < count; i++)
        {
            var vertex = verts[i];
            var p = vertex.position;
            if (horizontal)
            {
                p.X = (2f * c.X) - p.X;
            }
            else
            {
                p.Y = (2f * c.Y) - p.Y;
            }

            vertex.position = p;
            verts.Add(vertex);
        }
    }
}
