namespace FishingGame;

/// <summary>How the angler AI fights a fish.</summary>
[Scripting.ScriptVisible]
public enum AIOperateMethod_Fight
{
    Novice = 0,
    Normal = 1,
}
