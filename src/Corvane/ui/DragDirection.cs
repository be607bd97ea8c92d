using Scripting;

namespace Corvane.UI;

/// <summary>Which way a banner drag went.</summary>
[ScriptVisible]
public enum DragDirection
{
    Null = 0,
    Left = 1,
    Right = 2,
}
