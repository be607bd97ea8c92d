using Engine.Assets;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The pipeline's renderers by index, stored as an .asset; a camera uses renderer 0 unless it names another.
/// The sample count, render scale and HDR flag are kept for the quality levels; the window applies the sample
/// count at its next start, and the scale and HDR are stored only.
/// </summary>
public sealed class RenderPipelineAsset : ConfigAsset
{
    private static readonly Logger Logger = Log.For("RenderPipelineAsset");

    public List<ScriptableRendererData> rendererDataList = [];

    /// <summary>The renderer a camera without its own choice uses, and the answer to a bad index.</summary>
    public int defaultRendererIndex;

    /// <summary>Multisample anti-aliasing samples: 1 off, 2, 4 or 8.</summary>
    public int msaaSampleCount = 1;

    public float renderScale = 1f;

    public bool supportsHDR;

    /// <summary>The renderer at that index, or null when there is none.</summary>
    public ScriptableRendererData? GetRenderer(int index) =>
        (uint)index < (uint)rendererDataList.Count ? rendererDataList[index] : null;

    /// <summary>The renderer at that index; an index outside the list, or an empty slot, gets the default renderer and a warning.</summary>
    public ScriptableRendererData? GetRendererData(int index)
    {
        ScriptableRendererData? data = GetRenderer(index);
        if (data is not null)
        {
            return data;
        }

        Logger.Warning($"pipeline asset '{name}' has no renderer at index {index}; using the default renderer {defaultRendererIndex}");
        return GetRenderer(defaultRendererIndex);
    }
}
