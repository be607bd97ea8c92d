namespace FishingGame;

/// <summary>The lure's physics state.</summary>
public enum LurePhysicsState
{
    Null = 0,
    Flying = 1,
    Swimming = 2,
    Controlled = 3,
    OnRod = 4,
    InFish = 5,
    MoveMouth = 6,
    Reeling = 7,
}
