namespace Engine.Rendering;

/// <summary>
/// One piece of custom rendering. Features enqueue passes each frame; the pipeline calls
/// <see cref="Execute"/> at the pass's <see cref="renderPassEvent"/>, and the pass records its
/// work into command buffers that it hands to the context.
/// </summary>
public abstract class ScriptableRenderPass
{
    protected ScriptableRenderPass()
    {
        passName = GetType().Name;
    }

    public RenderPassEvent renderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    public string passName { get; set; }

    /// <summary>The pass reads or replaces the camera's image: the camera then draws into its own colour and depth textures.</summary>
    public bool requiresCameraColor { get; set; }

    /// <summary>Called before the camera's first pass runs.</summary>
    public virtual void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
    {
    }

    public abstract void Execute(ScriptableRenderContext context, ref RenderingData renderingData);

    /// <summary>Called after the camera has finished; release temporary textures here.</summary>
    public virtual void OnCameraCleanup(CommandBuffer cmd)
    {
    }

    public override string ToString() => $"{passName} @ {(int)renderPassEvent}";
}
