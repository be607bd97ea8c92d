namespace FishingGame;

/// <summary>The event that ends a perk's effect.</summary>
[Scripting.ScriptVisible]
public enum PerkStopType
{
    PulledOut = 1,
}
