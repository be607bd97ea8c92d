/*
 * Tells how a marker tracks its target: OnWater sets the followed height to 0 and lets the overlay
 * show.
 */
namespace FishingGame;

[Scripting.ScriptVisible]
public enum FishingHUDFollowType
{
    Normal = 1,
    OnWater = 2,
    InWater = 3,
}
