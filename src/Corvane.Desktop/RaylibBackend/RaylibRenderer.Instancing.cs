/*
 * Draws many copies of one submesh with a single call, using the caches, render state and uniform
 * binding of the renderer's other parts. DrawMeshInstanced picks the program, uploads the
 * matrices, binds the uniforms once and draws; without a usable program it hands each matrix to
 * DrawMesh.
 */
using System.Numerics;
using Engine.Scene;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Copies of a mesh in one GL call: the shader's "INSTANCING_ON" variant reads each copy's matrix from the
/// "instanceTransform" attribute, fed from one reused buffer. A shader without that variant draws copy by copy.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private const string InstancingKeyword = "INSTANCING_ON";

    private readonly VariantKeyCache instancedKeys = new(InstancingKeyword);
    /// <summary>
    /// Keyed by program id; a missing attribute is remembered too, as a negative location, so GL is
    /// asked once per program.
    /// </summary>
    private readonly Dictionary<uint, int> instanceLocations = [];
    private uint instanceBuffer;
    private int instanceBufferBytes;

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> matrices, int pass)
    {
        if (!mesh.IsAlive() || matrices.IsEmpty)
        {
            return;
        }

        GpuProgram? program = programs.Get(material.shader.name, PassKey(InstancedVariantKey(material), pass));
        int location = program is null ? -1 : InstanceLocation(program);
        if (program is null || location < 0)
        {
            for (int i = 0; i < matrices.Length; i++)
            {
                DrawMesh(mesh, subMesh, material, in matrices[i], pass, null);
            }

            return;
        }

        if (!meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }

        // Comes before any state is set, because showing the waiting image is itself a draw that
        // changes render state and shader.
        ShowPendingPresentBeforeScreenDraw();
        if (currentTarget is null)
        {
            screenImage = null;
        }

        ApplyRenderState(material);
        gpu.Sync(mesh);
        UploadInstances(matrices);
        Rlgl.EnableShader(program.id);
        FrameDump.active?.BeginDraw(program);
        // The object matrix is identity here because each copy's own matrix arrives through the
        // instance attribute.
        BindUniforms(program, material, Matrix4x4.Identity);
        gpu.DrawInstanced(subMesh, instanceBuffer, (uint)location, matrices.Length);
        FrameDump.active?.EndDraw(gpu, subMesh, matrices);
        drawCalls++;
        // Counts every copy: 10 copies of a 12-triangle submesh add 120 triangles but one draw
        // call.
        triangles += gpu.TriangleCount(subMesh) * matrices.Length;
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
    }

    private void UploadInstances(ReadOnlySpan<Matrix4x4> matrices)
    {
        int bytes = matrices.Length * sizeof(Matrix4x4);
        if (instanceBufferBytes < bytes)
        {
            // Release first, since it resets the size to zero. The buffer only grows: at 64 bytes
            // a matrix, 10 copies allocate the 4096-byte minimum, and 100 copies later replace it
            // with 6400 bytes.
            ReleaseInstanceBuffer();
            instanceBufferBytes = Math.Max(bytes, 64 * sizeof(Matrix4x4));
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceBufferBytes, true);
        }

        fixed (Matrix4x4* data = matrices)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
        }
    }

    private void ReleaseInstanceBuffer()
    {
        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceBuffer = 0;
            instanceBufferBytes = 0;
        }
    }

    private int InstanceLocation(GpuProgram program)
    {
        if (!instanceLocations.TryGetValue(program.id, out int location))
        {
            // The native call takes a bare pointer, so the name carries its own terminating zero.
            fixed (byte* name = "instanceTransform\0"u8)
            {
                location = Rlgl.GetLocationAttrib(program.id, (sbyte*)name);
            }

            instanceLocations[program.id] = location;
        }

        return location;
    }

    private string InstancedVariantKey(Material material) => instancedKeys.KeyOf(material);
}
