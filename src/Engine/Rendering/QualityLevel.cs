namespace Engine.Rendering;

/// <summary>One quality level: its name and the pipeline asset it renders with.</summary>
[Serializable]
public sealed class QualityLevel
{
    public string name = "";

    public RenderPipelineAsset? renderPipeline;
}
