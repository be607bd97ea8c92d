/*
 * Keys the marker's configuration and picks the overlay's preset: "fish" for FishHint, "target"
 * for the other kinds named here.
 */
namespace FishingGame;

[Scripting.ScriptVisible]
public enum FishingHUDType
{
    FishHint = 1,
    UAV = 2,
    FishesSwimIn = 3,
    FishesSwimOut = 4,
    FishSwimIn = 5,
    PointHint = 99,
}
