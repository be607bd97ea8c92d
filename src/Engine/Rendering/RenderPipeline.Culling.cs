/*
 * Builds a camera's sorted draw lists and executes recorded commands against them and the backend.
 * Cull tests the registered renderers and AddItems splits each visible one into items by material;
 * DrawTagged later draws from those lists, so it needs a Cull for the same camera first.
 * ExecuteOne dispatches single commands, with render targets resolved by Resolve and named
 * temporaries kept in a dictionary until they are released. Steps that bind another target set
 * targetChanged, which records that the camera's own target is no longer the bound one.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>
    /// Running number of the items made by the current Cull. List.Sort does not keep equal items in
    /// their order, so the number gives a comparison something to tell them apart by.
    /// </summary>
    private int sequence;

    /// <summary>
    /// Draws issued by the latest DrawTagged or DrawCulled, both of which start it at zero. It
    /// counts items that passed the filters, even when the backend is null.
    /// </summary>
    internal int lastTaggedDraws { get; private set; }

    /// <summary>Fills the opaque and transparent lists with what the camera sees, sorted for drawing.</summary>
    private void Cull(Camera camera, ref RenderingData data)
    {
        opaque.Clear();
        transparent.Clear();
        sequence = 0;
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
            // Each layer is one bit of the mask: a mask of 9 has bits 0 and 3 set, so only
            // renderers on layers 0 and 3 pass.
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
            Bounds box = Renderer.TransformBounds(mesh.bounds, world);
            if (!frustum.Intersects(box))
            {
                continue;
            }

            // This runs component callbacks before AddItems reads the materials, so a material
            // swapped in a callback is drawn this frame. The mesh and matrix were read earlier and
            // stay as they were.
            MarkVisible(r);
            visible++;
            Vector3 toCenter = box.center - eye;
            // Orthographic views sort by depth along the view direction, others by squared
            // distance, which orders like distance without a square root. With the eye at the
            // origin looking along +Z, a centre at (3, 0, 4) gives 4 in the first case and 25 in
            // the second.
            float distance = ortho ? Vector3.Dot(toCenter, forward) : toCenter.LengthSquared();
            AddItems(r, mesh, world, distance);
        }

        // Counts renderers inside the frustum, not items: one with three materials counts once,
        // and one with no usable material still counts.
        data.visibleRendererCount = visible;
        opaque.Sort(OpaqueOrder);
        transparent.Sort(TransparentOrder);
    }

    /// <summary>Sub-mesh i draws with material i; extra materials draw the last sub-mesh again.</summary>
    private void AddItems(Renderer r, Mesh mesh, Matrix4x4 world, float distance)
    {
        int subMeshes = mesh.subMeshCount;
        int count = Math.Max(r.materialCount, 0);
        for (int m = 0; m < count; m++)
        {
            Material? material = r.GetSharedSlot(m);
            // With two sub-meshes and three materials the pairs are 0 with 0, 1 with 1, and
            // sub-mesh 1 again with material 2.
            int sub = m < subMeshes ? m : subMeshes - 1;
            if (material is null || mesh.GetIndexCount(sub) == 0)
            {
                continue;
            }

            // The queue is copied into the item, so sorting and later queue filters use its value
            // at cull time. A queue equal to GeometryLast already goes to the transparent list.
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
                sequence = sequence++,
            };
            (queue < RenderQueue.GeometryLast ? opaque : transparent).Add(item);
        }
    }

    /// <summary>
    /// Several fields change meaning with the kind, so a new command must match the reads here.
    /// References marked with ! are not checked at run time and must be set by the recorder.
    /// </summary>
    private void ExecuteOne(in RenderCommand c)
    {
        switch (c.kind)
        {
            case RenderCommandKind.SetRenderTarget:
                SetTargets(c);
                break;
            case RenderCommandKind.SetViewport:
                backend?.SetViewport(c.rect);
                break;
            case RenderCommandKind.DrawProcedural:
                backend?.DrawProcedural(c.material!, c.world, c.pass, c.vertexCount);
                break;
            case RenderCommandKind.GetTemporaryRT:
                GetTemporary(c.id, c.descriptor, (FilterMode)c.subMesh);
                break;
            case RenderCommandKind.ReleaseTemporaryRT:
                ReleaseTemporary(c.id);
                break;
            case RenderCommandKind.SwapBlit:
                // Replaces renderer.cameraColorTarget when the camera has its own image, so a
                // later SetGlobalCameraColor binds the new image.
                SwapBlit(c.material!, c.pass);
                break;
            case RenderCommandKind.DrawRenderers:
                // Here keyword is the pass tag, mipLevel and depthSlice are the lowest and highest
                // queue, id is the layer mask and enable is the transparent-order flag.
                DrawTagged(c.keyword!, c.mipLevel, c.depthSlice, c.id, c.enable);
                break;
            case RenderCommandKind.SetGlobalCameraColor:
                Shader.SetGlobalTexture(c.id, renderer.cameraColorTarget);
                break;
            case RenderCommandKind.Clear:
                backend?.Clear(c.clearDepth, c.clearColor, c.color);
                break;
            case RenderCommandKind.DrawMesh:
                DrawChecked(c.mesh!, c.subMesh, c.material!, c.world, c.pass, null);
                break;
            case RenderCommandKind.DrawRenderer:
                DrawRendererCommand(c);
                break;
            case RenderCommandKind.Blit:
                // The backend draws into the blit's destination: the camera's target comes back after the pass.
                targetChanged = true;
                backend?.Blit(c.source, c.target, c.material, c.pass);
                break;
            case RenderCommandKind.DrawSkybox:
                if (currentCamera is not null)
                {
                    backend?.DrawSkybox(currentCamera);
                }

                break;
            case RenderCommandKind.SetGlobal:
                ApplyGlobal(c);
                break;
            case RenderCommandKind.SetKeyword:
                if (c.enable)
                {
                    Shader.EnableKeyword(c.keyword!);
                }
                else
                {
                    Shader.DisableKeyword(c.keyword!);
                }

                break;
        }
    }

    /// <summary>The culled lists are sorted already: opaque front to back, transparent back to front.</summary>
    private void DrawTagged(string tag, int minQueue, int maxQueue, int layerMask, bool transparentOrder)
    {
        lastTaggedDraws = 0;
        // The flag only decides which list goes first; both are drawn, and neither is sorted
        // again.
        List<DrawItem> first = transparentOrder ? opaque : transparent;
        List<DrawItem> second = transparentOrder ? transparent : opaque;
        DrawTaggedFrom(first, tag, minQueue, maxQueue, layerMask);
        DrawTaggedFrom(second, tag, minQueue, maxQueue, layerMask);
    }

    private void DrawTaggedFrom(List<DrawItem> items, string tag, int minQueue, int maxQueue, int layerMask)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem d = items[i];
            int pass = d.material.shader.FindPassTagValue(tag);
            // A negative pass means the shader has no pass with this tag. The queue limits are
            // inclusive: a range of 2000 to 2500 accepts both 2000 and 2500.
            if (pass < 0 || d.queue < minQueue || d.queue > maxQueue || (layerMask & (1 << d.renderer.gameObject.layer)) == 0)
            {
                continue;
            }

            backend?.DrawMesh(d.mesh, d.subMesh, d.material, in d.world, pass, d.renderer);
            lastTaggedDraws++;
        }
    }

    /// <summary>
    /// Turns an identifier into a texture when the command runs, so CameraTarget follows earlier
    /// swaps. A temporary that is not currently held gives null, and kinds without a case of their
    /// own give the caller's fallback.
    /// </summary>
    private RenderTexture? Resolve(in RenderTargetIdentifier id, RenderTexture? plain) => id.kind switch
    {
        RenderTargetKind.Temporary => temporaries.GetValueOrDefault(id.nameId),
        RenderTargetKind.CameraTarget => renderer.cameraColorTarget,
        RenderTargetKind.Texture => id.texture,
        _ => plain,
    };

    private void SetTargets(in RenderCommand c)
    {
        targetChanged = true;
        // One colour target without a separate depth target takes the simpler backend call;
        // anything else goes through the list below.
        if (c.colorTargets is null && c.depthTarget.isEmpty)
        {
            backend?.SetRenderTarget(Resolve(c.colorTarget, c.target));
            return;
        }

        // A null array here means one colour target with its own depth target, so the count is 1.
        // Targets beyond the length of targetList are dropped.
        int count = Math.Min(c.colorTargets?.Length ?? 1, targetList.Length);
        for (int i = 0; i < count; i++)
        {
            targetList[i] = c.colorTargets is null ? Resolve(c.colorTarget, c.target) : Resolve(c.colorTargets[i], null);
        }

        RenderTexture? depth = Resolve(c.depthTarget, null);
        backend?.SetRenderTargets(targetList.AsSpan(0, count), depth);
        // The list is shared scratch space; emptying it stops it from keeping textures alive after
        // the call.
        Array.Clear(targetList);
    }

    private void GetTemporary(int nameId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        // A texture already held under this name goes back to the pool first; overwriting the
        // entry would lose the only reference kept here for releasing it.
        ReleaseTemporary(nameId);
        RenderTexture rt = RenderTexture.GetTemporary(descriptor);
        rt.filterMode = filter;
        temporaries[nameId] = rt;
        Shader.SetGlobalTexture(nameId, rt);
    }

    private void ReleaseTemporary(int nameId)
    {
        // Looks up and removes in one step, so releasing an unknown name, or the same name twice,
        // does nothing.
        if (temporaries.Remove(nameId, out RenderTexture? rt))
        {
            RenderTexture.ReleaseTemporary(rt);
        }
    }

    /// <summary>Temporaries a pass forgot go back to the pool when its camera ends.</summary>
    private void ReleaseAllTemporaries()
    {
        foreach (RenderTexture rt in temporaries.Values)
        {
            RenderTexture.ReleaseTemporary(rt);
        }

        // Entries left behind would be released a second time by the next call.
        temporaries.Clear();
    }

    private void DrawRendererCommand(in RenderCommand c)
    {
        Renderer r = c.renderer!;
        Mesh? mesh = r.GetDrawnMesh();
        if (mesh is null)
        {
            return;
        }

        // A material in the command overrides the renderer's own; without one, a sub-mesh index
        // past the last slot yields null and nothing is drawn.
        Material? material = c.material ?? (c.subMesh < r.materialCount ? r.GetSharedSlot(c.subMesh) : null);
        if (material is not null)
        {
            DrawChecked(mesh, c.subMesh, material, r.localToWorldMatrix, c.pass, r);
        }
    }

    private void DrawChecked(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, int pass, Renderer? r)
    {
        // As unsigned numbers, negative indices become very large, so this single test covers both
        // below zero and past the end.
        if ((uint)subMesh >= (uint)mesh.subMeshCount)
        {
            Logger.Warning($"draw of mesh '{mesh.name}' asks for sub-mesh {subMesh} of {mesh.subMeshCount}; skipped");
            return;
        }

        backend?.DrawMesh(mesh, subMesh, material, in world, pass, r);
    }

    private static void ApplyGlobal(in RenderCommand c)
    {
        // Matrices travel in world and textures in source; numbers share vector, with single
        // values in its X component.
        switch (c.valueType)
        {
            case ShaderPropertyType.Float:
                Shader.SetGlobalFloat(c.id, c.vector.X);
                break;
            case ShaderPropertyType.Int:
                Shader.SetGlobalInt(c.id, (int)c.vector.X);
                break;
            case ShaderPropertyType.Matrix:
                Shader.SetGlobalMatrix(c.id, c.world);
                break;
            case ShaderPropertyType.Texture:
                Shader.SetGlobalTexture(c.id, c.source);
                break;
            default:
                Shader.SetGlobalVector(c.id, c.vector);
                break;
        }
    }
}
