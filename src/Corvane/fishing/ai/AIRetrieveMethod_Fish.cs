namespace FishingGame;

/// <summary>How the angler AI ranks fish.</summary>
[Scripting.ScriptVisible]
public enum AIRetrieveMethod_Fish
{
    Novice = 0,
    Normal = 1,
}
