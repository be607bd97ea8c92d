/*
 * Finds the RawImage on its own object in OnReset and hands textures to it; SetTexture2D does
 * nothing before that or without such a component.
 */
using Engine.Rendering;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>A raw image whose texture the scripts set.</summary>
[ScriptVisible]
public sealed class UIRawImageProxy : UIProxyBase
{
    [NonSerialized]
    private RawImage? rawImageComp;

    public override void OnReset()
    {
        rawImageComp = GetComponent<RawImage>();
        SetComp(rawImageComp);
        SetTypeEnum(ProxyType.RawImage);
    }

    public void SetTexture2D(Texture2D? texture)
    {
        if (rawImageComp is not null)
        {
            rawImageComp.texture = texture;
        }
    }
}
