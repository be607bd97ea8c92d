namespace FishingGame;

/// <summary>How the angler AI watches its lure.</summary>
[Scripting.ScriptVisible]
public enum AIObserveMethod_Lure
{
    Normal = 0,
    Experienced = 1,
}
