/*
 * Places a few fish at chosen points and checks which of them FishFilter returns, which may
 * attack, and how a queued behaviour reaches its fish. A behaviour travels from the shared queue
 * to FishFilter.queuedBehaviours and from there to the fish that plays it, so tests of that path
 * must run several steps. The sorting test skips the path and fills a behaviourist's own queue
 * directly.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>Selecting fish, the attack gate, and the routing of fish behaviours from the queue to the fish.</summary>
public sealed class FishFilterTests : FishBrainWorld
{
    /// <summary>
    /// The expected text is the keys found, joined in order, so an empty text means that no fish
    /// matched. A Key filter with target -1 finds nothing, while All ignores the target.
    /// </summary>
    [Theory]
    [InlineData(FishFilterType.Key, -1, "")]
    [InlineData(FishFilterType.All, -1, "1,2")]
    [InlineData(FishFilterType.Key, 2, "2")]
    [InlineData(FishFilterType.OtherAll, 2, "1")]
    public void FiltersSelectByKey(FishFilterType type, int target, string expected)
    {
        MakeBrain(1, new Vector3(0f, -1.5f, 7f));
        MakeBrain(2, new Vector3(0f, -2.5f, 7f));
        var found = new List<FishBehaviourist>();

        FishFilter.GetFiltedFishes(found, type, FishingPropertyWrapper.NULLValue, target);

        Assert.Equal(expected, string.Join(",", found.Select(f => f.GetKey())));
    }

    [Fact]
    public void DistanceAndHeightTakesZAndAbsoluteHeightWithinTheirBounds()
    {
        MakeBrain(1, new Vector3(0f, -1.5f, 7f));
        MakeBrain(2, new Vector3(0f, -2.5f, 7f));
        var found = new List<FishBehaviourist>();

        // The bounds are z from 5 to 10 and depth from 1 to 2. Both fish are at z 7, but 1.5 is
        // within the depth bounds and 2.5 is not, so fish 1 alone is found.
        FishFilter.GetFiltedFishes(found, FishFilterType.DistanceAndHeight, FishingPropertyValue.Create(5f, 10f, 1f, 2f, null), 0);

        Assert.Equal(1, Assert.Single(found).GetKey());
        Assert.Equal(1, scene.GetFishAIPlayerInRange(5f, 10f, 1f, 2f)!.key);
        Assert.Null(scene.GetFishAIPlayerInRange(20f, 30f, 1f, 2f));
    }

    /// <summary>
    /// The gate looks at the other fish: while fish 1 is attracted it may attack and fish 2 may
    /// not. Once fish 2 is attacking, fish 1 is refused in turn.
    /// </summary>
    [Fact]
    public void AFishsOwnAttractionDoesNotBlockItsAttackButAnothersDoes()
    {
        MakeSwimmingLure();
        FishAIPlayer one = MakeBrain(1, new Vector3(0f, -1.5f, 7f));
        FishAIPlayer two = MakeBrain(2, new Vector3(0f, -2.5f, 7f));
        one.attracted = true;

        Assert.True(FishFilter.CanAttack(FishFilter.GetFishByKey(1)));
        Assert.False(FishFilter.CanAttack(FishFilter.GetFishByKey(2)));
        one.attracted = false;
        two._state = FishState.Attacking;
        Assert.False(FishFilter.CanAttack(FishFilter.GetFishByKey(1)));
    }

    /// <summary>
    /// Queued before step 1, the birth waits in the filter after step 1 and is played in step 2.
    /// The list records the step number once the fish is born and 0 before that, which gives 0, 2,
    /// 3.
    /// </summary>
    [Fact]
    public void ABehaviourQueuedInOneStepIsRoutedInTheNextAndPlayedInTheOneAfter()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.bornTag = (int)WaterDeepType.Surface;
        var borned = new List<int>();

        // The fish's own queue in the players' pass of step 0, the way a fish queues for itself.
        fish.GetBehaviourist<FishBehaviourist>()!.FishLuaQueueBehaviour(FishingBehaviourType.Fish_Born);
        for (int step = 1; step <= 3; step++)
        {
            Step();
            borned.Add(fish.borned ? step : 0);
            if (step == 1)
            {
                Assert.Single(FishFilter.queuedBehaviours);
            }
        }

        Assert.Equal(new[] { 0, 2, 3 }, borned);
    }

    /// <summary>
    /// The fish is marked as releasing before the clear, and that mark must outlast it; otherwise
    /// the release queued afterwards would find no fish with key 1.
    /// </summary>
    [Fact]
    public void AReleasingFishStillGetsItsReleaseAfterTheGameIsCleared()
    {
        MakeBrain(1, new Vector3(0f, -2f, 10f));
        FishBehaviourist releasing = FishFilter.GetFishByKey(1)!;
        FishFilter.Releasing(releasing);
        FishFilter.Clear();

        FishingBehaviourWrapper.QueueFilterBehaviour(
            FishingBehaviourType.Fish_Release, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key, FishingPropertyWrapper.NULLValue, 1);
        FishFilter.DoUpdate();

        Assert.Contains(releasing.queuedBehaviours, b => b.type == FishingBehaviourType.Fish_Release);
    }

    [Fact]
    public void AHookInTheQueueDropsWhatItMakesPointless()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        var behaviourist = (SortingFishBehaviourist)fish.gameObject.AddComponent<SortingFishBehaviourist>();
        // Of the five types, 213 and 207 are dropped by the sort, and the remaining three come out
        // as 209, 211, 217.
        foreach (int type in new[] { 213, 209, 207, 211, 217 })
        {
            var b = new FishingRuntimeBehaviour();
            b.Init((FishingBehaviourType)type, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 1);
            behaviourist.queuedBehaviours.Add(b);
        }

        behaviourist.Sort();

        Assert.Equal(new[] { 209, 211, 217 }, behaviourist.queuedBehaviours.Select(b => (int)b.type));
    }

    /// <summary>
    /// Keys and order of creation agree here, so the three lookups must all settle the tie on fish
    /// 1.
    /// </summary>
    [Fact]
    public void TwoFightingFishAnswerTheOneRegisteredFirst()
    {
        MakeBrain(1, Vector3.Zero)._state = FishState.Fighting;
        MakeBrain(2, Vector3.Zero)._state = FishState.Fighting;

        Assert.Equal(1, FishFilter.GetFightingFish()!.GetKey());
        Assert.Equal(1, FishFilter.GetBestLuringFish()!.GetKey());
        Assert.Equal(1, FishFilter.GetFocusedFish()!.GetKey());
    }

    /// <summary>
    /// Playing either behaviour would choose a new point or threshold, so unchanged values show
    /// that both were refused.
    /// </summary>
    [Fact]
    public void CruiseAndBornAreRefusedForACruisingAndASpawnedFish()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.FindBornPoint();
        Vector3 home = fish.curCubePoint;
        float threshold = fish.cruiseThreshold;
        FishBehaviourist behaviourist = fish.GetBehaviourist<FishBehaviourist>()!;

        behaviourist.FishLuaQueueBehaviour(FishingBehaviourType.Fish_Cruise);
        behaviourist.FishLuaQueueBehaviour(FishingBehaviourType.Fish_Born);
        // Three steps leave time for a queued behaviour to be routed and played, so a refusal is
        // not mistaken for a delay.
        Step(3);

        Assert.Equal(home, fish.curCubePoint);
        Assert.Equal(threshold, fish.cruiseThreshold);
    }
}

/// <summary>A fish behaviourist whose sort a test can call.</summary>
public sealed class SortingFishBehaviourist : FishBehaviourist
{
    /// <summary>
    /// SortBehaviours is not public, so a derived class is needed to reach it.
    /// </summary>
    public void Sort() => SortBehaviours();
}
