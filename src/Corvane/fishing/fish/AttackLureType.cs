namespace FishingGame;

/// <summary>The kind of a fish's attack run.</summary>
public enum AttackLureType
{
    Null = 0,
    FastMove = 1,
    SlowMove = 2,
}
