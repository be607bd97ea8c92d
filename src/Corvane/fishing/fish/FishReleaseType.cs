namespace FishingGame;

/// <summary>How a fish leaves in Release.</summary>
[Scripting.ScriptVisible]
public enum FishReleaseType
{
    Immediate = 1,
    SwimOutOfArea = 2,
}
