/*
 * Names a slider's direction; the one member is 1, not 0.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UISliderDirection
{
    LeftToRight = 1,
}
