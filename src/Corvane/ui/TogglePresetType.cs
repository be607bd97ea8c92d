/*
 * Offers scripts a preset kind whose sole value is Color.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum TogglePresetType
{
    Color = 0,
}
