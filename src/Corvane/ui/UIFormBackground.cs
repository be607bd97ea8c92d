/*
 * Gives the choices for a form's background, BlackAlpha being UIFormProxy's default.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UIFormBackground
{
    NULL = 1,
    BlackAlpha = 2,
}
