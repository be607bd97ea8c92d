namespace FishingCamera;

/// <summary>The cameras of one phase of a fishing game.</summary>
[Scripting.ScriptVisible]
public enum FishingCameraGroupType
{
    Idle = 0,
    Casting = 1,
    Luring = 2,
    Hooking = 3,
    Fighting = 4,
    Reeling = 5,
    Finished = 6,
    Hooked = 7,
    PulledOut = 8,
    Equip = 11,
    SeeRod = 12,
    ZoomIn = 13,
}
