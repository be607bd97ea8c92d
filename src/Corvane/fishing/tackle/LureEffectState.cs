namespace FishingGame;

/// <summary>The lure's effects; the lure's own work lists the rest.</summary>
public enum LureEffectState
{
    Null = 0,
    PerfectCast = 5,
}
