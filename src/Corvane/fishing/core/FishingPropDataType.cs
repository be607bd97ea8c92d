namespace FishingGame;

/// <summary>Where a property's value comes from.</summary>
public enum FishingPropDataType
{
    NULL = 0,
    Runtime = 1,
    Asset = 2,
    Cfg = 3,
    Behaviourist = 4,
}
