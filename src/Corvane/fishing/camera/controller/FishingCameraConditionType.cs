/*
 * Gives each camera condition an explicit number; 8 to 10 are unassigned, so a value does not
 * follow from a member's position in the list.
 */
namespace FishingCamera;

/// <summary>What a camera needs to be available.</summary>
[Scripting.ScriptVisible]
public enum FishingCameraConditionType
{
    NULL = 0,
    IsSinkingLure = 1,
    IsFloatingLure = 2,
    ZoomIn = 3,
    Furying = 4,
    Dizziness = 5,
    FishingSucc = 6,
    FishingFail = 7,
    ShortRod = 11,
    MediumRod = 12,
    LongRod = 13,
    ExLongRod = 14,
    FightingNormal = 15,
    FightingStrong = 16,
    FightingEscape = 17,
    FightingFailGetaway = 18,
    FightingFishFly = 19,
}
