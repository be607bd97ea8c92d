namespace FishingGame;

/// <summary>The kinds of the angler AI's memory records.</summary>
[Scripting.ScriptVisible]
public enum AIMemoryType
{
    Fish = 0,
    Point = 1,
    Rod = 2,
    Lure = 3,
    Perk = 4,
    IsFirstMove = 5,
    Score = 6,
    RodChanged = 7,
    PointMoved = 8,
}
