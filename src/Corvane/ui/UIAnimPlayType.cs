using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UIAnimPlayType
{
    /// <summary>Plays whenever the component is enabled.</summary>
    OnEnable = 0,
    OnFormOpen = 1,
    OnFormClose = 2,
    Custom = 3,
}
