/*
 * Checks the AI's parts one at a time on a small world of hand-made fish: the update cycle, the
 * memory, the retriever's rankings and score gap, the reviewer's switches and the length of an
 * operation. Most tests write straight into the static memory or configuration and ask one
 * question; the cycle and the perk test run the AI's own update. SetCfg hands a configuration to
 * the static parts, so a test that needs other settings calls it again before it asks.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>The angler AI's cycle, memory, rankings, score gap, reviews and the timing of its operations.</summary>
public sealed class FishingAITests : Fish.FishBrainWorld
{
    public FishingAITests()
    {
        main.cfg!.aiTest = true;
        // A default configuration replaces whatever an earlier test left in the static parts.
        FishingAIMain.SetCfg(new FishingAICfg());
    }

    [Theory]
    [InlineData(0f, FishingState.Idle, false)]
    [InlineData(1f, FishingState.Loading, false)]
    [InlineData(1f, FishingState.Viewing, false)]
    [InlineData(1f, FishingState.Idle, true)]
    public void TheCycleIsIdleAtTimeZeroAndWhileLoadingOrViewing(float time, FishingState state, bool runs)
    {
        // Enabling alone is not enough: time zero blocks the cycle even in Idle, and Loading or
        // Viewing block it at 1 s. Only the last row passes both conditions, and only then is a
        // plan made.
        FishingAIMain.EnableAI();
        main.SyncState(state);
        FishingGameTicker.SetTime(time);

        FishingAIMain.UpdateAI();

        Assert.Equal(runs, FishingAIMain.aiUpdating);
        Assert.Equal(runs, FishingAIPlanner.curPlan is not null);
        FishingAIMain.DisableAI();
        // The flag is refreshed by the update, so one more call after disabling shows that it
        // falls back to false.
        FishingAIMain.UpdateAI();
        Assert.False(FishingAIMain.aiUpdating);
    }

    [Fact]
    public void TwoMemorizeCallsOfAKindChangeOneRecordAndListItTwice()
    {
        FishingAIMemory.Memorize(AIMemoryType.Score, 10f, 25f);
        FishingAIMemory.Memorize(AIMemoryType.Score, 12f, 30f);

        Assert.Equal(2, FishingAIMemory.memories.Count);
        // The second call overwrites the existing record, so both list entries are one object and
        // show 12 and 30; the first values, 10 and 25, are gone.
        Assert.Same(FishingAIMemory.memories[0], FishingAIMemory.memories[1]);
        AIMemoryData score = FishingAIMemory.GetMemoryByType(AIMemoryType.Score, false)!;
        Assert.Equal((12f, 30f), (score.value1.x, score.value2.x));

        // Passing true yields a new record when none exists but does not list it, so the lookup
        // with false that follows still finds nothing.
        AIMemoryData fresh = FishingAIMemory.GetMemoryByType(AIMemoryType.Rod, true)!;
        Assert.DoesNotContain(fresh, FishingAIMemory.memories);
        Assert.Null(FishingAIMemory.GetMemoryByType(AIMemoryType.Rod, false));
    }

    [Fact]
    public void AScannedLightFishIsTheBestTheHeavyOneTheBiggestAndNoneTheEasiest()
    {
        FishAIPlayer a = MakeBrain(1, new Vector3(0f, -1f, 10f), new FishAICfg());
        FishAIPlayer b = MakeBrain(2, new Vector3(1f, -1f, 10f), new FishAICfg());
        // Only the first fish is scanned, which makes it the best at weight 5 against 9000. The
        // biggest goes by weight alone, and with neither fish fit for the easiest the answer is
        // -1.
        a.scanned = true;
        Remember(a, 5);
        Remember(b, 9000);

        Assert.Equal(1, FishingAIRetriever.Retrieve(AIRetrieveType.BestFish).intValue);
        Assert.Equal(2, FishingAIRetriever.Retrieve(AIRetrieveType.BiggestFish).intValue);
        Assert.Equal(-1, FishingAIRetriever.Retrieve(AIRetrieveType.EasiestFish).intValue);

        // A fish released or without its body is no longer there for any question.
        FishFilter.GetFishByKey(1)!.Release();
        Assert.Equal(2, FishingAIRetriever.Retrieve(AIRetrieveType.BestFish).intValue);
        Assert.Equal(-1f, FishingAIRetriever.RetrieveFishScore(1));
    }

    [Fact]
    public void UnderRookieEyesTheEasiestFishIsTheFirstSeen()
    {
        FishingAIMain.SetCfg(new FishingAICfg { observeCfg = new FishingAIObserveCfg { fishMethod = AIObserveMethod_Fish.Rookie, viewRadius = 50f, viewDepth = 5f } });
        // The first fish is the heavier one, 3 against 1, so a ranking by true weight would choose
        // the second.
        MakeBrain(1, new Vector3(0f, -1f, 10f), new FishAICfg()).weight = 3f;
        MakeBrain(2, new Vector3(1f, -1f, 10f), new FishAICfg()).weight = 1f;
        main.SyncState(FishingState.Idle);

        FishingAIObserver.ObserveWorld();

        // Rookie eyes store -1 for a weight they cannot tell. Both fish then look alike, and the
        // first in the list wins.
        Assert.Equal([-1f, -1f], FishingAIMemory.fishes.Select(f => f.weight));
        Assert.Equal(1, FishingAIRetriever.Retrieve(AIRetrieveType.EasiestFish).intValue);
    }

    [Theory]
    [InlineData(AIRetrieveMethod_Win.Normal, 18f)]
    [InlineData(AIRetrieveMethod_Win.Rookie, 14.4f)]
    [InlineData(AIRetrieveMethod_Win.Advanced, 21.6f)]
    [InlineData(AIRetrieveMethod_Win.Novice, -1f)]
    public void TheScoreGapOfAFirstMoveAllowsForTheOtherSidesAverageFish(AIRetrieveMethod_Win method, float gap)
    {
        FishingAIMain.SetCfg(new FishingAICfg { retrieveCfg = new FishingAIRetrieveCfg { winMethod = method } });
        // The fish average (2 + 4) / 2 = 3 and the scores lie 25 - 10 = 15 apart, so Normal gives
        // 18. Rookie comes to 0.8 of that, 14.4, and Advanced to 1.2 of it, 21.6; Novice answers
        // -1 instead of a gap.
        MakeBrain(1, new Vector3(0f, -1f, 10f), new FishAICfg()).weight = 2f;
        MakeBrain(2, new Vector3(1f, -1f, 10f), new FishAICfg()).weight = 4f;
        FishingAIMemory.Memorize(AIMemoryType.Score, 10f, 25f);
        FishingAIMemory.Memorize(AIMemoryType.IsFirstMove, true);

        Assert.Equal(gap, FishingAIRetriever.Retrieve(AIRetrieveType.ScoreGap).floatValue, 4);
    }

    [Fact]
    public void WithoutFishThePredictedWeightIsNotANumberAndNoFishCanWin()
    {
        // There is nothing to average without fish. Comparisons of order with NaN are false, so
        // even a weight of 1e9 does not count as a win.
        Assert.True(float.IsNaN(FishingAIRetrieveMethod.GetPredictNormalWeight()));
        FishingAIMemory.Memorize(AIMemoryType.IsFirstMove, true);
        Assert.False(FishingAIPlanMethod.CanWin(1e9f));
    }

    [Fact]
    public void AReviewOfThresholdTwoSwitchesOnTheSecondCountAndAgainLater()
    {
        FishingAIMain.SetCfg(new FishingAICfg
        {
            operateCfg = new FishingAIOperateCfg { castMethod = AIOperateMethod_Cast.Rookie },
            reviewCfg = new FishingAIReviewsCfg { reviewCfgs = { new FishingAIReviewCfg { reviewMethod = AIReviewMethod.Operate_Cast, failedTimes = 2 } } },
        });

        FishingAIReviewer.AddTime(AIReviewMethod.Operate_Cast);
        Assert.Equal(AIOperateMethod_Cast.Rookie, FishingAIOperator.cfg.castMethod);
        FishingAIReviewer.AddTime(AIReviewMethod.Operate_Cast);
        Assert.Equal(AIOperateMethod_Cast.Advanced, FishingAIOperator.cfg.castMethod);

        // Set back by hand so that a further switch can be seen. The third count switches again at
        // once, so the threshold of two is a minimum to reach and the count does not start over
        // after a switch.
        FishingAIOperator.cfg.castMethod = AIOperateMethod_Cast.Rookie;
        FishingAIReviewer.AddTime(AIReviewMethod.Operate_Cast);
        Assert.Equal(AIOperateMethod_Cast.Advanced, FishingAIOperator.cfg.castMethod);

        // Handing the configuration over again restores the asset's methods.
        FishingAIMain.InitCfg();
        Assert.Equal(AIOperateMethod_Cast.Rookie, FishingAIOperator.cfg.castMethod);
    }

    [Fact]
    public void TurnsCountTheirReviewsAndSwitchThePlan()
    {
        FishingAIMain.SetCfg(new FishingAICfg
        {
            reviewCfg = new FishingAIReviewsCfg { reviewCfgs = { new FishingAIReviewCfg { reviewMethod = AIReviewMethod.Turn_Plan_Cautious, failedTimes = 2 } } },
        });

        // A turn adds one to the cautious-plan review: the first leaves the plan Normal, the
        // second reaches the threshold of 2 and makes it Cautious.
        FishingAIMain.OnTurned();
        Assert.Equal(AIPlanMethod.Normal, FishingAIPlanner.cfg.planMethod);
        FishingAIMain.OnTurned();
        Assert.Equal(AIPlanMethod.Cautious, FishingAIPlanner.cfg.planMethod);

        // A clear drops the reviews until the next hand-over.
        FishingAIMain.Clear();
        Assert.Empty(FishingAIReviewer.reviews);
        Assert.Contains(log.Entries, e => e.message.Contains("AI Clear", StringComparison.Ordinal));
    }

    [Fact]
    public void AUsePerksOperationPlaysThePerkAndEndsByTimeOutAfterThePerformTime()
    {
        RodControlPlayer rod = MakePlayer<RodControlPlayer>("Rod");
        rod.LogicStart(null);
        // The rod's state is set directly, since no cast has run that would bring it to Idle.
        rod._state = RodState.Idle;
        main.cfg!.perksCfg = new PerksCfg { perks = { new PerkCfg { id = 1, type = PerkType.Polarizer, performTime = 2f } } };
        var go = new GameObject("Perks");
        PerksPlayer perks = go.AddComponent<PerksPlayer>();
        go.AddComponent<PerksBehaviourist>().LogicStart(0);
        // The perk configuration must be in place before RefreshCfg, and the perk must be owned
        // before the AI plans, or there would be nothing to use.
        perks.RefreshCfg();
        perks.AddPerk(PerkType.Polarizer, true);
        main.SyncState(FishingState.Idle);
        FishingGameTicker.SetTime(1f);
        FishingAIMain.EnableAI();

        // The values are copied at every step because the operation is a live object whose time
        // and stopped flag go on changing.
        var kinds = new List<(AIOperateType type, float time, bool stopped)>();
        for (int i = 0; i < 400; i++)
        {
            Step();
            AIOperate op = FishingAIOperator.curOperate!;
            kinds.Add((op.type, op._opTime, op.stopped));
        }

        // Index 0 is refused as well as -1, because the checks below read the entry before the
        // stop.
        int end = kinds.FindIndex(k => k.stopped);
        Assert.True(end > 0, "the operation never ended");
        Assert.Equal(AIOperateType.UsePerks, kinds[end - 1].type);
        // With a performTime of 2 s the operation runs until its time passes 3 s: the last running
        // step is at or just under 3, the stopping one just over. The 0.0001 absorbs rounding. It
        // ends as not achieved although the perk is in effect.
        Assert.InRange(kinds[end - 1].time, 2.99f, 3.0001f);
        Assert.InRange(kinds[end].time, 3.0001f, 3.02f);
        Assert.True(perks.IsEffecting(PerkType.Polarizer));
        Assert.Contains(log.Entries, e => e.message.Contains("Achieve: False UsePerks", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes a fish into memory past the observer, so a test can choose the remembered weight
    /// freely, whatever the fish itself weighs.
    /// </summary>
    private static void Remember(FishAIPlayer fish, int weight) =>
        FishingAIMemory.fishes.Add(new AIMemory_Fish(weight, false, fish.GetBehaviourist<FishBehaviourist>()));
}
