using Scripting;

namespace Corvane.UI;

/// <summary>The form groups; each has a root object "UI Group - " + its name.</summary>
[ScriptVisible]
public enum UIFormGroup
{
    Main = 1,
    Tip = 2,
    Auto = 3,
    Guide = 4,
    Appendant = 5,
    GamePlay = 6,
}
