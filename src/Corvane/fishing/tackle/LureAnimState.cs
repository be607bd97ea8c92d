namespace FishingGame;

/// <summary>The lure animator's states; each one's trigger has its name.</summary>
[Scripting.ScriptVisible]
public enum LureAnimState
{
    NULL = 0,
    Idle = 1,
    Stand = 2,
    Swim = 3,
    Fly = 4,
    Bottom = 5,
    Jump = 6,
    Show = 7,
}
