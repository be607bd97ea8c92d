/*
 * Applies queued behaviours to one fish and answers which filters that fish matches. Behave runs a
 * step: it plays the exhibits, prunes the queue in SortBehaviours, then hands over to
 * PlayBehaviours. PlayBehaviour maps a behaviour type to a call or state change on the
 * FishAIPlayer, and its bool tells whether the behaviour was accepted. OnStart has to find a
 * player first: with a null aiPlayer, PlayBehaviour refuses whatever it is given, and the state
 * and distance filters answer false.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>
/// Plays the behaviours the fish filter routes to one fish: starts and releases its player, drops what a hook
/// makes pointless, and turns each behaviour into a call on the fish.
/// </summary>
[Scripting.ScriptVisible]
public class FishBehaviourist : FishingBehaviouristBase
{
    /// <summary>
    /// May be assigned before the start; OnStart looks for the component only while this is null.
    /// It stays set after release.
    /// </summary>
    public FishAIPlayer? aiPlayer;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Fish;

    public void FishLuaQueueBehaviour(FishingBehaviourType type) => FishLuaQueueBehaviour(type, FishingBehaviourPlayType.PlayOnce);

    /// <summary>
    /// Queues the behaviour under the Key filter with this fish's own key, so CheckFilter accepts
    /// it only on a fish whose key is equal.
    /// </summary>
    public void FishLuaQueueBehaviour(FishingBehaviourType type, FishingBehaviourPlayType playType) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, FishingPropertyWrapper.NULLProp, playType, FishFilterType.Key, FishingPropertyWrapper.NULLValue, key);

    /// <summary>Whether this fish passes the filter with the target key and arguments.</summary>
    public bool CheckFilter(FishFilterType filterType, FishingPropertyValue args, int targetKey)
    {
        // With no player, me?.state is null and equals neither Luring nor Fighting, so those
        // filters answer false instead of throwing.
        FishAIPlayer? me = aiPlayer;
        switch (filterType)
        {
            case FishFilterType.All:
                return true;
            case FishFilterType.Self:
            case FishFilterType.Key:
                return key == targetKey;
            case FishFilterType.OtherAll:
                return key != targetKey;
            case FishFilterType.Luring:
                return me?.state == FishState.Luring;
            case FishFilterType.Fighting:
                return me?.state == FishState.Fighting;
            // The limit is exclusive and the target is not ruled out: measured against itself a
            // fish is at distance 0 and passes for any positive args.x. NearAndLuring differs on
            // both points, as it includes the limit and rejects the target key.
            case FishFilterType.Near:
            {
                FishAIPlayer? other = FishingPropertyWrapper.GetSourcePlayer<FishAIPlayer>(FishingPropPlayerType.FishAIPlayer, targetKey);
                return me is not null && other is not null && Vector3.Distance(me.GetFishPosition(), other.GetFishPosition()) < args.x;
            }

            case FishFilterType.NearAndLuring:
            {
                FishAIPlayer? other = FishFilter.GetFishByKey(targetKey)?.aiPlayer;
                return me is { state: FishState.Luring } && key != targetKey && other is not null &&
                       Vector3.Distance(me.GetFishPosition(), other.GetFishPosition()) <= args.x;
            }

            // Judges this fish's own position and ignores targetKey. Z must lie in args.x to
            // args.y and the absolute Y in args.z to args.w, ends included: with (2, 10, 0.5, 3) a
            // fish at Z 6 and Y -1.5 passes, because its height counts as 1.5.
            case FishFilterType.DistanceAndHeight:
            {
                if (me is null)
                {
                    return false;
                }

                Vector3 p = me.GetFishPosition();
                float height = MathF.Abs(p.Y);
                return p.Z >= args.x && p.Z <= args.y && height >= args.z && height <= args.w;
            }

            default:
                return false;
        }
    }

    protected override void OnStart()
    {
        aiPlayer ??= GetComponent<FishAIPlayer>();
        // The player starts before the fish is registered, and OnRelease undoes the two in reverse
        // order, so the filter does not hold this fish while its player is stopped.
        aiPlayer?.LogicStart(this);
        FishFilter.RegisterBehaviourist(this);
    }

    protected override void OnRelease()
    {
        FishFilter.UnRegisterBehaviourist(this);
        aiPlayer?.LogicRelease();
    }

    protected override void OnRegisterConditionCfg() => aiPlayer?.OnRegisterConditionCfg();

    protected override void OnUnRegisterConditionCfg() => aiPlayer?.OnUnRegisterConditionCfg();

    protected override void ReleaseRelatedBehaviours()
    {
    }

    protected override void Behave()
    {
        PlayExhibits();
        // Must run before PlayBehaviours: a getaway that has already been played can no longer be
        // dropped in favour of the hook.
        SortBehaviours();
        PlayBehaviours();
    }

    /// <summary>A hook in the queue drops what it makes pointless, so a hook set in the same step as a give-up wins.</summary>
    protected override void SortBehaviours()
    {
        if (!HasQueued(FishingBehaviourType.Fish_Hooked))
        {
            return;
        }

        // Runs backwards because RemoveAt shifts the later entries down, and a forward walk would
        // skip the one after each removal. A queue of Getaway, Hooked, Cruise ends up as Hooked
        // alone.
        for (int i = queuedBehaviours.Count - 1; i >= 0; i--)
        {
            if (queuedBehaviours[i].type is FishingBehaviourType.Fish_Cruise or FishingBehaviourType.Fish_LookAtLure
                or FishingBehaviourType.Fish_FollowLure or FishingBehaviourType.Fish_AttackLure or FishingBehaviourType.Fish_Skip
                or FishingBehaviourType.Fish_Getaway or FishingBehaviourType.Fish_Attracted
                or FishingBehaviourType.Fish_SyncAttackState or FishingBehaviourType.Fish_SyncReadyAttack)
            {
                queuedBehaviours.RemoveAt(i);
            }
        }
    }

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        if (aiPlayer is not { } fish)
        {
            return false;
        }

        FishingPropertyValue value = behaviour.prop.value;
        // Only looking at and following the lure read this flag; the other cases act the same for
        // a Stop as for a play.
        bool stop = behaviour.playType == FishingBehaviourPlayType.Stop;
        switch (behaviour.type)
        {
            case FishingBehaviourType.Fish_LookAtLure:
                // An attracted fish refuses the stop as well as the start, here and for following
                // below.
                if (fish.attracted)
                {
                    return false;
                }

                fish.LookAtLure(!stop);
                return true;
            case FishingBehaviourType.Fish_FollowLure:
                if (fish.attracted)
                {
                    return false;
                }

                fish.FollowLure(!stop);
                return true;
            case FishingBehaviourType.Fish_AttackLure:
                if (!FishFilter.CanAttack(this))
                {
                    return false;
                }

                fish.AttackLure();
                return true;
            case FishingBehaviourType.Fish_IncreaseAttackLevel:
                fish.IncreaseAttack(value.x);
                return true;
            case FishingBehaviourType.Fish_TimeIncreaseAttackLevel:
                return true;
            case FishingBehaviourType.Fish_Born:
                // FindBornPoint tests the same flag and returns silently; testing it here too
                // makes a second birth count as refused.
                if (fish.borned)
                {
                    return false;
                }

                fish.FindBornPoint();
                return true;
            case FishingBehaviourType.Fish_Cruise:
                // Both getaway callbacks can queue Fish_Cruise in the same step; once the first
                // has put the fish in Cruising, the second is refused here.
                if (fish.state == FishState.Cruising)
                {
                    return false;
                }

                fish.EnterCruising();
                return true;
            case FishingBehaviourType.Fish_StopMoving:
                fish.StopMoving();
                return true;
            case FishingBehaviourType.Fish_Fight:
                // x is the manifest index, while y and z carry yes or no as their sign, as
                // TryGotoFight packs them: (2, 1, -1) is manifest 2, won, not a fly fish. The
                // state changes only after the manifest is accepted, so a bad index leaves the
                // fish in the state it was in.
                if (!fish.SetFightControl((int)value.x, value.y > 0f, value.z > 0f))
                {
                    return false;
                }

                fish.state = FishState.Fighting;
                return true;
            case FishingBehaviourType.Fish_PulledOut:
                fish.state = FishState.PulledOut;
                return true;
            case FishingBehaviourType.Fish_Hooked:
                fish.state = FishState.Hooked;
                return true;
            case FishingBehaviourType.Fish_Skip:
                fish.state = FishState.Skip;
                return true;
            case FishingBehaviourType.Fish_Getaway:
                fish.TryChangeGetaway();
                return true;
            case FishingBehaviourType.Fish_TryAttract:
                if (fish.attracted || !FishingPropertyWrapper.IsFishingState(FishingState.Luring))
                {
                    return false;
                }

                // Attracting takes two behaviours: this one checks that the game is in Luring and
                // queues the calculation for the same fish, which then does the work when it is
                // played itself.
                FishLuaQueueBehaviour(FishingBehaviourType.Fish_CalculateAttract);
                return true;
            case FishingBehaviourType.Fish_FakeAttackLure:
                fish._FakeAttackLure();
                return true;
            case FishingBehaviourType.Fish_FightingFail:
                fish.ChangeFailManifest();
                return true;
            case FishingBehaviourType.Fish_SyncFightingState:
                // x is the sub-state number and y the valid fight time at the moment of the
                // request, both packed by TryChangeFightingState.
                fish.SetFightingState((int)MathF.Floor(value.x), value.y);
                return true;
            case FishingBehaviourType.Fish_SyncAttackState:
                fish._AttackOver();
                return true;
            case FishingBehaviourType.Fish_SyncReadyAttack:
                fish._DoAttack();
                return true;
            case FishingBehaviourType.Fish_CalculateAttract:
                if (fish.curIsTriggerAttract)
                {
                    return false;
                }

                fish.TryAttractFish();
                return true;
            case FishingBehaviourType.Fish_Attracted:
                fish.StartAttracted();
                return true;
            case FishingBehaviourType.Fish_SwimIn:
                return SwimIn(fish);
            case FishingBehaviourType.Fishes_SwimIn:
            {
                // Read before the flash, so the swim in aims at the earlier move target whatever
                // FlashToOutSide does to it.
                Vector3 target = fish.curMovePos;
                fish.FlashToOutSide();
                fish.Perk_FishesSwimIn(target, FishingPropertyWrapper.GetCommonCfg().swimOutSpeed);
                return true;
            }

            case FishingBehaviourType.Fishes_SwimOut:
                // Release type and duration are written first, so they are in place by the time
                // the state becomes Release.
                fish.releaseType = FishReleaseType.SwimOutOfArea;
                fish.swimOutDuration = value.x;
                fish.state = FishState.Release;
                return true;
            case FishingBehaviourType.Fish_Release:
                Release();
                return true;
            default:
                return false;
        }
    }

    // Played whenever the fish was moved out, so the record holds it and a replay moves it too.
    private static bool SwimIn(FishAIPlayer fish)
    {
        // A move target within 0.00001 of the world origin counts as not set, and there is then
        // nowhere to swim to.
        if (fish.curMovePos.LengthSquared() < 1e-10f)
        {
            return false;
        }

        Vector3 target = fish.curMovePos;
        fish.FlashToOutSide();
        if (FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.PerksPlayer, 0, true) is IFishingPerkState perks &&
            perks.TryGetPerk(FishAIPlayer.PerkAddFish, out _, out FishingPropertyValue args2, out _))
        {
            fish.Perk_SwimIn(target, args2.x);
        }

        return true;
    }

    private bool HasQueued(FishingBehaviourType type)
    {
        foreach (FishingRuntimeBehaviour b in queuedBehaviours)
        {
            if (b.type == type)
            {
                return true;
            }
        }

        return false;
    }
}
