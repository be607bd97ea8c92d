/*
 * Chooses whether UITipsProxy offsets the bubble along local or world axes.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UITipsSpaceType
{
    Self = 1,
    World = 2,
}
