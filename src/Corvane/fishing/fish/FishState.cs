namespace FishingGame;

/// <summary>The state of one fish; records and scripts hold these numbers.</summary>
[Scripting.ScriptVisible]
public enum FishState
{
    Idle = 0,
    Cruising = 1,
    Luring = 2,
    Attacking = 3,
    Hooked = 4,
    Fighting = 5,
    PulledOut = 6,
    Getaway = 7,
    Skip = 8,
    Release = 9,
}
