/*
 * Turns the registered renderers into sorted draw items and sends them to a render backend. Two
 * pairs of lists are kept: Cull fills the camera's pair, read by DrawOpaque, DrawTransparent,
 * DrawTagged and by DrawCulled when the result id is zero; CullWith fills the other pair, which
 * only DrawCulled reads. Both culls go through AddItems, which makes one item per material slot
 * that has something to draw. A cull has to run before the draws that use its lists, and it
 * overwrites what the previous cull of its kind left. The id in CullingResults ties a draw to the
 * cull it came from.
 */
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// What a camera sees, sorted for drawing: the camera's own cull (opaque front to back, transparent back to front)
/// and the latest cull a pass asked for with parameters of its own, kept apart; and the draws made from them, whole
/// or by a shader pass tag.
/// </summary>
internal sealed class CulledDrawLists
{
    private static readonly Logger Logger = Log.For("RenderPipeline");
    private static readonly Comparison<DrawItem> OpaqueOrder = DrawItem.CompareOpaque;
    private static readonly Comparison<DrawItem> TransparentOrder = DrawItem.CompareTransparent;

    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<DrawItem> culledOpaque = [];
    private readonly List<DrawItem> culledTransparent = [];
    /// <summary>
    /// Id of the latest CullWith. It is raised before use, so the first result gets 1 and 0 stays
    /// free to mean the camera's own cull.
    /// </summary>
    private int cullCount;

    /// <summary>Renderers drawn by the last tagged or culled draw.</summary>
    public int lastTaggedDraws { get; private set; }

    /// <summary>Draw items of the camera's own cull.</summary>
    public int count => opaque.Count + transparent.Count;

    public bool hasTransparent => transparent.Count > 0;

    /// <summary>Fills the opaque and transparent lists with what the camera sees, sorted for drawing.</summary>
    public void Cull(Camera camera, ref RenderingData data)
    {
        // Clear keeps the lists' capacity, so later culls refill them without allocating until
        // more items turn up than before.
        opaque.Clear();
        transparent.Clear();
        int order = 0;
        var frustum = new Frustum(camera.viewProjectionMatrix);
        Vector3 eye = camera.transform.position;
        Vector3 forward = camera.transform.forward;
        bool ortho = camera.orthographic;
        int mask = camera.cullingMask;
        int visible = 0;
        List<Renderer> all = RendererRegistry.all;
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }

            Mesh? mesh = r.GetDrawnMesh();
            if (mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            Matrix4x4 world = r.localToWorldMatrix;
            // The planes are taken from the view-projection and so lie in world space; the mesh's
            // local bounds have to be moved there before the test.
            Bounds box = Renderer.TransformBounds(mesh.bounds, world);
            if (!frustum.Intersects(box))
            {
                continue;
            }

            // Done in this cull but not in CullWith, so a cull with a pass's own parameters does
            // not mark renderers visible.
            RendererVisibility.MarkVisible(r);
            visible++;
            Vector3 toCenter = box.center - eye;
            // An orthographic view sorts by depth along the view direction, since sideways offset
            // does not bring a box nearer. Otherwise the squared distance is enough, because it
            // orders the same as the distance without a square root. A box centred 3 to the side
            // and 4 ahead gets 4 in the first case and 9 + 16 = 25 in the second.
            float distance = ortho ? Vector3.Dot(toCenter, forward) : toCenter.LengthSquared();
            AddItems(opaque, transparent, r, mesh, world, distance, ref order);
        }

