namespace FishingGame;

/// <summary>How a hooked fish fights; records and scripts hold these numbers.</summary>
[Scripting.ScriptVisible]
public enum FishFightingState
{
    Normal = 1,
    Strong = 2,
    Escape = 3,
    FishFly = 4,
}
