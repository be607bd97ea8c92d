using Scripting;

namespace Corvane.UI;

/// <summary>One named state of a switcher: the properties it sets and the animations that go with switching to it.</summary>
[ScriptVisible]
[Serializable]
public sealed class UINewPresetSwitcherConfig
{
    public UIPropertyPreset propertyPreset = new();
    public string name = string.Empty;
    public UIPresetSwitcherType switcherType = UIPresetSwitcherType.Normal;
    public List<UINewPresetSwitcherAnimConfig> animList = new();

    public void Apply() => UIPropertyHandler.ApplyPreset(propertyPreset);
}
