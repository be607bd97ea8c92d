/*
 * Selects whether Scroller wraps around, springs back or stops at its ends.
 */
using Scripting;

namespace Corvane;

[ScriptVisible]
public enum MovementType
{
    Unrestricted = 0,
    Elastic = 1,
    Clamped = 2,
}
