using Scripting;

namespace Corvane.UI;

/// <summary>The base of every proxy's state snapshot: the preset's name and how a proxy fills it.</summary>
[ScriptVisible]
public class UIPresetConfigBase
{
    public string presetType = string.Empty;

    public void GeneratePreset(string presetType, UIProxyBase proxy)
    {
        this.presetType = presetType ?? string.Empty;
        GenerateProxy(proxy);
    }

    public virtual void GenerateProxy(UIProxyBase proxy)
    {
    }
}
