namespace FishingGame;

/// <summary>The angler AI's acts.</summary>
[Scripting.ScriptVisible]
public enum AIActType
{
    Null = 0,
    FindFish = 2,
    Cast = 4,
    Lure = 5,
    Hook = 6,
    Fight = 7,
}
