namespace FishingGame;

/// <summary>What the angler AI expects of the current cast.</summary>
[Scripting.ScriptVisible]
public enum AIExpectType
{
    FindFish = 0,
    CastNearFish = 1,
    LureFish = 2,
    HookFish = 3,
    CatchFish = 4,
}
