namespace FishingGame;

/// <summary>When the angler AI strikes.</summary>
[Scripting.ScriptVisible]
public enum AIOperateMethod_Hook
{
    Fake = 1,
    Normal = 2,
    Experienced = 3,
}
