using Scripting;

namespace Corvane.UI;

/// <summary>One state of a snapshot switcher: its name and the graph animation played with it.</summary>
[ScriptVisible]
[Serializable]
public sealed class UIPresetSwitcherConfig
{
    public string name = string.Empty;
    public UIPresetSwitcherType switcherType;
    public UIPresetAnimType animType;
    public UIAnimProxy? anim;
    public string animName = string.Empty;
}
