/*
 * Holds the registered fish in static lists and answers questions about them by scanning those
 * lists in registration order. CheckBehaviour is the heart of a step: it takes the fish-sourced
 * behaviours out of FishingBehaviourWrapper into queuedBehaviours, and Deliver hands each one to
 * the fish whose CheckFilter accepts it. A fish moves from fishes to releasingFishes while it is
 * released, and from then on only Fish_Release behaviours reach it. The lists are shared and
 * unlocked, so callers must stay on one thread and must not keep filtedFishesCache across calls.
 */
namespace FishingGame;

/// <summary>
/// The registry of the fish of a fishing game: selects fish by role and place, answers which fish is hooked,
/// fighting or worth watching, and each step routes the fish behaviours to the fish their filters name.
/// </summary>
[Scripting.ScriptVisible]
public static class FishFilter
{
    public static readonly List<FishBehaviourist> fishes = new();
    public static readonly List<FishBehaviourist> releasingFishes = new();
    /// <summary>
    /// Scratch list that GetFiltedFishKey, the exhibit loop and Deliver each clear and refill, so
    /// its contents hold only until the next of them runs.
    /// </summary>
    public static readonly List<FishBehaviourist> filtedFishesCache = new();
    /// <summary>
    /// The behaviours delivered in the latest step. They stay here until the next step, which is
    /// when the ones that are not continuous go back to the pool.
    /// </summary>
    public static readonly List<FishingRuntimeBehaviour> queuedBehaviours = new();
    public static readonly List<int> UseFishLuringKey = new();
    public static FishBehaviourist? bestLuringFish;

    public static void RegisterBehaviourist(FishBehaviourist fish) => fishes.Add(fish);

    public static void UnRegisterBehaviourist(FishBehaviourist fish)
    {
        // A fish may sit in either list, depending on whether Releasing has run, so both are
        // tried; removing an absent fish does nothing.
        fishes.Remove(fish);
        releasingFishes.Remove(fish);
    }

    /// <summary>Takes a fish out of the selections while it is released; it still gets its Fish_Release.</summary>
    public static void Releasing(FishBehaviourist fish)
    {
        // Only a fish found in fishes is moved, so a second call for the same fish does not list
        // it twice as releasing.
        if (fishes.Remove(fish))
        {
            releasingFishes.Add(fish);
        }
    }

    public static void GetFiltedFishes(List<FishBehaviourist> filtedFishes, FishFilterType filterType, FishingPropertyValue filterArgs, int targetKey)
    {
        filtedFishes.Clear();
        // Key -1 means no target, and only All can work without one. GetFiltedFishKey returns the
        // same -1 for no match, so its result can be passed on as a key and simply selects
        // nothing.
        if (filterType != FishFilterType.All && targetKey == -1)
        {
            return;
        }

        for (int i = 0; i < fishes.Count; i++)
        {
            if (fishes[i].CheckFilter(filterType, filterArgs, targetKey))
            {
                filtedFishes.Add(fishes[i]);
            }
        }
    }

    public static int GetFiltedFishKey(FishFilterType filterType, FishingPropertyValue filterArgs, int targetKey)
    {
        GetFiltedFishes(filtedFishesCache, filterType, filterArgs, targetKey);
        return filtedFishesCache.Count > 0 ? filtedFishesCache[0].GetKey() : -1;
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

    /// <summary>False while another fish attacks or is attracted (the asking fish's own attraction does not count); else whether the lure swims.</summary>
    public static bool CanAttack(FishBehaviourist? theFish)
    {
        // A fish in Attacking blocks the answer even if it is the asking fish; only the asker's
        // attraction is excused. With A attracted and asking, A may attack, but if B is attracted
        // as well the answer is false.
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.aiPlayer is { } p && (p.state == FishState.Attacking || (p.attracted && !ReferenceEquals(fish, theFish))))
            {
                return false;
            }
        }

