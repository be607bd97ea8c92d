using Scripting;

namespace Corvane.UI;

/// <summary>The axis a scroll view scrolls along.</summary>
[ScriptVisible]
public enum ScrollViewDirection
{
    Vertical = 1,
    Horizontal = 2,
}
