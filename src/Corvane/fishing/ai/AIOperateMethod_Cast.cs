namespace FishingGame;

/// <summary>When the angler AI lets a charged cast go.</summary>
[Scripting.ScriptVisible]
public enum AIOperateMethod_Cast
{
    Rookie = 0,
    Normal = 1,
    Advanced = 2,
    Experienced = 3,
    Master = 4,
}
