namespace FishingGame;

/// <summary>What a fish does with the lure in its mouth.</summary>
public enum BiteActionType
{
    GoSlowly = 1,
    FastMoveAround = 2,
    Shake = 3,
}
