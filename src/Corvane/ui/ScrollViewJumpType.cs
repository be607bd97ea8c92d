using Scripting;

namespace Corvane.UI;

/// <summary>Where a jump puts its record in the viewport.</summary>
[ScriptVisible]
public enum ScrollViewJumpType
{
    InView = 1,
    OnTop = 2,
    OnBottom = 3,
    OnMiddle = 4,
}
