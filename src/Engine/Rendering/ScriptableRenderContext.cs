namespace Engine.Rendering;

/// <summary>The handle a pass executes command buffers through.</summary>
public readonly struct ScriptableRenderContext
{
    private readonly RenderPipeline pipeline;

    internal ScriptableRenderContext(RenderPipeline pipeline) => this.pipeline = pipeline;

    /// <summary>Runs the buffer's commands now, in order. The buffer keeps them; clear or release it after.</summary>
    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        pipeline.Execute(cmd);
    }

    /// <summary>How many draws the last executed <see cref="CommandBuffer.DrawRenderers"/> of this camera made.</summary>
    public int lastDrawRenderersCount => pipeline.lastTaggedDraws;

    /// <summary>Culls the scene with these parameters (such as a wider culling mask) apart from the camera's own culling.</summary>
    public CullingResults Cull(ref ScriptableCullingParameters parameters) => pipeline.CullWith(parameters);

    /// <summary>Draws culled renderers now, with the shaders' own state.</summary>
    public void DrawRenderers(CullingResults cullingResults, ref DrawingSettings drawingSettings, ref FilteringSettings filteringSettings) =>
        pipeline.DrawCulled(cullingResults, drawingSettings, filteringSettings, default);

    /// <summary>Draws culled renderers now; the state block's parts replace the shaders' own state.</summary>
    public void DrawRenderers(CullingResults cullingResults, ref DrawingSettings drawingSettings, ref FilteringSettings filteringSettings, ref RenderStateBlock stateBlock) =>
        pipeline.DrawCulled(cullingResults, drawingSettings, filteringSettings, stateBlock);

    /// <summary>Draws the camera's sky now.</summary>
    public void DrawSkybox(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        pipeline.DrawSkyboxNow(camera);
    }

    /// <summary>Commands already reached the backend when executed; kept for passes written that way.</summary>
    public void Submit()
    {
    }
}
