using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UISliderTextType
{
    /// <summary>"value/max".</summary>
    Fraction = 1,

    /// <summary>The whole percent below the fill ratio, then "%".</summary>
    Percent = 2,

    /// <summary>A template with "{value}" and "{maxvalue}".</summary>
    Custom = 3,
}
