/*
 * Where UITipsProxy.RefreshRect stacks the extra block; NULL leaves it unplaced.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UITipsExtraAlign
{
    NULL = 0,
    Top = 1,
    Middle = 2,
    Bottom = 3,
}
