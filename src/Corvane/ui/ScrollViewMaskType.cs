using Scripting;

namespace Corvane.UI;

/// <summary>How a scroll view's viewport clips its content.</summary>
[ScriptVisible]
public enum ScrollViewMaskType
{
    Rect2DMask = 1,
    Mask = 2,
}
