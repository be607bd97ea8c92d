using Scripting;

namespace Corvane.UI;

/// <summary>A saved state of a widget loader: which widget it shows.</summary>
[ScriptVisible]
public sealed class UILoadWidgetPresetConfig : UIPresetConfigBase
{
    public int defaultWidgetIndex;

    public override void GenerateProxy(UIProxyBase proxy)
    {
        if (proxy is UILoadWidgetProxy loader)
        {
            defaultWidgetIndex = loader.defaultWidgetIndex;
        }
    }
}
