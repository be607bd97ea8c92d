/*
 * Drives a FishAIPlayer directly, mostly without stepping frames: a test builds a fish with
 * MakeBrain, sets its fields, calls one operation and reads back the state, the progressers or the
 * log. Writing state runs the enter and leave handlers, while writing _state skips them, and the
 * tests choose between the two on purpose. The random seed, the used luring keys, the game clock
 * and the queued behaviours are static, so a fish's results depend on them as well as on its own
 * fields.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The fish's state machine, its routines' order, its draws and its quiet life: spawn, cruise and flight.</summary>
public sealed class FishAIPlayerTests : FishBrainWorld
{
    /// <summary>
    /// The first write enters Cruising for real. The values planted after it would be lost if the
    /// second, equal write ran the enter handler again, and an added progresser would show in the
    /// emptied list.
    /// </summary>
    [Fact]
    public void WritingTheCurrentStateRunsNeitherHandler()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        fish.state = FishState.Cruising;
        fish.cruiseThreshold = 42f;
        fish.highSign = true;
        fish.curProgresserList.Clear();

        fish.state = FishState.Cruising;

        Assert.Equal(42f, fish.cruiseThreshold);
        Assert.True(fish.highSign);
        Assert.Empty(fish.curProgresserList);
    }

    // A record applied in Luring: the enter handler always runs (isFirstInCamera is reset), the leave handler
    // (which frees the luring point) only when the recorded state differs.
    [Theory]
    [InlineData(FishState.Luring, true)]
    [InlineData(FishState.Cruising, false)]
    public void ARecordRunsTheEnterHandlerAndTheLeaveHandlerOnlyOnAChange(FishState recorded, bool pointKept)
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        fish.state = FishState.Luring;
        // The record is taken while Luring, whose number is 2, and its state field is then swapped
        // for the recorded one. For the Luring row the text stays as it was.
        string text = fish.Serialize().Replace("|P0|2|", "|P0|" + (int)recorded + "|", StringComparison.Ordinal);
        // These values are set after the record was made, so whatever survives Deserialize shows
        // which handlers ran. Key 5 stays in the set when the state is unchanged; leaving Luring
        // removes it and puts luringKey back to -1.
        fish.luringKey = 5;
        FishFilter.UseFishLuringKey.Add(5);
        fish.isFirstInCamera = true;
        fish.luringTime = 3f;

        fish.Deserialize(text);

        Assert.Equal(recorded, fish.state);
        Assert.Equal(pointKept, FishFilter.UseFishLuringKey.Contains(5));
        Assert.Equal(recorded != FishState.Luring, fish.luringKey == -1);
        Assert.Equal(recorded == FishState.Luring ? false : true, fish.isFirstInCamera);
        Assert.Equal(0f, fish.luringTime);
    }

    [Fact]
    public void ARestoredActivityKeepsItsRecordedProgressAndTheGeneratorItsPlace()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.state = FishState.Cruising;
        fish.cruiseThreshold = 2.5f;
        fish.cruiseLevel = 1.25f;
        string text = fish.Serialize();
        // Zeroing both values proves that 2.5 and 1.25 come from the record, and that entering
        // Cruising during the restore does not replace them with fresh ones.
        fish.cruiseThreshold = 0f;
        fish.cruiseLevel = 0f;
        // Restoring must leave the generator where it was; otherwise each restore would shift all
        // later draws.
        int seed = FishingRandomUtil.curSeed;

        fish.Deserialize(text);

        Assert.Equal(2.5f, fish.cruiseThreshold);
        Assert.Equal(1.25f, fish.cruiseLevel);
        Assert.Equal(seed, FishingRandomUtil.curSeed);
        Assert.True(fish.curProgresserList.ContainsKey(FishProgresserType.Cruise));
    }

    /// <summary>
    /// The pass runs in the order of the progresser types: Cruise, then LookAt, then Fighting.
    /// LookAt adds one type on each side of itself, so Fighting is still ahead in this pass while
    /// Cruise has already been passed. In the second pass LookAt adds both again, yet each runs
    /// once.
    /// </summary>
    [Fact]
    public void AProgresserAddedDuringThePassRunsThisStepWhenItsTypeIsHigherAndTheNextStepWhenLower()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        var ran = new List<string>();
        fish.curProgresserList[FishProgresserType.LookAt] = () =>
        {
            ran.Add("LookAt");
            fish.TryAddProgresser(FishProgresserType.Fighting, () => ran.Add("Fighting"));
            fish.TryAddProgresser(FishProgresserType.Cruise, () => ran.Add("Cruise"));
        };

        fish.DoUpdate();
        Assert.Equal(new[] { "LookAt", "Fighting" }, ran);
        ran.Clear();
        fish.DoUpdate();
        Assert.Equal(new[] { "Cruise", "LookAt", "Fighting" }, ran);
    }

    [Fact]
    public void ConfigurationAndLuringDrawTheMeasuredValues()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        // The expected numbers depend on this seed and on the order and count of draws in SetCfg.
        // Adding, removing or swapping a draw changes the values after it.
        FishingRandomUtil.InitSeed(5);
        fish.SetCfg(new FishAICfg());

        Assert.Equal(0.654f, fish.followTime, 3);
        Assert.Equal(1.439f, fish.followThreshold, 3);
        Assert.Equal(0.405f, fish.lookAtTime, 3);
        Assert.Equal(0.637f, fish.lookAtThreshold, 3);
        Assert.Equal(3.311f, fish.attackThreshold, 3);
        Assert.Equal(4.734f, fish.changeCubeThreshold, 3);
        Assert.Equal(4194315, FishingRandomUtil.curSeed);

        // Entering Luring with a stage seed leaves curSeed at 4194315, the value it had after
        // SetCfg, so the luring draws do not advance it.
        FishingRandomUtil.stageSeed = 123123;
        fish.state = FishState.Luring;

        Assert.Equal(30.259f, fish.firstInCameraAngle, 3);
        Assert.Equal(0.760f, fish.curFakeAttackRate, 3);
        Assert.Equal(2.381f, fish.inCameraDis, 3);
        Assert.Equal(2.773f, fish.curFakeAttackCDTime, 3);
        Assert.Equal(8.000f, fish.luringTotalTime, 3);
        Assert.Equal(4194315, FishingRandomUtil.curSeed);
    }

    [Fact]
    public void AnEmptyBornTagListClearsTheTagsKeepsTheTagDrawsNothingAndWarns()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        fish.InitBornTags([202, 203]);
        int tag = fish.bornTag;
        int seed = FishingRandomUtil.curSeed;

        // The tag chosen from the earlier list survives an empty one. The unchanged seed shows
        // that nothing was drawn from the empty list.
        fish.InitBornTags([]);

        Assert.Empty(fish.bornTags);
        Assert.Equal(tag, fish.bornTag);
        Assert.Equal(seed, FishingRandomUtil.curSeed);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "InitBornTags"));
    }

    [Fact]
    public void ASteadyFishCirclesItsHomeByTheBoundedAngle()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.cruiseType = CruiseType.Steady;
        fish.curCubePoint = new Vector3(0f, -2f, 10f);
        fish.curCruisePoint = new Vector3(1f, -2f, 10f);
        // Equal minimum and maximum distances take the chance out of the radius, so the result can
        // be worked out exactly.
        fish.cruiseMinDis = fish.cruiseMaxDis = 1f;
        fish.cruiseExpectTime = 0.5236f;

        fish.FindCruisePoint();

        // Measured from home the new point is (-0.5, 0.15, -0.866): still one unit away in the
        // horizontal plane, but 120 degrees round from the start at (1, 0, 0). The 0.15 is the
        // height offset of a Steady fish.
        Assert.Equal(-0.5f, fish.curCruisePoint.X, 3);
        Assert.Equal(-1.85f, fish.curCruisePoint.Y, 3);
        Assert.Equal(9.134f, fish.curCruisePoint.Z, 3);
        Assert.Equal(fish.curCruisePoint, fish.curMovePos);
        Assert.Equal(1, fish.findCruiseNum);
    }

    [Theory]
    [InlineData(CruiseType.Frisky, 0.1f)]
    [InlineData(CruiseType.Steady, 0.15f)]
    public void CruiseHeightsAlternateAroundHomeFirstUp(CruiseType type, float offset)
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.cruiseType = type;
        fish.curCubePoint = new Vector3(0f, -2f, 10f);
        var heights = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            fish.FindCruisePoint();
            // Home lies at height -2, so adding 2 leaves just the offset.
            heights.Add(fish.curCruisePoint.Y + 2f);
        }

        Assert.Equal(new[] { offset, -offset, offset }, heights.Select(h => MathF.Round(h, 4)));
        // False makes the next value positive, and each call flips the sign, hence 2, -2, 2.
        fish.highSign = false;
        Assert.Equal(new[] { 2f, -2f, 2f }, new[] { fish.GetRandomHighNum(2f), fish.GetRandomHighNum(2f), fish.GetRandomHighNum(2f) });
    }

    /// <summary>
    /// The scene holds a single cube, number 4, centred on (0, -2, 10). The fish starts at the
    /// origin with no target cube, so its final position must come from the fallback.
    /// </summary>
    [Fact]
    public void AFishSpawnedWithoutACubeLivesInTheFirstCubeAndCruises()
    {
        FishAIPlayer fish = MakeBrain(1, Vector3.Zero, new FishAICfg());
        fish.bornTag = (int)WaterDeepType.Surface;

        fish.FindBornPoint();

        Assert.Equal(4, fish.curTargetCubeID);
        Assert.True(fish.borned);
        Assert.Equal(FishState.Cruising, fish.state);
        Assert.True(points.GetRuntimeCube(4).IsInside(fish.curCubePoint) || MathF.Abs(fish.curCubePoint.X) <= 1f);
        Assert.Equal(fish.curCubePoint.X, fish.GetFishPosition().X, 4);
        Assert.True(fish.curProgresserList.ContainsKey(FishProgresserType.Cruise));
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Info, "Fish Not Found Born Point! auto: 4"));
    }

    [Fact]
    public void WithoutAPointsPlayerAFishIsNotSpawned()
    {
        // Without the scene the fish has no points player, so FindBornPoint logs an error and
        // leaves borned false.
        FishAIPlayer fish = MakeBrain(1, Vector3.Zero, new FishAICfg(), withScene: false);

        fish.FindBornPoint();

        Assert.False(fish.borned);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, " Fish No Scene "));
    }

    [Fact]
    public void AFleeingFishNextToItsHomeFleesToAPointTwoAwayAndCruisesOnceThere()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.state = FishState.Luring;
        // Home is half a unit from the body, yet the flight target is measured from home and lies
        // 2 units from it.
        fish.curCubePoint = new Vector3(0f, -2f, 10.5f);

        fish.TryChangeGetaway();

        Assert.Equal(FishState.Getaway, fish.state);
        Assert.Equal(2f, Vector3.Distance(fish.getawayTargetPos, fish.curCubePoint), 3);
        // Placing the body on its move target stands in for the swim. GetawayChecker then queues a
        // Fish_Cruise behaviour aimed at the fish itself.
        fish.fish!.position = fish.curMovePos;
        fish.GetawayChecker();
        Assert.Contains(FishingBehaviourWrapper.queuedBehaviourList, b => b.type == FishingBehaviourType.Fish_Cruise && b.filterType == FishFilterType.Self);
    }

    [Theory]
    [InlineData(FishState.Cruising)]
    [InlineData(FishState.Getaway)]
    [InlineData(FishState.Skip)]
    [InlineData(FishState.PulledOut)]
    [InlineData(FishState.Release)]
    [InlineData(FishState.Idle)]
    public void OnlyAnActiveFishCanBeSentAway(FishState from)
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        // Writing the field sets up the state without its enter handler, whose side effects could
        // otherwise decide the outcome.
        fish._state = from;

        fish.TryChangeGetaway();

        Assert.Equal(from, fish.state);
    }

    /// <summary>
    /// The mouth follows the game clock, not the number of updates: 0 at 0 s, 0.3 at 1 s and 0
    /// again at 2 s. The hooked check uses 1 s, where a cruising fish would be widest open, so a
    /// zero there comes from the state.
    /// </summary>
    [Fact]
    public void TheMouthBreathesBetweenZeroAndAThirdEveryTwoSecondsAndStaysShutWhenHooked()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish._state = FishState.Cruising;
        var sizes = new List<float>();
        foreach (float t in new[] { 0f, 0.5f, 1f, 1.5f, 2f })
        {
            FishingGameTicker.gameTime = t;
            fish.DoUpdate();
            sizes.Add(MathF.Round(fish.curMouthSize, 3));
        }

        Assert.Equal(new[] { 0f, 0.15f, 0.3f, 0.15f, 0f }, sizes);
        fish._state = FishState.Hooked;
        FishingGameTicker.gameTime = 1f;
        fish.DoUpdate();
        Assert.Equal(0f, fish.curMouthSize);
    }
}
