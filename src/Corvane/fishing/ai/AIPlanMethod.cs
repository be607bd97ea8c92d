namespace FishingGame;

/// <summary>How boldly the angler AI picks its target fish.</summary>
[Scripting.ScriptVisible]
public enum AIPlanMethod
{
    Fake = 0,
    Cautious = 1,
    Normal = 2,
    Risky = 3,
    MaxRisky = 4,
}
