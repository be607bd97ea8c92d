using Engine.Assets;

namespace Engine.Rendering;

/// <summary>The pipeline's renderers by index, stored as an .asset; a camera uses renderer 0 unless it names another.</summary>
public sealed class RenderPipelineAsset : ConfigAsset
{
    public List<ScriptableRendererData> rendererDataList = [];

    /// <summary>The renderer at that index, or null when there is none.</summary>
    public ScriptableRendererData? GetRenderer(int index) =>
        (uint)index < (uint)rendererDataList.Count ? rendererDataList[index] : null;
}
