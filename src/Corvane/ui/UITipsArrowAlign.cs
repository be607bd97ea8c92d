/*
 * Side of the bubble's centre where UITipsProxy.RefreshAlign puts the arrow.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UITipsArrowAlign
{
    Left = 1,
    Center = 2,
    Right = 3,
}
