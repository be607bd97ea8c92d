namespace FishingGame;

/// <summary>The kinds of outside control over the fish; one is active at a time.</summary>
[Scripting.ScriptVisible]
public enum ExternalControlType
{
    NULL = 0,
    FishAttract = 1,
    BlockFishAttract = 2,
    FishAttack = 3,
    BlockFishAttack = 4,
    FightingResult = 5,
}
