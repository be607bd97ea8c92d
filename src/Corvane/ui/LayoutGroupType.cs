using Scripting;

namespace Corvane.UI;

/// <summary>The kind of layout a grid proxy fills, chosen while authoring.</summary>
[ScriptVisible]
public enum LayoutGroupType
{
    Grid = 0,
    Horizontal = 1,
    Vertical = 2,
    None = 3,
}
