using Scripting;

namespace Corvane.UI;

/// <summary>Which skeletal component a skeletal proxy drives.</summary>
[ScriptVisible]
public enum SpineType
{
    Graphic = 1,
    Renderer = 2,
    Animation = 3,
}
