namespace FishingGame;

/// <summary>Kinds of clip; two clips sharing a kind never play together.</summary>
public enum FishingClipType
{
    Bite = 1,
    TimeControl = 11,
}
