namespace FishingGame;

/// <summary>How much the angler AI sees of the fishing points.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Point
{
    Rookie = 0,
    Normal = 1,
    Experienced = 2,
    Master = 3,
}
