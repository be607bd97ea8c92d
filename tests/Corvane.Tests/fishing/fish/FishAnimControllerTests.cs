/*
 * Checks how FishAnimController turns swim, mouth and motion-state requests into animator
 * parameters and tail settings, and how FishData exports its curves. Requests go in through the
 * body or straight to the controller, and results are read from the Animator and TailAnimator of a
 * FishBodyWorld. Motion must be enabled before the values are checked, which Enabled() does for
 * tests that need no setup first. The tail values are scaled from the settings the tail had when
 * motion was enabled.
 */
using Engine.Diagnostics;
using Engine.Testing;

namespace Corvane.Tests.Fishing.Fish;

public sealed class FishAnimControllerTests
{
    /// <summary>
    /// The rate is 0.5 plus half the shake held to 0..1, so 0.4 gives 0.5 + 0.2 = 0.7.
    /// SwimShakeSpeed receives the shake as given: a shake of 3 writes speed 3 but rate 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.4f, 0.7f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0.5f)]
    public void TheShakeRateGrowsFromAHalfAndStopsAtOne(float shake, float rate)
    {
        using var world = Enabled();
        world.body.SetFishSwimShake(shake);
        Assert.Equal(rate, world.anim.SwimShakeRate, 5);
        Assert.Equal(rate, world.animator.GetFloat("SwimShakeRate"), 5);
        Assert.Equal(shake, world.animator.GetFloat("SwimShakeSpeed"));
    }

    /// <summary>
    /// The input is held to 0..1 and spread over the range 0.2 to 0.8: 0.5 gives 0.2 + 0.5 * 0.6 =
    /// 0.5, while 1.5 and -1 land on the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.8f)]
    [InlineData(-1f, 0.2f)]
    public void TheMouthOpensWithinItsRange(float value, float mouth)
    {
        using var world = new FishBodyWorld();
        world.anim.MinMouthSize = 0.2f;
        world.anim.MaxMouthSize = 0.8f;
        world.body.OnMotionEnable(false);
        world.body.SetFishMouthSize(value);
        Assert.Equal(mouth, world.animator.GetFloat("MouthSize"), 5);
    }

