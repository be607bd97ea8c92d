namespace FishingGame;

/// <summary>The rod's own states; records and scripts use these numbers.</summary>
[Scripting.ScriptVisible]
public enum RodState
{
    Null = 0,
    Idle = 1,
    Ready = 2,
    Casting = 3,
    CastOver = 4,
    Luring = 5,
    Fighting = 6,
    Reeling = 7,
    Hooked = 8,
}
