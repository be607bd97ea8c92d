using Scripting;

namespace Corvane;

/// <summary>How a recycling list lays its rows out.</summary>
[ScriptVisible]
public enum LayoutType
{
    Horizontal = 0,
    Vertical = 1,
    Grid = 2,
}
