namespace FishingGame;

/// <summary>Ways of working the lure; conditions, records and the per-stroke bonuses use these numbers.</summary>
[Scripting.ScriptVisible]
public enum LureStrokeState
{
    Null = 0,
    Swim = 1,
    Pause = 2,
    Jump = 3,
    Jerk = 4,
    ReelStop = 5,
    JumpBottom = 6,
}
