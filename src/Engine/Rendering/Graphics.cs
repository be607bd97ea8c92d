using System.Numerics;

namespace Engine.Rendering;

/// <summary>Runs rendering work outside a camera's passes (simulations that draw into their own textures) and asks for draws this frame.</summary>
public static class Graphics
{
    /// <summary>Runs the buffer's commands now, against the current pipeline's backend.</summary>
    public static void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        RenderPipeline.current.Execute(cmd);
    }

    /// <summary>
    /// Draws count copies of a sub-mesh in this frame's cameras (or only the one given), on a layer; the matrices
    /// are read when the cameras render, so the array must stay as it is until then.
    /// </summary>
    public static void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, Matrix4x4[] matrices, int count, int layer = 0, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(matrices);
        count = Math.Clamp(count, 0, matrices.Length);
        if (count == 0)
        {
            return;
        }

        RenderPipeline.current.QueueInstanced(new InstancedDraw
        {
            mesh = mesh,
            subMesh = subMesh,
            material = material,
            matrices = matrices,
            count = count,
            layer = layer,
            camera = camera,
        });
    }

    /// <summary>
    /// Draws copies of a sub-mesh whose number is the second 32-bit value of the arguments at argumentsOffset
    /// (index count, instance count, index start, base vertex, start instance), read when the cameras render;
    /// the material's buffers place each copy (<see cref="IndirectInstanceBuffers"/>). A camera whose view misses
    /// the bounds draws none.
    /// </summary>
    public static void DrawMeshInstancedIndirect(
        Mesh mesh,
        int subMesh,
        Material material,
        Bounds bounds,
        ComputeBuffer bufferWithArgs,
        int argsOffset = 0,
        MaterialPropertyBlock? properties = null,
        ShadowCastingMode castShadows = ShadowCastingMode.On,
        bool receiveShadows = true,
        int layer = 0,
        Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(bufferWithArgs);
        RenderPipeline.current.QueueInstanced(new InstancedDraw
        {
            mesh = mesh,
            subMesh = subMesh,
            material = material,
            arguments = bufferWithArgs,
            argumentsOffset = argsOffset,
            bounds = bounds,
            layer = layer,
            camera = camera,
        });
    }
}