    [Fact]
    public void AnEmptyMouthRangeIsLoggedAndLeavesTheMouthAlone()
    {
        var log = new TestLogSink();
        Log.AddSink(log);
        try
        {
            using var world = new FishBodyWorld();
            world.anim.MinMouthSize = 0.5f;
            world.anim.MaxMouthSize = 0.5f;
            // This odd value is planted to show that the rejected call writes nothing, not even a
            // default.
            world.animator.SetFloat("MouthSize", 0.33f);
            world.body.OnMotionEnable(false);
            world.body.SetFishMouthSize(1f);
            Assert.True(log.Contains(LogLevel.Error, "MouthSize Value is invalid!"));
            Assert.Equal(0.33f, world.animator.GetFloat("MouthSize"));
        }
        finally
        {
            // Sinks are registered globally, so this one is removed even when an assertion fails;
            // otherwise it would go on collecting lines from later tests.
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// A multiplier above zero is written in place of the request, not multiplied with it: 2 with a
    /// request of 5 gives 2. Zero lets the request through.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.4f, 2f)]
    [InlineData(2f, 5f, 2f)]
    [InlineData(0f, 0.4f, 0.4f)]
    public void APositiveSwimMultiplierReplacesEverySwimSpeed(float multi, float request, float written)
    {
        using var world = Enabled();
        world.body.SetFishSwimMulti(multi);
        world.anim.SetFishSwimSpeed(request);
        Assert.Equal(written, world.animator.GetFloat("SwimSpeed"));
    }

    [Fact]
    public void MotionStatesScaleTheTailFromItsOwnSettingsUnlessTheAttackPoseHoldsIt()
    {
        using var world = new FishBodyWorld();
        (world.tail.TailAnimatorAmount, world.tail.Slithery, world.tail.Curling, world.tail.Springiness, world.tail.MotionInfluence) = (0.9f, 0.8f, 0.6f, 0.4f, 0.2f);
        world.body.OnMotionEnable(false);

        // The shake state takes 0.7 of the base slithery and curling: 0.8 becomes 0.56 and 0.6
        // becomes 0.42. The next state returns to the full base, so factors do not pile up.
        world.anim.SetFishBasicMotionState(MotionStateType.SwimShakeState);
        AssertTail(world, 0.9f, 0.56f, 0.42f, 0.4f, 0.2f);

        world.anim.SetFishBasicMotionState(MotionStateType.SwimState);
        AssertTail(world, 0.9f, 0.8f, 0.6f, 0.4f, 0.2f);

        world.anim.SetFishBasicMotionState(MotionStateType.PullOutState);
        AssertTail(world, 0f, 0.8f, 0.6f, 0.4f, 0.2f);

        // The attack pose sets curling to 0.8 * 0.6 = 0.48 and springiness to 1, and keeps the
        // zero amount left by PullOutState. While it holds, neither a new motion state nor
        // SetBaseMotionTailParam changes the tail.
        world.body.SetFishAttackMotionState(true);
        AssertTail(world, 0f, 0.8f, 0.48f, 1f, 0.2f);
        world.anim.SetFishBasicMotionState(MotionStateType.SwimShakeState);
        world.anim.SetBaseMotionTailParam(1f, 1000f);
        AssertTail(world, 0f, 0.8f, 0.48f, 1f, 0.2f);

        // A second enable scales from the same base, not from what the states left.
        world.body.OnMotionDisable();
        world.body.OnMotionEnable(false);
        world.anim.SetFishBasicMotionState(MotionStateType.IdleState);
        AssertTail(world, 0.9f, 0.8f, 0.6f, 0.4f, 0.2f);
    }

    [Fact]
    public void ATriggerIsDroppedWhileTheShakePlaysAndMissingClipsLastASecond()
    {
        using var world = Enabled();
        world.body.SetIsPlayPullOutState(true);
        world.body.PlayPullOutShakeAnim();
        // A zero-length update lets the instant transition into Shake happen without using up any
        // of the clip.
        world.animator.Update(0f);
        Assert.True(world.animator.GetCurrentAnimatorStateInfo(0).IsName("Shake"));

        // The trigger must be dropped, not stored, or Rise would fire once the shake had ended.
        world.anim.ChangeAnimatorState(FishAnimatorState.Rise);
        Assert.False(world.animator.IsTriggerSet("Rise"));
        Assert.Equal(0.5f, world.anim.GetAnimTime("Shake"));
        // The default world has no Skip clip, so the length falls back to one second.
        Assert.Equal(1f, world.anim.GetAnimTime("Skip"));
    }

    [Fact]
    public void TheCurveExportGivesNothingWhenAFishIdRepeats()
    {
        var data = new FishData();
        var first = new FisheryData { FisheryName = "Lake", FishMoveXDatas = [new FishMoveXData { FishName = "Bass", FishId = 7, FishRate = 0.5f, FishMoveCurve = Engine.Animation.Curve.Linear(0f, 0.123456f, 1f, 1f) }] };
        data.FisheryMoveXDatas = [first];
        List<ExportFishMoveXData>? export = data.GetExportMoveXData();
        Assert.NotNull(export);
        // Values are rounded to five decimals, so 0.123456 is exported as 0.12346.
        Assert.Equal([0.12346, 1.0], export![0].Values);

        // Id 7 repeats in another fishery, so ids must be unique across all of them. One repeat
        // voids the whole export; the Z curves follow the same rule for CurveId.
        data.FisheryMoveXDatas = [first, new FisheryData { FisheryName = "River", FishMoveXDatas = [new FishMoveXData { FishName = "Pike", FishId = 7 }] }];
        Assert.Null(data.GetExportMoveXData());
        data.FishMoveZDatas = [new FishMoveZData { CurveId = 1 }, new FishMoveZData { CurveId = 1 }];
        Assert.Null(data.GetExprotMoveZData());
    }

    /// <summary>
    /// The caller owns the returned world and must dispose of it.
    /// </summary>
    private static FishBodyWorld Enabled()
    {
        var world = new FishBodyWorld();
        world.body.OnMotionEnable(false);
        return world;
    }

    private static void AssertTail(FishBodyWorld world, float amount, float slithery, float curling, float springiness, float influence)
    {
        Assert.Equal(amount, world.tail.TailAnimatorAmount, 5);
        Assert.Equal(slithery, world.tail.Slithery, 5);
        Assert.Equal(curling, world.tail.Curling, 5);
        Assert.Equal(springiness, world.tail.Springiness, 5);
        Assert.Equal(influence, world.tail.MotionInfluence, 5);
    }
}
