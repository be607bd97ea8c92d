using Scripting;

namespace Corvane.UI;

/// <summary>How a play ended (or what it reports) to the callbacks given with it.</summary>
[ScriptVisible]
public enum UIAnimCallbackType
{
    Skipped = 0,
    Finish = 1,
    Start = 2,
    Event = 3,
}
