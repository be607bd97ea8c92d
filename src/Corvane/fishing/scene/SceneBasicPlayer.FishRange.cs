namespace FishingGame;

// The scene's question to the fish filter: a fish within a band of distance and depth.
public partial class SceneBasicPlayer
{
    private static readonly List<FishBehaviourist> InRange = new();

    /// <summary>
    /// A fish whose z lies in [distanceMin, distanceMax] and whose absolute height in [heightMin, heightMax]; none
    /// for none, the one without a draw, else one drawn from the running generator.
    /// </summary>
    public FishAIPlayer? GetFishAIPlayerInRange(float distanceMin, float distanceMax, float heightMin, float heightMax)
    {
        FishingPropertyValue args = FishingPropertyValue.Create(distanceMin, distanceMax, heightMin, heightMax, string.Empty);
        FishFilter.GetFiltedFishes(InRange, FishFilterType.DistanceAndHeight, args, 0);
        FishAIPlayer? found = InRange.Count switch
        {
            0 => null,
            1 => InRange[0].aiPlayer,
            _ => InRange[FishingRandomUtil.RandomInt(0, InRange.Count - 1)].aiPlayer,
        };
        InRange.Clear();
        return found;
    }
}
