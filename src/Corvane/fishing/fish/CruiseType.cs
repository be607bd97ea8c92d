namespace FishingGame;

/// <summary>How a cruising fish picks its next point around home.</summary>
[Scripting.ScriptVisible]
public enum CruiseType
{
    Still = 1,
    Steady = 2,
    Frisky = 3,
}
