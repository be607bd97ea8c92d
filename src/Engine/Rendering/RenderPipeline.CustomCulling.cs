/*
 * Culls the scene on request with a caller's mask and matrix, and draws the result by shader pass
 * tag. CullWith fills two lists and returns a numbered result, which DrawCulled compares with the
 * latest number before drawing. Each cull overwrites the lists, so a result must be drawn before
 * the next CullWith. Unlike the camera's Cull, this one sends no visibility callbacks.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    private readonly List<DrawItem> culledOpaque = [];
    private readonly List<DrawItem> culledTransparent = [];
    /// <summary>
    /// Number of the latest cull. It is raised before use, so the first result gets 1 and 0 stays
    /// free to mean the camera's own lists.
    /// </summary>
    private int cullCount;

    /// <summary>Culls the scene with the parameters' mask and frustum into lists of its own, apart from the camera's.</summary>
    internal CullingResults CullWith(in ScriptableCullingParameters parameters)
    {
        culledOpaque.Clear();
        culledTransparent.Clear();
        Camera? camera = parameters.camera ?? currentCamera;
        if (camera is null)
        {
            // With no camera the lists stay empty, but the result still takes a new number, so
            // drawing it passes the check and draws nothing.
            return new CullingResults(++cullCount);
        }

        // The frustum comes from the parameters while distances are measured from the camera's
        // position, so the two may describe different views.
        var frustum = new Frustum(parameters.cullingMatrix);
        Vector3 eye = camera.transform.position;
        int mask = parameters.cullingMask;
        int visible = 0;
        int order = 0;
        List<Renderer> all = RendererRegistry.all;
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            // The pattern rejects a missing mesh and one without vertices in a single test, and
            // names the mesh for the code below.
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0 || r.GetDrawnMesh() is not { vertexCount: > 0 } mesh)
            {
                continue;
            }

            Matrix4x4 world = r.localToWorldMatrix;
            Bounds box = Renderer.TransformBounds(mesh.bounds, world);
            if (frustum.Intersects(box))
            {
                visible++;
                AddCulled(r, mesh, world, (box.center - eye).LengthSquared(), ref order);
            }
        }

        culledOpaque.Sort(OpaqueOrder);
        culledTransparent.Sort(TransparentOrder);
        return new CullingResults(++cullCount) { visibleRendererCount = visible };
    }

    /// <summary>Draws culled renderers with the first pass their shader has of the settings' tags, under the state block.</summary>
    internal void DrawCulled(in CullingResults results, in DrawingSettings drawing, in FilteringSettings filtering, in RenderStateBlock state)
    {
        lastTaggedDraws = 0;
        bool own = results.id == 0;
        List<DrawItem> opaqueItems = own ? opaque : culledOpaque;
        List<DrawItem> transparentItems = own ? transparent : culledTransparent;
        if (!own && results.id != cullCount)
        {
            Logger.Warning("a draw asked for the results of an earlier cull; only the latest cull is kept");
            return;
        }

        // The stale-result return comes before this point, so an override set here is switched off
        // again after the draws.
        if (state.overridesDepth)
        {
            backend?.SetDepthOverride(true, state.depthState);
        }

        // Any other criteria value, including a combination that merely contains
        // CommonTransparent, counts as not transparent order.
        bool transparentOrder = drawing.sortingCriteria == SortingCriteria.CommonTransparent;
        DrawCulledFrom(transparentOrder ? opaqueItems : transparentItems, drawing, filtering);
        DrawCulledFrom(transparentOrder ? transparentItems : opaqueItems, drawing, filtering);
        if (state.overridesDepth)
        {
            backend?.SetDepthOverride(false, default);
        }
    }

    private void DrawCulledFrom(List<DrawItem> items, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem d = items[i];
            if (!filtering.renderQueueRange.Contains(d.queue) || (filtering.layerMask & (1 << d.renderer.gameObject.layer)) == 0)
            {
                continue;
            }

            int pass = -1;
            // Tags are tried in the order given and the first match ends the loop. If the shader
            // has only the second tag, t = 0 gives a negative index and t = 1 finds the pass; with
            // no tags nothing is drawn.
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

    /// <summary>
    /// The caller's order counter runs on across renderers, numbering items from 0 within each
    /// cull; skipped slots use no number.
    /// </summary>
    private void AddCulled(Renderer r, Mesh mesh, Matrix4x4 world, float distance, ref int order)
    {
        int subMeshes = mesh.subMeshCount;
        for (int m = 0; m < r.materialCount; m++)
        {
            Material? material = r.GetSharedSlot(m);
            int sub = m < subMeshes ? m : subMeshes - 1;
            if (material is null || mesh.GetIndexCount(sub) == 0)
            {
                continue;
            }

            int queue = material.renderQueue;
            var item = new DrawItem { renderer = r, mesh = mesh, material = material, world = world, subMesh = sub, queue = queue, sortingOrder = r.sortingOrder, distance = distance, sequence = order++ };
            (queue < RenderQueue.GeometryLast ? culledOpaque : culledTransparent).Add(item);
        }
    }

    internal void DrawSkyboxNow(Camera camera) => backend?.DrawSkybox(camera);
}
