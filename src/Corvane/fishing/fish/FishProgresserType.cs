namespace FishingGame;

/// <summary>The per-state routines of a fish, in the order they run each step.</summary>
public enum FishProgresserType
{
    Cruise = 0,
    Follow = 1,
    LookAt = 2,
    Attack = 3,
    AttackOver = 4,
    AttackSucc = 5,
    Hooked = 6,
    Fighting = 7,
    PulledOut = 8,
    Getaway = 9,
    Skip = 10,
    SwimOutOfArea = 11,
    FightingFail = 12,
}
