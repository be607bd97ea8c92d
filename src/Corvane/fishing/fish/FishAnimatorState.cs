namespace Corvane;

/// <summary>Animator states of a fish, each asked for by the trigger of the same name.</summary>
public enum FishAnimatorState
{
    Idle = 0,
    Skip = 1,
    Rise = 2,
    TransitionSwim = 3,
    SwimShake = 4,
    Stand = 5,
    Breakfree = 6,
    Shake = 7,
    Show = 8,
}
