/*
 * Keeps its working state on the trigger, not in this class. PlayPerfectCastEffect comes first: it
 * stores the cast point in args1 and the chosen fish's key in args2.X. CheckEffectOnFish then
 * compares that fish's distance with a circle growing since startTime, and AttractFish queues the
 * attraction at most once per trigger. StopAttract and StopPerfectCastEffect undo the visible
 * results.
 */
using System.Numerics;
using Engine.Scene;

namespace FishingGame;

/// <summary>The attract trigger's work: the perfect-cast effect, choosing the best fish and attracting it.</summary>
public static class FishingGameTriggerUtil
{
    private const float CameraAngleLimit = 32f;

    public static void PlayPerfectCastEffect(FishingRuntimeTrigger trigger)
    {
        LureAnimPlayer? anim = FishingPropertyWrapper.GetSourcePlayer<LureAnimPlayer>(FishingPropPlayerType.LureAnimPlayer, 0, true);
        if (anim.IsAlive())
        {
            anim.PlayEffect(LureEffectState.PerfectCast, true, 0.01f, -1f, 1f, -1f);
            trigger.args1 = anim.transform.position;
        }

        // Chosen even when no lure animation is alive, because the choice depends on the lure
        // physics player; -1 records that no fish qualified.
        trigger.args2.X = AttractBestFishKey(trigger);
    }

    public static void StopPerfectCastEffect(FishingRuntimeTrigger trigger)
    {
        LureAnimPlayer? anim = FishingPropertyWrapper.GetSourcePlayer<LureAnimPlayer>(FishingPropPlayerType.LureAnimPlayer, 0, true);
        if (anim.IsAlive())
        {
            anim.ForceClearEffect(LureEffectState.PerfectCast);
        }
    }

    /// <summary>The key of the best-scoring fish that passes the configuration's limits, or −1.</summary>
    public static int AttractBestFishKey(FishingRuntimeTrigger trigger)
    {
        FishingTriggerCfg? cfg = trigger.cfg;
        LurePhysicsPlayer? lure = FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true);
        if (cfg is null || !lure.IsAlive())
        {
            return -1;
        }

        var camera = FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.CameraPlayer, 0, true) as IFishingCameraAngle;
        int bestKey = -1;
        float bestScore = float.NegativeInfinity;
        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            FishAIPlayer? player = fish.aiPlayer;
            if (!player.IsAlive())
            {
                continue;
            }

            Vector3 position = player.GetFishPosition();
            float distance = Vector3.Distance(lure.curPosition, position);
            if (!Qualifies(cfg, player, distance))
            {
                continue;
            }

            // Without a camera player that gives angles, each fish gets 0 and distance alone
            // separates them.
            float angle = camera?.GetCameraAngle(position) ?? 0f;
            // Nearness dominates, and an angle above 32 costs a flat 100. A fish at distance 2 and
            // angle 10 scores -110, one at distance 1 and angle 40 scores -150, so the farther one
            // wins.
            float score = (-50f * distance) - (angle > CameraAngleLimit ? 100f : angle);
            if (cfg.boolean)
            {
                // Weight takes over here: one unit of it outweighs 200 units of distance.
                score += 10000f * player.weight;
            }

            // The strict comparison leaves a tie with the fish listed first.
            if (score > bestScore)
            {
                bestScore = score;
                bestKey = fish.GetKey();
            }
        }

        return bestKey;
    }

    /// <summary>The reach circle, growing at 3a per second from the cast point, has reached the chosen fish.</summary>
    public static bool CheckEffectOnFish(FishingRuntimeTrigger trigger)
    {
        FishAIPlayer? player = ChosenFish(trigger);
        if (player is null || trigger.cfg is null)
        {
            return false;
        }

        // With a = 2 the circle grows by 6 per second, so a fish 3 away is reached just after 0.5
        // seconds.
        float reach = trigger.cfg.a * 3f * (FishingGameTicker.gameTime - trigger.startTime);
        return Vector3.Distance(player.GetFishPosition(), trigger.args1) < reach;
    }

    public static void AttractFish(FishingRuntimeTrigger trigger)
    {
        if (trigger.b1)
        {
            return;
        }

        // Set before the fish is looked up, so if it has gone by then the trigger does not try
        // again.
        trigger.b1 = true;
        FishAIPlayer? player = ChosenFish(trigger);
        if (player is not null)
        {
            FishingBehaviourWrapper.QueueFilterBehaviour(
                FishingBehaviourType.Fish_Attracted, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce,
                FishFilterType.Key, FishingPropertyWrapper.NULLValue, player.GetKey());
        }
    }

    public static void StopAttract(FishingRuntimeTrigger trigger)
    {
        // Covers every living fish, not just the chosen one, so it needs no key.
        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            if (fish.aiPlayer.IsAlive())
            {
                fish.aiPlayer.StopAttracted();
            }
        }
    }

    /// <summary>
    /// A limit of zero or less is switched off, and the bounds themselves pass: b = 2 and c = 5
    /// admit weights from 2 to 5 inclusive. An empty fl admits any fish id.
    /// </summary>
    private static bool Qualifies(FishingTriggerCfg cfg, FishAIPlayer fish, float distance) =>
        !(cfg.a > 0f && distance > cfg.a) &&
        !(cfg.b > 0f && fish.weight < cfg.b) &&
        !(cfg.c > 0f && fish.weight > cfg.c) &&
        !(cfg.d > 0f && fish.star < cfg.d) &&
        !(cfg.e > 0f && fish.star > cfg.e) &&
        (cfg.fl.Count == 0 || cfg.fl.Contains(fish.fishId));

    private static FishAIPlayer? ChosenFish(FishingRuntimeTrigger trigger)
    {
        int key = (int)trigger.args2.X;
        if (key < 0)
        {
            return null;
        }

        // Looked up by key on each call rather than held, so a fish that has gone since the choice
        // gives null.
        FishAIPlayer? player = FishFilter.GetFishByKey(key)?.aiPlayer;
        return player.IsAlive() ? player : null;
    }
}
