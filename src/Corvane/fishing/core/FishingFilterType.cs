namespace FishingGame;

/// <summary>Which behaviourists of a source an exhibit addresses: all, or the one whose key is the arguments' integer.</summary>
public enum FishingFilterType
{
    All = 0,
    ID = 1,
}
