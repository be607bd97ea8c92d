using Scripting;

namespace Corvane.UI;

/// <summary>A play of the graph animation proxy: its event name and the handlers told how it went, in the order added.</summary>
[ScriptVisible]
public sealed class UIAnimPlayData
{
    public string eventName = string.Empty;
    public List<Action<UIAnimCallbackType, string>> actions = new();
}
