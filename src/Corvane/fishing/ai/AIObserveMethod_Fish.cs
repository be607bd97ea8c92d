namespace FishingGame;

/// <summary>How much the angler AI sees of a fish.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Fish
{
    Rookie = 0,
    Normal = 1,
    Experienced = 2,
}
