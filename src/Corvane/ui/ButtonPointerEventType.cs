/*
 * Names a button's pointer events; 0, the default, matches none.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum ButtonPointerEventType
{
    Click = 1,
    Down = 2,
    Up = 3,
}
