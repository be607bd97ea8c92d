namespace FishingGame;

/// <summary>
/// Hands fish behaviours to the fish behaviourists the filter selects. This holds what the core calls;
/// the fish's own work completes the selection rules and the per-step distribution.
/// </summary>
public static class FishFilter
{
    /// <summary>The fish behaviourists in registration order.</summary>
    public static readonly List<FishBehaviourist> fishes = new();

    private static readonly List<FishBehaviourist> CacheList = new();

    public static void Register(FishBehaviourist fish)
    {
        if (!fishes.Contains(fish))
        {
            fishes.Add(fish);
        }
    }

    public static void Unregister(FishBehaviourist fish) => fishes.Remove(fish);

    /// <summary>The key of the first fish the filter yields, or -1.</summary>
    public static int GetFiltedFishKey(FishFilterType filterType, FishingPropertyValue filterArgs, int targetKey)
    {
        GetFiltedFishes(CacheList, filterType, filterArgs, targetKey);
        return CacheList.Count > 0 ? CacheList[0].GetKey() : -1;
    }

    public static void GetFiltedFishes(List<FishBehaviourist> filtedFishes, FishFilterType filterType, FishingPropertyValue filterArgs, int targetKey)
    {
        filtedFishes.Clear();
        if (filterType != FishFilterType.All && targetKey == -1)
        {
            return;
        }

        foreach (FishBehaviourist fish in fishes)
        {
            if (Passes(fish, filterType, targetKey))
            {
                filtedFishes.Add(fish);
            }
        }
    }

    public static void DoUpdate()
    {
    }

    public static void Clear()
    {
        fishes.Clear();
        CacheList.Clear();
    }

    // The fish's own work adds the luring, fighting and distance rules.
    private static bool Passes(FishBehaviourist fish, FishFilterType filterType, int targetKey) => filterType switch
    {
        FishFilterType.All => true,
        FishFilterType.Self or FishFilterType.Key => fish.GetKey() == targetKey,
        FishFilterType.OtherAll => fish.GetKey() != targetKey,
        _ => false,
    };
}
