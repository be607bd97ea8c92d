namespace Engine.Rendering;

/// <summary>Runs rendering work outside a camera's passes (simulations that draw into their own textures).</summary>
public static class Graphics
{
    /// <summary>Runs the buffer's commands now, against the current pipeline's backend.</summary>
    public static void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        RenderPipeline.current.Execute(cmd);
    }
}
