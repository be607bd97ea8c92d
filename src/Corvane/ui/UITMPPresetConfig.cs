using Engine;
using Engine.Text;
using Scripting;

namespace Corvane.UI;

/// <summary>A saved state of a text proxy: the text source and the label's colour.</summary>
[ScriptVisible]
public sealed class UITMPPresetConfig : UIPresetConfigBase
{
    public int defaultTextIndex;
    public string forceString = string.Empty;
    public Color textColor = Color.white;

    public override void GenerateProxy(UIProxyBase proxy)
    {
        if (proxy is UITMPProxy text)
        {
            defaultTextIndex = text.defaultTextIndex;
            forceString = text.forceString;
        }

        if (proxy.GetComponent<RichText>() is { } label)
        {
            textColor = label.color;
        }
    }
}
