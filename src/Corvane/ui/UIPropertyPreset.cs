using Scripting;

namespace Corvane.UI;

/// <summary>Assignments applied together, in list order (a toggle's on and off looks, a switcher's states).</summary>
[ScriptVisible]
[Serializable]
public sealed class UIPropertyPreset
{
    public List<ProxyProperty> properties = new();
}
