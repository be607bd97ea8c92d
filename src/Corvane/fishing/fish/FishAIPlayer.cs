namespace FishingGame;

/// <summary>The player of one fish. This holds what the core reads; the fish's own work completes it.</summary>
public class FishAIPlayer : FishingPlayerBase
{
    public float weightRangeMin;
    public float weightRangeMax;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Fish;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.FishAIPlayer;
}
