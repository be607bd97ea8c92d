namespace FishingGame;

/// <summary>Named points of the rod model.</summary>
[Scripting.ScriptVisible]
public enum RodPoint
{
    Tip = 1,
    Bottom = 2,
    Handle = 3,
}
