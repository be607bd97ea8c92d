/*
 * Replays recorded command buffers against the backend and forwards cull and draw requests to the
 * helpers that hold their state. Execute feeds each command to ExecuteOne, which picks by kind
 * between targets, drawLists, the global Shader state and the backend itself; mesh draws go
 * through DrawChecked first. The backend may be null: calls made directly on it then do nothing,
 * while shader globals and keywords still change.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    internal int lastTaggedDraws => drawLists.lastTaggedDraws;

    /// <summary>Copies drawn by the instanced requests of the last camera, and the backend calls they took.</summary>
    internal int lastInstancedCopies => instanced.lastCopies;

    internal int lastInstancedCalls => instanced.lastCalls;

    internal void QueueInstanced(in InstancedDraw draw) => instanced.Add(draw);

    /// <summary>Culls the scene with the parameters' mask and frustum into lists of its own, apart from the camera's.</summary>
    internal CullingResults CullWith(in ScriptableCullingParameters parameters) => drawLists.CullWith(parameters, currentCamera);

    /// <summary>Draws culled renderers with the first pass their shader has of the settings' tags, under the state block.</summary>
    internal void DrawCulled(in CullingResults results, in DrawingSettings drawing, in FilteringSettings filtering, in RenderStateBlock state) =>
        drawLists.DrawCulled(backend, results, drawing, filtering, state);

    /// <summary>
    /// Takes its camera from the caller, so it works without currentCamera, which the DrawSkybox
    /// command depends on.
    /// </summary>
    internal void DrawSkyboxNow(Camera camera) => backend?.DrawSkybox(camera);

    /// <summary>Runs a command buffer's commands against the backend, in order.</summary>
    internal void Execute(CommandBuffer cmd)
    {
        IReadOnlyList<RenderCommand> list = cmd.recorded;
        for (int i = 0; i < list.Count; i++)
        {
            ExecuteOne(list[i]);
        }
    }

    /// <summary>
    /// Fields are reused between kinds: GetTemporaryRT carries its filter mode in subMesh, and
    /// DrawRenderers carries its arguments in keyword, mipLevel, depthSlice, id and enable. The
    /// null-forgiving marks check nothing at run time, so whoever records a command must fill the
    /// references its kind reads.
    /// </summary>
    private void ExecuteOne(in RenderCommand c)
    {
        switch (c.kind)
        {
            case RenderCommandKind.SetRenderTarget:
                targets.SetTargets(backend, c);
                break;
            case RenderCommandKind.SetViewport:
                backend?.SetViewport(c.rect);
                break;
            case RenderCommandKind.DrawProcedural:
                backend?.DrawProcedural(c.material!, c.world, c.pass, c.vertexCount);
                break;
            case RenderCommandKind.GetTemporaryRT:
                targets.GetTemporary(c.id, c.descriptor, (FilterMode)c.subMesh);
                break;
            case RenderCommandKind.ReleaseTemporaryRT:
                targets.ReleaseTemporary(c.id);
                break;
            case RenderCommandKind.SwapBlit:
                targets.SwapBlit(backend, c.material!, c.pass);
                break;
            case RenderCommandKind.DrawRenderers:
                drawLists.DrawTagged(backend, c.keyword!, c.mipLevel, c.depthSlice, c.id, c.enable);
                break;
            case RenderCommandKind.SetGlobalCameraColor:
                // The texture is looked up when the command runs, so this binds the camera image
                // of that moment, not the one at recording.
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
                targets.MarkChanged();
                backend?.Blit(c.source, c.target, c.material, c.pass);
                break;
            case RenderCommandKind.DrawSkybox:
                // Without a current camera there is no view to draw the sky for, so the command is
                // skipped.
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

    private void DrawRendererCommand(in RenderCommand c)
    {
        Renderer r = c.renderer!;
        Mesh? mesh = r.GetDrawnMesh();
        if (mesh is null)
        {
            return;
        }

        // An override material wins; otherwise the slot with the sub-mesh's index is used. With
        // two materials and no override, subMesh 1 takes slot 1, while subMesh 2 finds no slot and
        // draws nothing.
        Material? material = c.material ?? (c.subMesh < r.materialCount ? r.GetSharedSlot(c.subMesh) : null);
        if (material is not null)
        {
            DrawChecked(mesh, c.subMesh, material, r.localToWorldMatrix, c.pass, r);
        }
    }

    private void DrawChecked(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, int pass, Renderer? r)
    {
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, and index
        // 3 of 3 sub-meshes fails as well. A mesh without sub-meshes draws nothing.
        if ((uint)subMesh >= (uint)mesh.subMeshCount)
        {
            Logger.Warning($"draw of mesh '{mesh.name}' asks for sub-mesh {subMesh} of {mesh.subMeshCount}; skipped");
            return;
        }

        backend?.DrawMesh(mesh, subMesh, material, in world, pass, r);
    }

    private static void ApplyGlobal(in RenderCommand c)
    {
        switch (c.valueType)
        {
            case ShaderPropertyType.Float:
                Shader.SetGlobalFloat(c.id, c.vector.X);
                break;
            case ShaderPropertyType.Int:
                // The integer travels as a float in vector.X, which is exact for magnitudes up to
                // 16777216; the cast drops any fraction, so 2.9 becomes 2.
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
