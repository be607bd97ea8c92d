using Scripting;

namespace Corvane.UI;

/// <summary>How a scroll view places its cells: from the top-left, or centred in the viewport.</summary>
[ScriptVisible]
public enum ScrollViewLayoutType
{
    Normal = 1,
    Center = 2,
}
