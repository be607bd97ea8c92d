namespace FishingGame;

/// <summary>Whether a stroke stays current until stopped or lasts one step and provokes the fish.</summary>
[Scripting.ScriptVisible]
public enum LureStrokeType
{
    Continuous = 0,
    PlayOnce = 1,
}
