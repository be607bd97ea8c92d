/*
 * Numbers the kinds of exhibit, with NULL as the value of an unset field.
 */
namespace FishingGame;

public enum FishingExhibitType
{
    NULL = 0,
    Behaviour = 1,
    StopAllBehaviour = 2,
    RuntimeProperty = 11,
    AssetProperty = 12,
    TempRuntimeProperty = 21,
    TempAssetProperty = 22,
    ControlGameTime = 31,
    LuaCB = 42,
}
