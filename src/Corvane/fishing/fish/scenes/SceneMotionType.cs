namespace Corvane;

/// <summary>What the fish-motion test scene makes its fish do.</summary>
public enum SceneMotionType
{
    Idle = 0,
    Rounds = 1,
    LookAtTarget = 2,
    SwimShake = 3,
    Skip = 4,
    PullOut = 5,
}
