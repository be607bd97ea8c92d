using Engine.Assets;
using Engine.Rendering;

namespace Corvane.Rendering;

/// <summary>A scene's baked lightmap and which renderers use which part of it. The reflection map is kept but not applied.</summary>
public sealed class LightmapSettingData : ConfigAsset
{
    public Texture2D? directionLightmap;
    public Texture2D? colorLightmap;
    public Texture2D? reflectionLightmap;
    public List<RendererInfo> rendererInfos = [];
}
