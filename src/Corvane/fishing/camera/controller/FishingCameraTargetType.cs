namespace FishingCamera;

/// <summary>What a camera follows or looks at.</summary>
[Scripting.ScriptVisible]
public enum FishingCameraTargetType
{
    NULL = 0,
    Rod = 1,
    Lure = 2,
    Fish = 3,
    ThrowingPoint = 4,
    FishHead = 5,
    Player = 6,
    AutoFish = 7,
}
