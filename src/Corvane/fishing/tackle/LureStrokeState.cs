namespace FishingGame;

/// <summary>A stroke of the lure; records and scripts hold these numbers.</summary>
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
