namespace FishingGame;

/// <summary>How the angler AI judges its tackle.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Equip
{
    Rookie = 0,
    Experienced = 1,
    Fake = 2,
}
