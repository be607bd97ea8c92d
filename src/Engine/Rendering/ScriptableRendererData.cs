using Engine.Assets;

namespace Engine.Rendering;

/// <summary>One renderer of the pipeline: its ordered feature list with each feature's fields, stored as an .asset.</summary>
public sealed class ScriptableRendererData : ConfigAsset
{
    public List<ScriptableRendererFeature> rendererFeatures = [];
}
