namespace FishingGame;

/// <summary>How a fish leaves in Release.</summary>
public enum FishReleaseType
{
    Immediate = 1,
    SwimOutOfArea = 2,
}
