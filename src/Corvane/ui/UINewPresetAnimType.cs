using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UINewPresetAnimType
{
    /// <summary>The state is applied when the animation ends.</summary>
    AnimFirst = 0,

    /// <summary>The state is applied at once while the animation plays.</summary>
    PresetFirst = 1,
}
