/*
 * Keys the angler AI's timed operations by fixed numbers that leave gaps between them.
 */
namespace FishingGame;

/// <summary>The angler AI's timed operations.</summary>
[Scripting.ScriptVisible]
public enum AIOperateType
{
    NULL = 0,
    MoveThrowingPoint = 101,
    UsePerks = 102,
    GotoHUD = 104,
    Cast = 400,
    Lure = 500,
    Hook = 600,
    Fight = 700,
}
