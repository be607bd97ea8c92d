namespace FishingGame;

/// <summary>The lure's physics state; a new lure is Controlled.</summary>
[Scripting.ScriptVisible]
public enum LurePhysicsState
{
    Flying = 1,
    Swimming = 2,
    Controlled = 3,
    OnRod = 4,
    InFish = 5,
    MoveMouth = 6,
    Reeling = 7,
}