        return LureSwimming();
    }

    /// <summary>
    /// The asker gets no exemption here, so it must ask before it sets its own isFakeAttackLure, as
    /// FishLuring.PlayFakeAttackLure does.
    /// </summary>
    public static bool CanFakeAttack()
    {
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.aiPlayer is { } p && (p.isFakeAttackLure || p.state == FishState.Attacking))
            {
                return false;
            }
        }

        return LureSwimming();
    }

    public static FishBehaviourist? GetBestLuringFish()
    {
        // The choice is kept while the fish stays in one of these five states, so the answer does
        // not jump between fish. A null fish or a null aiPlayer fails the pattern too and clears
        // it.
        if (bestLuringFish?.aiPlayer is not { state: FishState.Luring or FishState.Attacking or FishState.Hooked or FishState.Fighting or FishState.PulledOut })
        {
            bestLuringFish = null;
        }

        // A new choice prefers a fighting fish, then a real attacker, then a luring one. Hooked
        // and PulledOut keep an existing choice but do not win a new one.
        bestLuringFish ??= FirstIn(FishState.Fighting) ?? FirstRealAttacker() ?? FirstIn(FishState.Luring);
        return bestLuringFish;
    }

    /// <summary>
    /// Not a pure query: a fish that is ready to attack also becomes bestLuringFish, and
    /// GetFocusedFish passes through here first.
    /// </summary>
    public static FishBehaviourist? GetHookingFish()
    {
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.aiPlayer is { } p && p.GetIsReadyAttack())
            {
                bestLuringFish = fish;
                return fish;
            }
        }

        return null;
    }

    public static FishBehaviourist? GetHookedFish() => FirstIn(FishState.Hooked);

    public static FishBehaviourist? GetAttackingFish() => FirstIn(FishState.Attacking);

    public static FishBehaviourist? GetFightingFish() => FirstIn(FishState.Fighting);

    public static FishBehaviourist? GetFocusedFish() => GetHookingFish() ?? GetHookedFish() ?? GetFightingFish();

    public static void OnAttackProvoke()
    {
        for (int i = 0; i < fishes.Count; i++)
        {
            fishes[i].aiPlayer?.OnProvoke();
        }
    }

    /// <summary>When a fish is hooked, every other fish stops looking and following and flees.</summary>
    public static void ClearFishLuring()
    {
        if (GetHookedFish() is not { } hooked)
        {
            return;
        }

        int owner = hooked.GetKey();
        // OtherAll with the hooked fish as owner addresses the rest. The key must be a real one,
        // since GetFiltedFishes selects nothing for OtherAll with -1.
        Queue(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, owner);
        Queue(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, owner);
        Queue(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, owner);
    }

    public static void RecycleFishLuringPoint(int key) => UseFishLuringKey.Remove(key);

    public static void Clear()
    {
        fishes.Clear();
        filtedFishesCache.Clear();
        foreach (FishingRuntimeBehaviour given in queuedBehaviours)
        {
            // Continuous behaviours are only dropped from this list, not recycled, because the
            // wrapper's continuous list may still hold them.
            if (!IsContinuous(given))
            {
                FishingBehaviourWrapper.Recycle(given);
            }
        }

        queuedBehaviours.Clear();
        UseFishLuringKey.Clear();
    }

    public static void DoUpdate() => CheckBehaviour();

    /// <summary>Empties everything, the releasing fish and the camera's fish too.</summary>
    internal static void ResetForTests()
    {
        Clear();
        releasingFishes.Clear();
        bestLuringFish = null;
    }

    /// <summary>One step of routing: exhibits, the pool return of last step's behaviours, then this step's delivery.</summary>
    public static void CheckBehaviour()
    {
        // By index: starting an exhibit may call a script that queues, releases or registers.
        List<FishingExhibitCfg> exhibits = FishingDirector.queuedExhibits;
        for (int e = 0; e < exhibits.Count; e++)
        {
            FishingExhibitCfg exhibit = exhibits[e];
            if (exhibit.filter.source != FishingPropSourceType.Fish)
            {
                continue;
            }

            // With key -1, GetFiltedFishes returns fish only for an All filter, so an exhibit with
            // another fishType reaches no fish.
            GetFiltedFishes(filtedFishesCache, exhibit.filter.fishType, exhibit.filter.args, -1);
            for (int f = 0; f < filtedFishesCache.Count; f++)
            {
                filtedFishesCache[f].QueueExhibit(exhibit);
            }
        }

        // Must run before the refill below, or this step's new behaviours would go back to the
        // pool before any fish received them.
        foreach (FishingRuntimeBehaviour given in queuedBehaviours)
        {
            if (!IsContinuous(given))
            {
                FishingBehaviourWrapper.Recycle(given);
            }
        }

        queuedBehaviours.Clear();
        List<FishingRuntimeBehaviour> queued = FishingBehaviourWrapper.queuedBehaviourList;
        for (int i = 0; i < queued.Count; i++)
        {
            if (queued[i].sourceType == FishingPropSourceType.Fish)
            {
                queuedBehaviours.Add(queued[i]);
            }
        }

        // A continuous behaviour is delivered again each step while it continues. The Contains
        // test keeps one that was also queued this step from arriving twice.
        List<FishingRuntimeBehaviour> continuous = FishingBehaviourWrapper.continuousBehaviourList;
        for (int i = 0; i < continuous.Count; i++)
        {
            // One nobody queued again this step is stopped by the continuous check instead.
            if (continuous[i].sourceType == FishingPropSourceType.Fish && continuous[i].continuing && !queuedBehaviours.Contains(continuous[i]))
            {
                queuedBehaviours.Add(continuous[i]);
            }
        }

        // Comes after both copies, since it acts on the wrapper's fish behaviours. Delivery then
        // walks only queuedBehaviours, so whatever a fish queues in the wrapper meanwhile is not
        // part of this step.
        FishingBehaviourWrapper.RemoveBehaviourBySource(FishingPropSourceType.Fish);
        for (int i = 0; i < queuedBehaviours.Count; i++)
        {
            Deliver(queuedBehaviours[i]);
        }
    }

    private static void Deliver(FishingRuntimeBehaviour b)
    {
        GetFiltedFishes(filtedFishesCache, b.filterType, b.filterArgs, b.ownerKey);
        for (int f = 0; f < filtedFishesCache.Count; f++)
        {
            filtedFishesCache[f].QueueBehaviour(b);
        }

        if (b.type != FishingBehaviourType.Fish_Release)
        {
            return;
        }

        // Fish in releasingFishes are missing from the selection above, so their release is
        // matched separately with the same filter.
        for (int f = 0; f < releasingFishes.Count; f++)
        {
            if (releasingFishes[f].CheckFilter(b.filterType, b.filterArgs, b.ownerKey))
            {
                releasingFishes[f].QueueBehaviour(b);
            }
        }
    }

    private static bool IsContinuous(FishingRuntimeBehaviour b) =>
        b.playType == FishingBehaviourPlayType.Continuous || FishingBehaviourWrapper.continuousBehaviourList.Contains(b);

    /// <summary>
    /// A missing lure player does not match the pattern, so without a lure both attack questions
    /// answer false.
    /// </summary>
    private static bool LureSwimming() =>
        FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true) is { state: LurePhysicsState.Swimming };

    private static FishBehaviourist? FirstIn(FishState s)
    {
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.aiPlayer is { } p && p.state == s)
            {
                return fish;
            }
        }

        return null;
    }

    /// <summary>
    /// attackingType is false during a feint (see FishLuring._FakeAttackLure), so a feinting fish
    /// is passed over here although FirstIn(Attacking) could return it.
    /// </summary>
    private static FishBehaviourist? FirstRealAttacker()
    {
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.aiPlayer is { state: FishState.Attacking, attackingType: true })
            {
                return fish;
            }
        }

        return null;
    }

    private static void Queue(FishingBehaviourType type, FishingBehaviourPlayType playType, int owner) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, FishingPropertyWrapper.NULLProp, playType, FishFilterType.OtherAll, FishingPropertyWrapper.NULLValue, owner);
}
