namespace FishingGame;

/// <summary>How the angler AI judges the perks.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Perk
{
    Rookie = 0,
    UAV = 1,
    Glass = 2,
    Normal = 3,
}
