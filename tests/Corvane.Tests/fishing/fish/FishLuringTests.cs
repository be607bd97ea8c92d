/*
 * Drives a fish's interest in a swimming lure by calling its luring methods directly, then reads
 * its flags and the static behaviour queue. Chance is controlled in two ways: extreme attraction
 * values force a roll to succeed or fail, and comparing curSeed before and after a call shows
 * whether a roll was made. The constructor builds the lure and its control player first, since the
 * fish in the tests rely on both.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>Interest in the lure: the attraction roll, the entries into Luring, provokes, follow points and the end of luring.</summary>
public sealed class FishLuringTests : FishBrainWorld
{
    private readonly LureControlPlayer control;

    public FishLuringTests()
    {
        FishingGameTicker.deltaTime = 0.01f;
        main.cfg!.lookAtLureMinAngle = 10f;
        main.cfg.lookAtLureMaxAngle = 80f;
        control = MakePlayer<LureControlPlayer>("Control");
        control.LogicStart(null);
        MakeSwimmingLure();
        scripts.functions[FishAIPlayer.OnProvokePath] = _ => null;
    }

    /// <summary>
    /// Following draws its look angle between the configured 10 and 80 degrees, while looking
    /// leaves the angle at 20. The level for the chosen interest is 999 in both cases.
    /// </summary>
    [Theory]
    [InlineData(FishingBehaviourType.Fish_LookAtLure)]
    [InlineData(FishingBehaviourType.Fish_FollowLure)]
    public void StartingToLookOrToFollowPutsTheFishIntoLuring(FishingBehaviourType type)
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.state = FishState.Cruising;
        // Drawing the angle here and then putting the seed back lets the fish draw the same
        // number, so the expected angle is known without fixing a seed.
        int seed = FishingRandomUtil.curSeed;
        float angle = FishingRandomUtil.RandomBetween(10f, 80f);
        FishingRandomUtil.curSeed = seed;

        if (type == FishingBehaviourType.Fish_LookAtLure)
        {
            fish.LookAtLure(true);
        }
        else
        {
            fish.FollowLure(true);
        }

        Assert.Equal(FishState.Luring, fish.state);
        Assert.Equal(999f, type == FishingBehaviourType.Fish_LookAtLure ? fish.lookAtLevel : fish.followLevel);
        Assert.Equal(type == FishingBehaviourType.Fish_FollowLure ? angle : 20f, fish.curFollowLookAngle);
    }

    [Fact]
    public void AnAttractedFishBitesInItsFirstLuringStepWithoutARoll()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.StartAttracted();
        int seed = FishingRandomUtil.curSeed;
        Queued().Clear();

        fish.UpdateLuring();

        Assert.Equal(FishState.Luring, fish.state);
        // An unchanged seed proves that the bite came from the attraction and not from a new roll.
        Assert.Equal(seed, FishingRandomUtil.curSeed);
        Assert.Single(Queued(), b => b.type == FishingBehaviourType.Fish_AttackLure);
    }

    [Fact]
    public void AFailedAttractionRollStillCountsAsMade()
    {
        // Ratios below zero cannot be met, so the roll must fail; the flag is set even so, marking
        // the roll as made.
        control.rangeRatio1 = control.rangeRatio2 = control.rangeRatio3 = -1f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        Queued().Clear();

        fish.TryAttractFish();

        Assert.True(fish.curIsTriggerAttract);
        Assert.Empty(Queued());
    }

    /// <summary>
    /// An attraction of 1000 makes the roll succeed and -1 makes it fail. Three provokes are made
    /// but two script calls are counted, because the one during cruising stops before the script.
    /// </summary>
    [Fact]
    public void AProvokeOutsideLuringDoesNothingInsideItRollsAndALaterFailedRollClearsTheBite()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.state = FishState.Cruising;
        control.attractionAtk = 1000f;
        fish.OnProvoke();
        Assert.Empty(scripts.calls);
        Assert.False(fish.curIsAttackLure);

        fish.LookAtLure(true);
        Queued().Clear();
        fish.OnProvoke();
        Assert.True(fish.curIsAttackLure);
        Assert.Single(Queued(), b => b.type == FishingBehaviourType.Fish_AttackLure);

        control.attractionAtk = -1f;
        fish.OnProvoke();
        Assert.False(fish.curIsAttackLure);
        Assert.Equal(2, scripts.calls.Count(c => c.StartsWith(FishAIPlayer.OnProvokePath, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheEndOfLuringRollsOnceThenSendsTheFishAwayEveryStep()
    {
        control.attractionAtk = -1f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.LookAtLure(true);
        // Shorter than one step of 0.01 s, so the first update already reaches the end of luring.
        fish.luringTotalTime = 0.005f;
        int seed = FishingRandomUtil.curSeed;
        Queued().Clear();

        fish.UpdateLuring();
        int afterFirst = FishingRandomUtil.curSeed;
        fish.UpdateLuring();

        Assert.NotEqual(seed, afterFirst);
        // The second update leaves the seed alone, so the final roll is made once, while the two
        // stops and the getaway are queued again.
        Assert.Equal(afterFirst, FishingRandomUtil.curSeed);
        Assert.True(fish.curIsLuringEndAttack);
        string each = "Fish_LookAtLure:Stop Fish_FollowLure:Stop Fish_Getaway:PlayOnce";
        Assert.Equal(each + " " + each, string.Join(" ", Queued().Select(b => b.type + ":" + b.playType)));
    }

    /// <summary>
    /// With follow distances of 0.5 to 0.6 the points lie 0.7 to 0.8 from the lure on the ground
    /// plane, 0.2 further out. The height differs by between half and the whole of the configured
    /// 0.8, above or below.
    /// </summary>
    [Fact]
    public void FollowPointsKeepTheirLeastDistanceAndHeightFromTheLure()
    {
        var cfg = new FishAICfg { followMinDistance = 0.5f, followMaxDistance = 0.6f, followPositionValue = 0.8f };
        LurePhysicsPlayer lure = this.lure!;
        lure.transform.position = new Vector3(1f, -1.5f, 8f);
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), cfg);
        fish.lurePhysicsPlayer = lure;
        fish.FollowLure(true);
        for (int i = 0; i < 40; i++)
        {
            // A new seed for each pass samples forty different points, where a fixed one could
            // repeat the same point.
            FishingRandomUtil.stageSeed = 123123 + (i * 37);
            fish._FollowLure();
            Vector3 d = fish.curMovePos - lure.transform.position;

            Assert.InRange(new Vector2(d.X, d.Z).Length(), 0.7f - 1e-4f, 0.8f + 1e-4f);
            Assert.InRange(MathF.Abs(d.Y), 0.4f - 1e-6f, 0.8f + 1e-6f);
        }

        // Equal to the passes of the loop, so starting to follow does not count as a follow point.
        Assert.Equal(40, fish.followLureNum);
        Assert.True(fish.curProgresserList.ContainsKey(FishProgresserType.Follow));
    }

    private static List<FishingRuntimeBehaviour> Queued() => FishingBehaviourWrapper.queuedBehaviourList;
}
