/*
 * Picks the angler AI's target fish and judges how the current cast is going. FishingAIPlanner
 * calls UpdatePlan and then UpdateExpect in a step, so the expectations are tested against the key
 * just stored in the plan's value. The class keeps no state: it reads the rankings and weights
 * through FishingAIRetriever, the limits from the planner's cfg and the live fish from FishFilter.
 * Whether a fish is wanted mostly comes down to CanWin, which holds its remembered weight against
 * the score gap. A target key of −1 means no fish.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>The plan methods: choosing the target against the score gap, keeping the expectations, and the tests the operations use.</summary>
[Scripting.ScriptVisible]
public static class FishingAIPlanMethod
{
    public static void UpdatePlan(ref AIPlan? plan, AIPlanMethod planMethod)
    {
        if (plan is null)
        {
            AIPlan? made = new AIPlan();
            InitExpect(ref made);
            plan = made!;
            if (FishingGameDebugger.aiTestEnabled)
            {
                FishingGameDebugger.LogAI("AI重新制定了计划。");
            }
        }

        AIPlan current = plan;
        // Method and target are set again on every call, so an existing plan follows a changed
        // configuration or memory without being rebuilt.
        current.method = planMethod;
        int k;
        switch (planMethod)
        {
            // A fake plan keeps the easiest fish only while landing it would not win. With a gap
            // of 3, a fish of weight 2 stays the target, while one of weight 4 gives −1.
            case AIPlanMethod.Fake:
                k = Retrieve(AIRetrieveType.EasiestFish);
                current.value.SetInt(CanWin(Score(k)) ? -1 : k);
                break;
            case AIPlanMethod.Cautious:
                // The easiest ranking prefers isTarget fish and, among them, the lightest. If that
                // one cannot close the gap, the best ranking takes over, which prefers the
                // heavier.
                k = Retrieve(AIRetrieveType.EasiestFish);
                if (!CanWin(Score(k)))
                {
                    k = Retrieve(AIRetrieveType.BestFish);
                }

                current.value.SetInt(k);
                break;
            case AIPlanMethod.Normal:
                current.value.SetInt(Retrieve(AIRetrieveType.BestFish));
                break;
            case AIPlanMethod.Risky:
                // CanWin(0f) holds only for a gap below zero, when nothing more has to be landed.
                // Then the easiest fish will do; at a gap of 0 or more the plan goes for the
                // biggest.
                current.value.SetInt(Retrieve(CanWin(0f) ? AIRetrieveType.EasiestFish : AIRetrieveType.BiggestFish));
                break;
            case AIPlanMethod.MaxRisky:
                current.value.SetInt(Retrieve(AIRetrieveType.BiggestFish));
                break;
        }
    }

    public static void InitExpect(ref AIPlan? plan)
    {
        if (plan is null)
        {
            return;
        }

        // The records are replaced, not reset, so the achieved, expired and isChecked marks go
        // with the old objects. A reference to an expectation held across this call no longer
        // belongs to the plan.
        plan.expects.Clear();
        plan.expects.Add(new AIExpect(AIExpectType.FindFish));
        plan.expects.Add(new AIExpect(AIExpectType.CastNearFish));
        plan.expects.Add(new AIExpect(AIExpectType.LureFish));
        plan.expects.Add(new AIExpect(AIExpectType.HookFish));
        plan.expects.Add(new AIExpect(AIExpectType.CatchFish));
    }

    public static void UpdateExpect(ref AIPlan? plan)
    {
        if (plan is null)
        {
            return;
        }

        int t = plan.value.intValue;
        switch (FishingPropertyWrapper.GetFishingState())
        {
            // Idle lifts only the check mark, so the next casting phase may run the near test
            // again. It leaves achieved and expired alone, and either of them still keeps NearFish
            // from being called.
            case FishingState.Idle:
                foreach (AIExpect e in plan.expects)
                {
                    if (e.type == AIExpectType.CastNearFish)
                    {
                        e.isChecked = false;
                    }
                }

                break;
            case FishingState.Casting:
                foreach (AIExpect e in plan.expects)
                {
                    if (e.type != AIExpectType.CastNearFish)
                    {
                        continue;
                    }

                    // The near test runs once per casting phase; the deadline is watched in every step.
                    if (!e.isChecked)
                    {
                        if (!e.achieved && !e.expired)
                        {
                            e.achieved = NearFish(t);
                        }

                        e.isChecked = true;
                    }

                    // A failed near test does not expire the expectation at once. With castMaxTime
                    // at 10, a miss at 8 stays open until the game time passes 10, and
                    // AchieveExpect can still mark it until then.
                    if (!e.achieved && !TimeSpare(FishingState.Casting))
                    {
                        e.expired = true;
                    }
                }

                break;
            // Both results are worked out afresh in each luring step, so achieved falls back to
            // false when the fish that met it is gone.
            case FishingState.Luring:
                foreach (AIExpect e in plan.expects)
                {
                    if (e.type == AIExpectType.LureFish)
                    {
                        e.achieved = LureFish(t);
                    }
                    else if (e.type == AIExpectType.HookFish)
                    {
                        e.achieved = HookFish(t);
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The limits are compared with the game time itself, not with the time spent in the state, and
    /// the limit still counts as in time. States without a limit always have time left.
    /// </summary>
    public static bool TimeSpare(FishingState state)
    {
        float now = FishingGameTicker.gameTime;
        FishingAIPlanRuntimeCfg cfg = FishingAIPlanner.cfg;
        return state switch
        {
            FishingState.Luring => now <= cfg.hookMaxTime,
            FishingState.Casting => now <= cfg.castMaxTime,
            FishingState.Idle => now <= cfg.idleMaxTime,
            _ => true,
        };
    }

    public static bool NearFish(int targetFishKey)
    {
        // Without a live target there is nothing to be far from, so a plan with key −1 passes the
        // near test.
        if (Fish(targetFishKey) is not { } fish)
        {
            return true;
        }

        Vector3 f = fish.GetFishPosition();
        Vector3 c = FishingAIObserveMethod.Rod()?.GetCastPosition() ?? Vector3.Zero;
        // Only the horizontal distance counts: a fish at (3, −2, 4) is 5 away from a cast at the
        // origin, whatever its depth. Without a rod the distance is measured from the origin.
        return new Vector2(f.X - c.X, f.Z - c.Z).Length() <= FishingAIPlanner.cfg.castNearDis;
    }

    public static bool LureFish(int targetFishKey)
    {
        if (FishFilter.GetHookingFish() is not { } hooking)
        {
            return false;
        }

        // Fake and cautious plans fall to the last arm, so any hooking fish meets the expectation.
        // IsGoodFish is stricter for a fake plan, as it turns down a fish that would win.
        return Method() switch
        {
            AIPlanMethod.Normal or AIPlanMethod.Risky => CanWin(Score(hooking.key)),
            AIPlanMethod.MaxRisky => hooking.key == targetFishKey,
            _ => true,
        };
    }

    public static bool HookFish(int targetFishKey) => FishFilter.GetHookedFish() is not null || FishFilter.GetFightingFish() is not null;

    /// <summary>
    /// With a gap of 3, a fish of weight 2 is good for a fake plan only by not winning, and one of
    /// weight 4 is good for a normal or risky plan. MaxRisky ignores weight and accepts just the
    /// target.
    /// </summary>
    public static bool IsGoodFish(int key, int targetKey) => Method() switch
    {
        AIPlanMethod.Fake => !CanWin(Score(key)),
        AIPlanMethod.Cautious => true,
        AIPlanMethod.Normal or AIPlanMethod.Risky => CanWin(Score(key)),
        AIPlanMethod.MaxRisky => key == targetKey,
        _ => false,
    };

    /// <summary>A strike now: late in the turn any fish will do (not for a fake plan), else a good fish attacking.</summary>
    public static bool IsGoodHooking(int targetKey)
    {
        // This begins strictly after hookMaxTime, the moment TimeSpare turns false for luring. It
        // returns before any fish is looked at, so true here does not mean that one is attacking.
        if (Method() != AIPlanMethod.Fake && FishingGameTicker.gameTime > FishingAIPlanner.cfg.hookMaxTime)
        {
            return true;
        }

        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            if (fish.aiPlayer is { state: FishState.Attacking } && IsGoodFish(fish.key, targetKey))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsGoodLuring(int targetKey)
    {
        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            if (fish.aiPlayer is { state: FishState.Luring })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparison is strict, so a fish that only equals the gap does not win. The gap is
    /// already scaled by winMethod: 2 behind and not moving first, Rookie gives 1.6, and a fish of
    /// 1.8 passes.
    /// </summary>
    public static bool CanWin(float score) => FishingAIRetrieveMethod.GetScoreGap() < score;

    /// <summary>
    /// The method comes from the planner's current plan, not from a plan passed in; the two agree
    /// because the planner passes curPlan itself. Before a plan exists the configured method stands
    /// in.
    /// </summary>
    private static AIPlanMethod Method() => FishingAIPlanner.curPlan?.method ?? FishingAIPlanner.cfg.planMethod;

    private static int Retrieve(AIRetrieveType type) => FishingAIRetriever.Retrieve(type).intValue;

    /// <summary>
    /// The score is the remembered weight, or −1 for a key the memory does not hold. That −1 still
    /// wins when the gap is lower, for example −5.
    /// </summary>
    private static float Score(int key) => FishingAIRetriever.RetrieveFishScore(key);

    private static FishAIPlayer? Fish(int key) => FishFilter.GetFishByKey(key)?.aiPlayer;
}
