namespace FishingGame;

/// <summary>The step of a fish's attack.</summary>
public enum AttackStepType
{
    Null = 0,
    Ready = 1,
    Attacking = 2,
    Attacked = 3,
    AttackOver = 4,
}
