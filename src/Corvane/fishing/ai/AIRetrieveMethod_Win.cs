namespace FishingGame;

/// <summary>How the angler AI reckons the score it still needs.</summary>
[Scripting.ScriptVisible]
public enum AIRetrieveMethod_Win
{
    Novice = 0,
    Rookie = 1,
    Normal = 2,
    Advanced = 3,
}
