/*
 * Sorts switcher states into two kinds; UIPresetSwitcherConfig starts as Normal, the zero value.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UIPresetSwitcherType
{
    Normal = 0,
    Toggle = 1,
}
