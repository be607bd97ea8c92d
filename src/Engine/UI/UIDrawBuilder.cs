/*
 * Produces the frame's UI draw list in two passes over shared state. Build resets the draw order
 * left by the previous frame, then Visit descends from each active root canvas and AddGraphic
 * queues what is visible as entries of a layer. After the layers are sorted, BuildBatches and
 * Append copy the entries' meshes into two growing buffers. The canvases' transforms, scale and
 * meshes must be up to date before Build runs, which is why UISystem calls it last in its layout
 * stage.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns the canvases into sorted layers and batches once a frame: walks each root canvas's tree in hierarchy order
/// (multiplying canvas-group alphas, intersecting clip rectangles, opening a new layer at each nested canvas that
/// overrides sorting), sorts the layers, then transforms every drawn vertex to screen pixels and merges neighbours
/// that share texture, material and clip. Buffers and layers are reused, so steady frames allocate nothing.
/// </summary>
internal sealed class UIDrawBuilder
{
    /// <summary>
    /// Held in a field so that sorting doesn't create a delegate each frame.
    /// </summary>
    private static readonly Comparison<UILayer> LayerOrder = UILayer.Compare;
    /// <summary>
    /// Owns the layer objects between frames; layers lists the ones in use, so clearing that list
    /// loses none of them.
    /// </summary>
    private readonly List<UILayer> layerPool = new();
    private readonly List<UILayer> layers = new();
    private readonly List<UIBatch> batchList = new();
    private UIVertex[] vertexBuffer = new UIVertex[1024];
    private int[] indexBuffer = new int[1536];
    private int vertexUsed;
    private int indexUsed;

    public IReadOnlyList<UIBatch> batches => batchList;

    public IReadOnlyList<UILayer> sortedLayers => layers;

    public void Build()
    {
        // Graphics and canvases the walk doesn't reach, such as those under an inactive object,
        // keep -1 and an empty list instead of last frame's order.
        foreach (var g in UIRegistry.Graphics)
        {
            g.depth = -1;
        }

        foreach (var c in UIRegistry.Canvases)
        {
            c.graphicsInOrder.Clear();
            c.renderOrder = -1;
        }

        layers.Clear();
        for (var i = 0; i < UIRegistry.Canvases.Count; i++)
        {
            var canvas = UIRegistry.Canvases[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                var layer = NewLayer(canvas, canvas);
                if (layer.overlay || layer.camera is not null)
                {
                    Visit(canvas.transform, layer, canvas, canvas, 1f, false, default);
                }
            }
        }

        // List.Sort isn't stable, so the comparison ends with the layer's sequence number; layers
        // equal in all other keys keep the order in which the walk opened them.
        layers.Sort(LayerOrder);
        for (var i = 0; i < layers.Count; i++)
        {
            layers[i].canvas.renderOrder = i;
        }

        BuildBatches();
    }

    /// <summary>
    /// UISystem calls this when Build throws, so that neither the previous frame's batches nor
    /// half-built ones are drawn.
    /// </summary>
    public void Clear()
    {
        layers.Clear();
        batchList.Clear();
    }

    private UILayer NewLayer(Canvas owner, Canvas root)
    {
        if (layerPool.Count <= layers.Count)
        {
            layerPool.Add(new UILayer());
        }

        // The number of layers in use is also the index of the next free pooled one. This holds
        // only because sorting waits until all layers are opened.
        var layer = layerPool[layers.Count];
        layer.Reset(owner, root, layers.Count);
        layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Alpha, clip, layer and owner are passed by value, so a change made here reaches this object
    /// and its descendants but not its siblings.
    /// </summary>
    private void Visit(Transform t, UILayer layer, Canvas owner, Canvas root, float alpha, bool hasClip, Rect clip)
    {
        var go = t.gameObject;
        // Checking the object's own flag is enough: the root was tested in Build, and the walk
        // stops at the first inactive parent.
        if (!go.activeSelf)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            // With a parent alpha of 0.5 and a group alpha of 0.4 the result is 0.2, or 0.4 if the
            // group ignores its parents.
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }

        var canvas = go.GetComponent<Canvas>();
        // The walk starts on the root canvas itself, which already has its layer, hence the
        // reference test. A nested canvas without its own sorting takes over the ownership of
        // graphics but goes on drawing in the current layer.
        if (canvas is not null && canvas.enabled && !ReferenceEquals(canvas, owner))
        {
            owner = canvas;
            if (canvas.overrideSorting)
            {
                layer = NewLayer(canvas, root);
            }
        }

        // Applied before the object's graphic is added, so a RectMask2D clips its own graphic too.
        var rectMask = go.GetComponent<RectMask2D>();
        if (rectMask is not null && rectMask.enabled)
        {
            (hasClip, clip) = Intersect(hasClip, clip, ScreenBounds(t, rectMask.localClipRect, layer));
        }

        var mask = go.GetComponent<Mask>();
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.isActiveAndEnabled)
        {
            var hidden = mask is not null && mask.MaskEnabled() && !mask.showMaskGraphic;
            AddGraphic(graphic, layer, owner, alpha, hasClip, clip, hidden);
        }

        // Applied after the object's graphic is added, so a Mask clips only its descendants. The
        // clip is the transform's rectangle, not the shape of the graphic.
        if (mask is not null && mask.MaskEnabled())
        {
            (hasClip, clip) = Intersect(hasClip, clip, ScreenBounds(t, ((RectTransform)t).rect, layer));
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i), layer, owner, root, alpha, hasClip, clip);
        }
    }

    private static void AddGraphic(Graphic graphic, UILayer layer, Canvas owner, float alpha, bool hasClip, Rect clip, bool hidden)
    {
        // Depth and owner order are recorded before the visibility test, so a hidden or fully
        // transparent graphic still has its place in the order.
        graphic.depth = layer.graphicCount++;
        owner.graphicsInOrder.Add(graphic);
        var clipped = hasClip && graphic.isMaskable;
        var cr = graphic.canvasRenderer;
        cr.inheritedAlpha = alpha;
        cr.hasRectClipping = clipped;
        cr.clipRect = clipped ? clip : default;
        var visibleAlpha = alpha * cr.GetColor().a;
        // The negated comparison also rejects a NaN alpha, which a plain "<= 0" test would let
        // through.
        if (hidden || cr.cull || cr.indexCount == 0 || !(visibleAlpha > 0f) || (clipped && (clip.width <= 0f || clip.height <= 0f)))
        {
            return;
        }

        layer.entries.Add(new UIDrawEntry { graphic = graphic, alpha = alpha, hasClip = clipped, clip = clip });
    }

    private static (bool, Rect) Intersect(bool hasClip, Rect clip, Rect next)
    {
        if (!hasClip)
        {
            return (true, next);
        }

        var r = Rect.MinMaxRect(MathF.Max(clip.xMin, next.xMin), MathF.Max(clip.yMin, next.yMin), MathF.Min(clip.xMax, next.xMax), MathF.Min(clip.yMax, next.yMax));
        // Disjoint rectangles come out inverted: x ranges 0 to 100 and 150 to 200 give 150 to 100,
        // a width of -50, which becomes 0. The clip stays set but empty, and AddGraphic then drops
        // the graphics it applies to.
        if (r.width < 0f || r.height < 0f)
        {
            r = new Rect(r.x, r.y, MathF.Max(0f, r.width), MathF.Max(0f, r.height));
        }

        return (true, r);
    }

    /// <summary>The screen-aligned bounds in pixels of a local rectangle of a transform.</summary>
    private static Rect ScreenBounds(Transform t, Rect local, UILayer layer)
    {
        // A rotated rectangle yields its enclosing upright box: a 100 by 100 square turned by 45
        // degrees clips to about 141 by 141.
        var m = t.localToWorldMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? local.xMin : local.xMax, (i & 1) == 0 ? local.yMin : local.yMax, 0f);
            var s = layer.ToScreen(Vector3.Transform(corner, m));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private void BuildBatches()
    {
        batchList.Clear();
        vertexUsed = 0;
        indexUsed = 0;
        foreach (var layer in layers)
        {
            // Starting each layer with no open batch keeps batches from spanning two layers, whose
            // camera and sorting order may differ.
            var open = false;
            var batch = default(UIBatch);
            foreach (var entry in layer.entries)
            {
                var cr = entry.graphic.canvasRenderer;
                var texture = cr.texture ?? Texture2D.whiteTexture;
                var material = cr.material ?? Graphic.defaultGraphicMaterial;
                // Only the batch being filled is compared, which preserves draw order: textures A,
                // B, A make three batches. The clip rectangle counts only when clipping is on.
                if (open && !(ReferenceEquals(batch.texture, texture) && ReferenceEquals(batch.material, material) && batch.hasClip == entry.hasClip && (!entry.hasClip || batch.clipRect == entry.clip)))
                {
                    // UIBatch is a struct and the list stores a copy, so it is added only once its
                    // counts are final.
                    batchList.Add(batch);
                    open = false;
                }

                if (!open)
                {
                    batch = new UIBatch
                    {
                        vertexStart = vertexUsed,
                        indexStart = indexUsed,
                        texture = texture,
                        material = material,
                        hasClip = entry.hasClip,
                        clipRect = entry.hasClip ? entry.clip : default,
                        canvas = layer.canvas,
                        sortingOrder = layer.sortingOrder,
                        camera = layer.camera,
                    };
                    open = true;
                }

                Append(ref batch, entry, layer);
            }

            if (open)
            {
                batchList.Add(batch);
            }
        }

        // The arrays may have grown while appending; every batch reads the final ones.
        for (var i = 0; i < batchList.Count; i++)
        {
            var b = batchList[i];
            b.vertices = vertexBuffer;
            b.indices = indexBuffer;
            batchList[i] = b;
        }
    }

    private void Append(ref UIBatch batch, in UIDrawEntry entry, UILayer layer)
    {
        var cr = entry.graphic.canvasRenderer;
        var verts = cr.meshVertices;
        var tris = cr.meshIndices;
        Reserve(verts.Length, tris.Length);
        var m = entry.graphic.transform.localToWorldMatrix;
        var tint = cr.GetColor();
        tint.a *= entry.alpha;
        var plainTint = tint == Color.white;
        // Indices count from the batch's first vertex. If the batch starts at 100 and 108 vertices
        // are used, the base is 8 and mesh index 2 is stored as 10.
        var baseIndex = vertexUsed - batch.vertexStart;
        for (var i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            v.position = layer.ToScreen(Vector3.Transform(v.position, m));
            if (!plainTint)
            {
                v.color = (Color)v.color * tint;
            }

            vertexBuffer[vertexUsed++] = v;
        }

        for (var i = 0; i < tris.Length; i++)
        {
            indexBuffer[indexUsed++] = baseIndex + tris[i];
        }

        batch.vertexCount += verts.Length;
        batch.indexCount += tris.Length;
    }

    private void Reserve(int vertices, int indices)
    {
        if (vertexUsed + vertices > vertexBuffer.Length)
        {
            // At least doubling keeps reallocations rare: 1000 used plus 100 more outgrows 1024
            // and gives 2048. Resizing replaces the array, so a reference taken earlier would
            // point to the old one.
            Array.Resize(ref vertexBuffer, Math.Max(vertexUsed + vertices, vertexBuffer.Length * 2));
        }

        if (indexUsed + indices > indexBuffer.Length)
        {
            Array.Resize(ref indexBuffer, Math.Max(indexUsed + indices, indexBuffer.Length * 2));
        }
    }
}
