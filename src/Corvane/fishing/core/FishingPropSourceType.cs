namespace FishingGame;

/// <summary>The source of a property, a behaviour or a player.</summary>
public enum FishingPropSourceType
{
    NULL = 0,
    Rod = 1,
    Lure = 2,
    Fish = 3,
    Scene = 4,
    Camera = 5,
    UI = 6,
    Condition = 7,
    Custom = 8,
    AI = 9,
    Perks = 10,
}
