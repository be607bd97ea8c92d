/*
 * Picks the axis along which Scroller measures drags and its viewport.
 */
using Scripting;

namespace Corvane;

[ScriptVisible]
public enum ScrollDirection
{
    Vertical = 0,
    Horizontal = 1,
}
