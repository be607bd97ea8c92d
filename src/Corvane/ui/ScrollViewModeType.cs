using Scripting;

namespace Corvane.UI;

/// <summary>A plain list, or a looping banner with a copy of each end item at the other end.</summary>
[ScriptVisible]
public enum ScrollViewModeType
{
    Normal = 1,
    Banner = 2,
}
