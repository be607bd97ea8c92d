namespace FishingGame;

/// <summary>The lure control player. This holds what the core's rolls read; the lure's own work completes it.</summary>
public class LureControlPlayer : FishingPlayerBase
{
    /// <summary>Attraction chances in thousandths: lure heavier than the fish's range, within it, lighter.</summary>
    public float rangeRatio1;
    public float rangeRatio2;
    public float rangeRatio3;
    public float advantageRangeMin;
    public float advantageRangeMax;

    /// <summary>Bite chance in thousandths.</summary>
    public float attractionAtk = 1f;

    public LureControlState controlState;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LureControlPlayer;
}
