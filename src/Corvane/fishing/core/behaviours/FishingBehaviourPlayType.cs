namespace FishingGame;

/// <summary>How a behaviour plays: once, as the start or stop of a kind, or while queued again every step.</summary>
public enum FishingBehaviourPlayType
{
    PlayOnce = 0,
    Start = 1,
    Stop = 2,
    Continuous = 3,
}
