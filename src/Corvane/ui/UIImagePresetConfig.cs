using Engine;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>A saved state of an image proxy: the image preset shown and the colour.</summary>
[ScriptVisible]
public sealed class UIImagePresetConfig : UIPresetConfigBase
{
    public int defaultImageIndex;
    public Color imageColor = Color.white;

    public override void GenerateProxy(UIProxyBase proxy)
    {
        if (proxy is UIImageProxy image)
        {
            defaultImageIndex = image.defaultImageIndex;
        }

        if (proxy.GetComponent<Image>() is { } graphic)
        {
            imageColor = graphic.color;
        }
    }
}
