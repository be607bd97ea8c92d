namespace FishingGame;

/// <summary>The perks a fishing game knows; every integer that names a perk (behaviours, scripts, clips) is one of these.</summary>
[Scripting.ScriptVisible]
public enum PerkType
{
    NULL = 0,
    UAV = 2,
    Polarizer = 3,
    Refresh = 4,
    FishFinder = 5,
    AddFish = 6,
    AttackUp = 8,
    PopUp = 9,
}
