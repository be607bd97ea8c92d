namespace FishingGame;

/// <summary>The state of a fishing game; the numbers are fixed because records and scripts hold them.</summary>
public enum FishingState
{
    Idle = 1,
    Casting = 2,
    Luring = 3,
    Fighting = 6,
    PulledOut = 7,
    Reeling = 8,
    Finished = 9,
    Loading = 10,
    Equip = 11,
    Hooked = 12,
    ZoomIn = 13,
    Viewing = 101,
}
