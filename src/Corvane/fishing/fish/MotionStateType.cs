namespace Corvane;

/// <summary>The fish body's motion states; stored and compared as integers.</summary>
public enum MotionStateType
{
    IdleState = 0,
    SwimState = 1,
    SwimAcceleratedState = 2,
    SkipState = 3,
    SwimShakeState = 4,
    BreakfreeState = 5,
    BitingBaitState = 6,
    TriedState = 7,
    PullOutState = 8,
    ShowState = 9,
}
