namespace FishingGame;

/// <summary>How the angler AI watches a bite.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Hook
{
    Rookie = 0,
    Normal = 1,
}
