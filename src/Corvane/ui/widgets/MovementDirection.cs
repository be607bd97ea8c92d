/*
 * Names the way content travels between two items, for Scroller.GetMovementDirection.
 */
using Scripting;

namespace Corvane;

[ScriptVisible]
public enum MovementDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