        data.visibleRendererCount = visible;
        // List.Sort is not stable, so the comparisons end with the item's sequence; without it,
        // items with equal keys could swap places from one frame to the next.
        opaque.Sort(OpaqueOrder);
        transparent.Sort(TransparentOrder);
    }

    /// <summary>Culls the scene with the parameters' mask and frustum into lists of its own, apart from the camera's.</summary>
    public CullingResults CullWith(in ScriptableCullingParameters parameters, Camera? currentCamera)
    {
        culledOpaque.Clear();
        culledTransparent.Clear();
        Camera? camera = parameters.camera ?? currentCamera;
        if (camera is null)
        {
            // There is no eye to measure distances from. The lists stay empty but still get a
            // fresh id, so drawing this result draws nothing and older results stop matching.
            return new CullingResults(++cullCount);
        }

        var frustum = new Frustum(parameters.cullingMatrix);
        // Visibility follows the parameters' matrix, but sort distances are measured from the
        // camera's position, even when the matrix describes another view.
        Vector3 eye = camera.transform.position;
        int mask = parameters.cullingMask;
        int visible = 0;
        int order = 0;
        List<Renderer> all = RendererRegistry.all;
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0 || r.GetDrawnMesh() is not { vertexCount: > 0 } mesh)
            {
                continue;
            }

            Matrix4x4 world = r.localToWorldMatrix;
            Bounds box = Renderer.TransformBounds(mesh.bounds, world);
            if (frustum.Intersects(box))
            {
                visible++;
                AddItems(culledOpaque, culledTransparent, r, mesh, world, (box.center - eye).LengthSquared(), ref order);
            }
        }

        culledOpaque.Sort(OpaqueOrder);
        culledTransparent.Sort(TransparentOrder);
        return new CullingResults(++cullCount) { visibleRendererCount = visible };
    }

    public void DrawOpaque(IRenderBackend? backend) => DrawAll(backend, opaque);

    public void DrawTransparent(IRenderBackend? backend) => DrawAll(backend, transparent);

    /// <summary>The culled lists are sorted already: opaque front to back, transparent back to front.</summary>
    public void DrawTagged(IRenderBackend? backend, string tag, int minQueue, int maxQueue, int layerMask, bool transparentOrder)
    {
        lastTaggedDraws = 0;
        List<DrawItem> first = transparentOrder ? opaque : transparent;
        List<DrawItem> second = transparentOrder ? transparent : opaque;
        DrawTaggedFrom(backend, first, tag, minQueue, maxQueue, layerMask);
        DrawTaggedFrom(backend, second, tag, minQueue, maxQueue, layerMask);
    }

    /// <summary>Draws culled renderers with the first pass their shader has of the settings' tags, under the state block.</summary>
    public void DrawCulled(IRenderBackend? backend, in CullingResults results, in DrawingSettings drawing, in FilteringSettings filtering, in RenderStateBlock state)
    {
        lastTaggedDraws = 0;
        bool own = results.id == 0;
        List<DrawItem> opaqueItems = own ? opaque : culledOpaque;
        List<DrawItem> transparentItems = own ? transparent : culledTransparent;
        // The culled lists hold only the latest CullWith, so an older id would draw another cull's
        // items. Returning here, before the depth override is set, also means it is not left on.
        if (!own && results.id != cullCount)
        {
            Logger.Warning("a draw asked for the results of an earlier cull; only the latest cull is kept");
            return;
        }

        if (state.overridesDepth)
        {
            backend?.SetDepthOverride(true, state.depthState);
        }

        bool transparentOrder = drawing.sortingCriteria == SortingCriteria.CommonTransparent;
        DrawCulledFrom(backend, transparentOrder ? opaqueItems : transparentItems, drawing, filtering);
        DrawCulledFrom(backend, transparentOrder ? transparentItems : opaqueItems, drawing, filtering);
        // The override stays on in the backend across both lists, and has to be switched off so
        // that later draws use their materials' depth again.
        if (state.overridesDepth)
        {
            backend?.SetDepthOverride(false, default);
        }
    }

    /// <summary>Sub-mesh i draws with material i; extra materials draw the last sub-mesh again.</summary>
    private static void AddItems(List<DrawItem> opaqueItems, List<DrawItem> transparentItems, Renderer r, Mesh mesh, Matrix4x4 world, float distance, ref int order)
    {
        int subMeshes = mesh.subMeshCount;
        int count = Math.Max(r.materialCount, 0);
        for (int m = 0; m < count; m++)
        {
            Material? material = r.GetSharedSlot(m);
            // With 2 sub-meshes and 3 materials, m = 0, 1, 2 gives sub-meshes 0, 1, 1. An empty
            // slot or a sub-mesh without indices is skipped below and uses up no sequence number.
            int sub = m < subMeshes ? m : subMeshes - 1;
            if (material is null || mesh.GetIndexCount(sub) == 0)
            {
                continue;
            }

            int queue = material.renderQueue;
            var item = new DrawItem
            {
                renderer = r,
                mesh = mesh,
                material = material,
                world = world,
                subMesh = sub,
                queue = queue,
                sortingOrder = r.sortingOrder,
                distance = distance,
                sequence = order++,
            };
            (queue < RenderQueue.GeometryLast ? opaqueItems : transparentItems).Add(item);
        }
    }

    /// <summary>
    /// Passes -1, which asks the backend for all of the shader's passes, and leaves lastTaggedDraws
    /// as it was.
    /// </summary>
    private static void DrawAll(IRenderBackend? backend, List<DrawItem> items)
    {
        if (backend is null)
        {
            return;
        }

        for (int i = 0; i < items.Count; i++)
        {
            DrawItem d = items[i];
            // A shader whose every pass carries a tag is drawn only by the passes that ask for the tag.
            if (d.material.shader.hasUntaggedFirstPass)
            {
                backend.DrawMesh(d.mesh, d.subMesh, d.material, in d.world, -1, d.renderer);
            }
        }
    }

    private void DrawTaggedFrom(IRenderBackend? backend, List<DrawItem> items, string tag, int minQueue, int maxQueue, int layerMask)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem d = items[i];
            int pass = d.material.shader.FindPassTagValue(tag);
            // A negative pass means the shader has none for this tag. Both queue limits are
            // inclusive, so a range of 2000 to 2000 keeps just queue 2000.
            if (pass < 0 || d.queue < minQueue || d.queue > maxQueue || (layerMask & (1 << d.renderer.gameObject.layer)) == 0)
            {
                continue;
            }

            backend?.DrawMesh(d.mesh, d.subMesh, d.material, in d.world, pass, d.renderer);
            // Counts items, not distinct renderers: one whose two materials both match adds two.
            // The count also rises when the backend is null.
            lastTaggedDraws++;
        }
    }

    private void DrawCulledFrom(IRenderBackend? backend, List<DrawItem> items, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem d = items[i];
            if (!filtering.renderQueueRange.Contains(d.queue) || (filtering.layerMask & (1 << d.renderer.gameObject.layer)) == 0)
            {
                continue;
            }

            // Tags are tried in the settings' order and the search stops at the first the shader
            // answers, so an item is drawn at most once here. For tags A, B, C and a shader with B
            // and C, B's pass is used; with no tags, nothing is drawn.
            int pass = -1;
            for (int t = 0; t < drawing.passTagCount && pass < 0; t++)
            {
                pass = ShaderPassTags.Find(d.material.shader, drawing.GetShaderPassName(t));
            }

            if (pass >= 0)
            {
                backend?.DrawMesh(d.mesh, d.subMesh, d.material, in d.world, pass, d.renderer);
                lastTaggedDraws++;
            }
        }
    }
}
