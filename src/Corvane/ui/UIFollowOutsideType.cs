using Scripting;

namespace Corvane.UI;

/// <summary>Which edges an off-screen marker is pinned to.</summary>
[ScriptVisible]
public enum UIFollowOutsideType
{
    Normal = 1,
    Horizontal = 2,
    Vertical = 3,
}
