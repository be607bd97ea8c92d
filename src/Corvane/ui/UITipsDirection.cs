/*
 * Side of its anchor on which UITipsProxy.RefreshDirection places the bubble.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UITipsDirection
{
    Up = 1,
    Down = 2,
}
