/*
 * Holds one scripted control over the fish at a time, and beside it one timed callback that
 * changing the control leaves alone. ControlWithArgs undoes the active control, records the new
 * one and starts it; the chosen fish are kept in static fields so that the matching stop method
 * can lift the blocks from the same fish. Update then carries what needs more than one step: a
 * fight result still waiting for a fish, the due callback and the repeated strikes. Blocks on all
 * fish go to those in FishFilter's list at the moment of the call.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// Lets the scripts steer fish from outside their own rules, for tutorials and staged moments: force or block
/// attraction and strikes, force a fight's result, and wait game time before a callback. It works only by queueing
/// behaviours for chosen fish, blocking behaviour kinds on them and setting a fish's fight outcome.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingExternalController
{
    public const string WaitCallbackPath = "FishingExternalCSCB.WaitCB";

    /// <summary>
    /// Game time at which the callback falls due; -1 means no wait is pending, and Update ignores
    /// anything not above 0.
    /// </summary>
    public static float waitingTargetTime = -1f;
    /// <summary>
    /// Tells ControlWithArgs which stop method to run and Update whether to repeat strikes. Only
    /// ControlWithArgs and the test reset write it, so calling a force or block method directly
    /// leaves it unchanged.
    /// </summary>
    public static ExternalControlType curControlType;
    public static FishBehaviourist? bestAttractFish;
    public static FishBehaviourist? bestAttackFish;
    public static FishBehaviourist? fightingFish;
    /// <summary>
    /// The fight result that Update applies each step, or -1 for none. It stays set after a fish
    /// has been found, until StopForceFightingResult clears it.
    /// </summary>
    public static int waitingControlFight = -1;

    public static void Control(ExternalControlType controlType) => ControlWithArgs(controlType, 0);

    /// <summary>Stops the active control and starts the new one; <paramref name="args"/> is the fish id or the fight result.</summary>
    public static void ControlWithArgs(ExternalControlType controlType, int args)
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log("Control  " + controlType + " " + args.ToString(CultureInfo.InvariantCulture));
        }

        // The old control must end before the new one starts, because both can touch the same
        // blocks. Going from BlockFishAttack to FishAttack, the stop unblocks strikes on all
        // listed fish and the start then blocks them on all but the chosen one; in reverse order
        // the new blocks would be lifted again.
        switch (curControlType)
        {
            case ExternalControlType.FishAttract:
                StopForceFishAttract();
                break;
            case ExternalControlType.BlockFishAttract:
                StopBlockFishAttract();
                break;
            case ExternalControlType.FishAttack:
                StopForceFishAttack();
                break;
            case ExternalControlType.BlockFishAttack:
                StopBlockFishAttack();
                break;
            case ExternalControlType.FightingResult:
                StopForceFightingResult();
                break;
        }

        curControlType = controlType;
        // NULL has no case here, so asking for it only ends the active control.
        switch (controlType)
        {
            case ExternalControlType.FishAttract:
                ForceFishAttract(args);
                break;
            case ExternalControlType.BlockFishAttract:
                BlockFishAttract();
                break;
            case ExternalControlType.FishAttack:
                ForceFishAttack(args);
                break;
            case ExternalControlType.BlockFishAttack:
                BlockFishAttack();
                break;
            case ExternalControlType.FightingResult:
                ForceFightingResult(args);
                break;
        }
    }

    /// <summary>Calls the wait callback in the first step past now + <paramref name="time"/>; a new wait replaces a pending one.</summary>
    public static void Wait(float time) => waitingTargetTime = FishingGameTicker.gameTime + time;

    public static void ForceFishAttract(int fishID)
    {
        // Releases the fish of an earlier direct call; without this, replacing the reference below
        // would leave that fish blocked with nothing left to unblock it. After ControlWithArgs has
        // ended an attraction there is normally nothing to undo.
        StopForceFishAttract();
        bestAttractFish = GetNearestFish(fishID);
        if (bestAttractFish is null)
        {
            FishingGameDebugger.LogErrorPublic("定制(吸引)： 找不到合适的鱼！ " + fishID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // The starts are queued before the same kinds are blocked, and StopForceFishAttract
        // mirrors this by unblocking before it queues the stops. Keep both orders, so that each
        // request is made while its kind is not blocked by this control.
        Queue(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Start, bestAttractFish, FishFilterType.Key);
        Queue(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Start, bestAttractFish, FishFilterType.Key);
        bestAttractFish.BlockBehaviour(FishingBehaviourType.Fish_LookAtLure);
        bestAttractFish.BlockBehaviour(FishingBehaviourType.Fish_FollowLure);
        // Fleeing is blocked as well, so that the attraction is not broken off; the stop method
        // lifts this and then queues one getaway.
        bestAttractFish.BlockBehaviour(FishingBehaviourType.Fish_Getaway);
    }

    public static void StopForceFishAttract()
    {
        // A fish that is gone or released gets no unblocking and no queued behaviour.
        if (!Present(bestAttractFish))
        {
            return;
        }

        FishBehaviourist fish = bestAttractFish!;
        fish.UnblockBehaviour(FishingBehaviourType.Fish_LookAtLure);
        fish.UnblockBehaviour(FishingBehaviourType.Fish_FollowLure);
        fish.UnblockBehaviour(FishingBehaviourType.Fish_Getaway);
        Queue(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, fish, FishFilterType.Key);
        Queue(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, fish, FishFilterType.Key);
        Queue(FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, fish, FishFilterType.Key);
        bestAttractFish = null;
    }

    public static void BlockFishAttract()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            // Stops a look or follow already under way; the blocks below are then set for the same
            // two kinds.
            Queue(FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, fishes[i], FishFilterType.Key);
            Queue(FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Stop, fishes[i], FishFilterType.Key);
            fishes[i].BlockBehaviour(FishingBehaviourType.Fish_LookAtLure);
            fishes[i].BlockBehaviour(FishingBehaviourType.Fish_FollowLure);
        }
    }

    public static void StopBlockFishAttract()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            fishes[i].UnblockBehaviour(FishingBehaviourType.Fish_LookAtLure);
            fishes[i].UnblockBehaviour(FishingBehaviourType.Fish_FollowLure);
        }
    }

    public static void ForceFishAttack(int fishID)
    {
        // With no matching fish the method returns before any block is set, so the other fish can
        // still strike.
        bestAttackFish = GetNearestFish(fishID);
        if (bestAttackFish is null)
        {
            FishingGameDebugger.LogErrorPublic("定制(攻击)： 找不到合适的鱼！ " + fishID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            // Every listed fish but the chosen one loses its strike, so the lure is left to that
            // one.
            if (!ReferenceEquals(fishes[i], bestAttackFish))
            {
                fishes[i].BlockBehaviour(FishingBehaviourType.Fish_AttackLure);
            }
        }

        // The chosen fish may neither look at nor follow the lure while this control lasts; its
        // strike is the one kind of the three left open.
        bestAttackFish.BlockBehaviour(FishingBehaviourType.Fish_LookAtLure);
        bestAttackFish.BlockBehaviour(FishingBehaviourType.Fish_FollowLure);
        Queue(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, bestAttackFish, FishFilterType.Self);
    }

    /// <summary>The chosen fish strikes again whenever a strike is over, until it is hooked.</summary>
    public static void UpdateForceFishAttack()
    {
        if (!Present(bestAttackFish) || bestAttackFish!.aiPlayer is not { } ai)
        {
            return;
        }

        if (ai.state == FishState.Attacking && ai.attackStepType == AttackStepType.AttackOver)
        {
            // Leaving the Attacking state makes the test above false until the fish attacks again,
            // so one finished strike queues one new strike instead of one in each step.
            ai.state = FishState.Luring;
            Queue(FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, bestAttackFish, FishFilterType.Self);
        }
    }

    public static void StopForceFishAttack()
    {
        // Runs whether or not the chosen fish still exists, because the other fish carry strike
        // blocks that must be lifted in any case.
        StopBlockFishAttack();
        if (Present(bestAttackFish))
        {
            bestAttackFish!.UnblockBehaviour(FishingBehaviourType.Fish_LookAtLure);
            bestAttackFish.UnblockBehaviour(FishingBehaviourType.Fish_FollowLure);
            bestAttackFish = null;
        }
    }

    public static void BlockFishAttack()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            fishes[i].BlockBehaviour(FishingBehaviourType.Fish_AttackLure);
        }
    }

    public static void StopBlockFishAttack()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            fishes[i].UnblockBehaviour(FishingBehaviourType.Fish_AttackLure);
        }
    }

    /// <summary>1 lands the fish, 2 loses it; without a fighting fish the result waits and is applied every step once one fights.</summary>
    public static void ForceFightingResult(int resultType)
    {
        // Looked up afresh on each call. While a result is waiting, Update calls this every step,
        // so a step without a fighting fish just stores the same result again.
        fightingFish = GetFightingFish();
        if (fightingFish is null)
        {
            waitingControlFight = resultType;
            return;
        }

        // A loss blocks the syncing of the fight state and tells the AI operator, through its
        // flag, to stop fighting. Values other than 1 and 2 change nothing on the fish.
        if (resultType == 2)
        {
            fightingFish.BlockBehaviour(FishingBehaviourType.Fish_SyncFightingState);
            FishingAIOperator.externalStopFighting = true;
        }
        else if (resultType == 1)
        {
            // A win marks the fight as succeeded, queues one sync to the FishFly state and blocks
            // the failing behaviour, so the fight cannot end as a loss by that route.
            if (fightingFish.aiPlayer is { } ai)
            {
                ai.fightingIsSucceed = true;
                ai.isFlyFish = true;
            }

            IFishingProperty fly = FishingPropertyWrapper.NULLProp;
            fly.value.SetInt((int)FishFightingState.FishFly);
            FishingBehaviourWrapper.QueueFilterBehaviour(
                FishingBehaviourType.Fish_SyncFightingState, fly, FishingBehaviourPlayType.PlayOnce,
                FishFilterType.Key, FishingPropertyWrapper.NULLValue, fightingFish.key);
            fightingFish.BlockBehaviour(FishingBehaviourType.Fish_FightingFail);
        }
    }

    public static void StopForceFightingResult()
    {
        // Cleared first of all, so that Update does not apply the result again after this stop.
        waitingControlFight = -1;
        if (FishingGameDebugger.testEnabled)
        {
            // The logged word answers whether there was no fish: True means none was held.
            FishingGameDebugger.Log("Control StopForceFightingResult" + (fightingFish is null ? "True" : "False"));
        }

        if (Present(fightingFish))
        {
            // Both kinds are unblocked because the result that was forced is not remembered: a
            // loss blocked the first, a win the second.
            fightingFish!.UnblockBehaviour(FishingBehaviourType.Fish_SyncFightingState);
            fightingFish.UnblockBehaviour(FishingBehaviourType.Fish_FightingFail);
        }

        // Outside the check above because the flag belongs to the AI operator and must fall even
        // when the fish is gone.
        FishingAIOperator.externalStopFighting = false;
        fightingFish = null;
    }

    /// <summary>Of the fish with the id (1 takes every fish), the one nearest the lure; the first of equal distances.</summary>
    public static FishBehaviourist? GetNearestFish(int fishID)
    {
        // Without a lure player, distances are measured from the world origin.
        Vector3 lure = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer, 0, true)?.transform.position ?? Vector3.Zero;
        FishBehaviourist? nearest = null;
        float best = float.MaxValue;
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            // Fish without an AI player have neither id nor position to compare and are skipped,
            // even for id 1.
            if (fishes[i].aiPlayer is not { } ai || (fishID != 1 && ai.fishId != fishID))
            {
                continue;
            }

            float d = Vector3.Distance(ai.GetFishPosition(), lure);
            // With distances of 5, 3 and 3 the second fish is chosen: 3 < 5 replaces the first,
            // and 3 < 3 fails for the third.
            if (d < best)
            {
                best = d;
                nearest = fishes[i];
            }
        }

        return nearest;
    }

    public static FishBehaviourist? GetFightingFish() => FishFilter.GetFightingFish();

    /// <summary>Once per logic step, after the director's late step.</summary>
    public static void Update()
    {
        // Result 1 or 2 is applied from here in each step; the resting value of -1 fails the test.
        if (waitingControlFight > 0)
        {
            ForceFightingResult(waitingControlFight);
        }

        // The comparison is strict: a wait of 2 begun at game time 10 is due at 12, does not fire
        // in a step at exactly 12, and fires in the next later one.
        if (waitingTargetTime > 0f && waitingTargetTime < FishingGameTicker.gameTime)
        {
            FishingLuaHelper.CallLua(WaitCallbackPath, 0);
            waitingTargetTime = -1f;
        }

        if (curControlType == ExternalControlType.FishAttack)
        {
            UpdateForceFishAttack();
        }
    }

    /// <summary>Back to the state at load: no control, no wait, no fish.</summary>
    internal static void ResetForTests()
    {
        // Only this class's own fields are reset. Blocks already set on fish stay, and the AI
        // operator's flag is cleared by the AI's own test reset.
        waitingTargetTime = -1f;
        curControlType = ExternalControlType.NULL;
        bestAttractFish = bestAttackFish = fightingFish = null;
        waitingControlFight = -1;
    }

    /// <summary>
    /// Callers use the fish without a further null check once this is true, so it must stay false
    /// for null.
    /// </summary>
    private static bool Present(FishBehaviourist? fish) => fish.IsAlive() && !fish!.IsReleased();

    /// <summary>
    /// Sends a behaviour without a property value to a single fish, its key being the filter's
    /// argument.
    /// </summary>
    private static void Queue(FishingBehaviourType type, FishingBehaviourPlayType playType, FishBehaviourist fish, FishFilterType filter) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, FishingPropertyWrapper.NULLProp, playType, filter, FishingPropertyWrapper.NULLValue, fish.key);
}
