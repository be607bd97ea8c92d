namespace FishingGame;

/// <summary>The rod player. This holds what the core's rolls read; the rod's own work completes it.</summary>
public class RodControlPlayer : FishingPlayerBase
{
    /// <summary>Fight-success chance in thousandths.</summary>
    public float luringAbility;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Rod;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.RodControlPlayer;
}
