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
    private static readonly List<FishingRuntimeBehaviour> HandedOut = new();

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

    /// <summary>
    /// Hands this step's fish behaviours and fish exhibits to the fish the behaviours' filters select; the fish
    /// play them in the next pass. The filter owns the pool return of what it handed out (one step later).
    /// </summary>
    public static void DoUpdate()
    {
        // By index: starting an exhibit may call a script that queues, releases or registers.
        List<FishingExhibitCfg> released = FishingDirector.queuedExhibits;
        for (int e = 0; e < released.Count; e++)
        {
            FishingExhibitCfg exhibit = released[e];
            if (exhibit.filter.source != FishingPropSourceType.Fish)
            {
                continue;
            }

            for (int f = 0; f < fishes.Count; f++)
            {
                if (FishingBehaviouristWrapper.IsInFilter(exhibit.filter, fishes[f]))
                {
                    fishes[f].QueueExhibit(exhibit);
                }
            }
        }

        foreach (FishingRuntimeBehaviour given in HandedOut)
        {
            if (given.playType != FishingBehaviourPlayType.Continuous)
            {
                FishingBehaviourWrapper.Recycle(given);
            }
        }

        HandedOut.Clear();
        List<FishingRuntimeBehaviour> queued = FishingBehaviourWrapper.queuedBehaviourList;
        for (int i = 0; i < queued.Count; i++)
        {
            if (queued[i].sourceType == FishingPropSourceType.Fish)
            {
                HandOut(queued[i]);
            }
        }

        List<FishingRuntimeBehaviour> continuous = FishingBehaviourWrapper.continuousBehaviourList;
        for (int i = 0; i < continuous.Count; i++)
        {
            // One that nobody queued again this step is stopped by the continuous check below.
            if (continuous[i].sourceType == FishingPropSourceType.Fish && continuous[i].continuing)
            {
                HandOut(continuous[i]);
            }
        }

        FishingBehaviourWrapper.RemoveBehaviourBySource(FishingPropSourceType.Fish);
    }

    /// <summary>Whether the fish may attack the lure now: no other fish attacks or is attracted, and the lure swims.</summary>
    public static bool CanAttack(FishBehaviourist? fish)
    {
        if (fish is null)
        {
            return false;
        }

        foreach (FishBehaviourist other in fishes)
        {
            if (!ReferenceEquals(other, fish) && other.aiPlayer is { } p && (p.state == FishState.Attacking || p.curIsTriggerAttract))
            {
                return false;
            }
        }

        return FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true) is
        { state: LurePhysicsState.Swimming };
    }

    public static FishBehaviourist? GetFishByKey(int key)
    {
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.GetKey() == key)
            {
                return fish;
            }
        }

        return null;
    }

    public static void Clear()
    {
        fishes.Clear();
        CacheList.Clear();
        foreach (FishingRuntimeBehaviour given in HandedOut)
        {
            FishingBehaviourWrapper.Recycle(given);
        }

        HandedOut.Clear();
    }

    private static void HandOut(FishingRuntimeBehaviour b)
    {
        GetFiltedFishes(CacheList, b.filterType, b.filterArgs, b.ownerKey);
        foreach (FishBehaviourist fish in CacheList)
        {
            fish.QueueBehaviour(b);
        }

        if (b.playType != FishingBehaviourPlayType.Continuous)
        {
            HandedOut.Add(b);
        }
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
