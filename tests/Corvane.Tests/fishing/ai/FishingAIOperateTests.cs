/*
 * Drives the AI's cast, lure and strike methods directly, call by call, and reads the effect on
 * the real joystick, the queued behaviours and the log. The constructor builds the input world, a
 * rod and a Master cast configuration, and fixes the clock at 1 s with steps of 0.01 s. Operation
 * makes a started operation without going through the AI's planner. The methods under test keep
 * static state between calls, such as the previous cast grade, so the order of calls within a test
 * matters.
 */
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>The angler AI's hands on the real input items: the cast's press and release by grade, the lure's give-up and the strike.</summary>
public sealed class FishingAIOperateTests : FishingTestWorld
{
    private readonly FakeScriptHost scripts = new();
    private readonly FishingInputWorld world;
    private readonly RodControlPlayer rod;

    public FishingAIOperateTests()
    {
        world = new FishingInputWorld(scripts);
        world.main.cfg!.aiTest = true;
        rod = new Engine.Scene.GameObject("Rod").AddComponent<RodControlPlayer>();
        rod.LogicStart(null);
        rod.curThrowPreset = new RodThrowPreset { autoThrow = true };
        // The rod stands at its full cast distance from the start, so the tests steer the cast
        // through castReview alone.
        rod.castDistance = rod.maxDistance;
        FishingAIMain.SetCfg(new FishingAICfg { operateCfg = new FishingAIOperateCfg { castMethod = AIOperateMethod_Cast.Master } });
        FishingAIMain.EnableAI();
        // A fixed step lets a test turn a number of calls into seconds: 100 calls make one second.
        FishingGameTicker.deltaTime = 0.01f;
        FishingGameTicker.SetTime(1f);
    }

    private static FishingGameJoystick joystick => FishingInputWorld.joystick;

    [Fact]
    public void ACastsFirstStepOnlyPressesAndAMasterLetsGoOnAPerfectHeldNoTime()
    {
        AIOperate cast = Operation(AIOperateType.Cast);
        rod.castReview = CastReview.Perfect;

        FishingAIOperateMethod.Cast(cast);
        Assert.True(joystick.dragging);
        Assert.False(cast.stopped);

        // Held past a tap's length, as the rod's charge always is.
        world.host.Step(12);
        FishingAIOperateMethod.Cast(cast);
        Assert.False(joystick.dragging);
        Assert.True(cast.stopped);
        Assert.Contains(log.Entries, e => e.message.Contains("Achieve: True Cast", StringComparison.Ordinal));
    }

    [Fact]
    public void AGradeLeavingPerfectCountsAsPerfectForThatStepOnly()
    {
        FishingAIOperateMethod.prevCastReview = CastReview.Perfect;
        // With the clock at 1 s, perfect began 0.1 s ago. That is longer than 0.05, so the perfect
        // counts as missed, but shorter than 0.5, where it does not.
        FishingAIOperateMethod.castPerfectStartTime = 0.9f;

        Assert.True(FishingAIOperateMethod.IsPerfect(CastReview.Far, 0.2f));
        Assert.True(FishingAIOperateMethod.MissedPerfect(CastReview.Far, 0.05f));
        Assert.False(FishingAIOperateMethod.MissedPerfect(CastReview.Far, 0.5f));

        FishingAIMain.SetCfg(new FishingAICfg { operateCfg = new FishingAIOperateCfg { castMethod = AIOperateMethod_Cast.Advanced } });
        AIOperate cast = Operation(AIOperateType.Cast);
        // Set again because the first Cast has to see a grade that has just left perfect; after
        // the two calls the stored grade is Far and the allowance is gone.
        FishingAIOperateMethod.prevCastReview = CastReview.Perfect;
        rod.castReview = CastReview.Far;
        FishingAIOperateMethod.Cast(cast);
        FishingAIOperateMethod.Cast(cast);

        Assert.Equal(CastReview.Far, FishingAIOperateMethod.prevCastReview);
        Assert.False(FishingAIOperateMethod.IsPerfect(CastReview.Far, 0f));
    }

    [Fact]
    public void AfterAReleaseOnPerfectTheNextCastDoesNotLetGoOnNear()
    {
        AIOperate cast = Operation(AIOperateType.Cast);
        rod.castReview = CastReview.Perfect;
        FishingAIOperateMethod.Cast(cast);
        world.host.Step(12);
        FishingAIOperateMethod.Cast(cast);
        Assert.True(cast.stopped);
        // The release leaves Perfect behind in the static grade, and the next operation starts
        // with it. This is the leftover the second half of the test is about.
        Assert.Equal(CastReview.Perfect, FishingAIOperateMethod.prevCastReview);

        AIOperate next = Operation(AIOperateType.Cast);
        // Three calls cover the press and two chances to let go. Were the old Perfect still to
        // count, Near would pass as just having left it and the stick would be released.
        rod.castReview = CastReview.Near;
        FishingAIOperateMethod.Cast(next);
        FishingAIOperateMethod.Cast(next);
        FishingAIOperateMethod.Cast(next);

        Assert.True(joystick.dragging);
        Assert.False(next.stopped);
    }

    [Fact]
    public void ALureWithoutARecordGivesUpAfterTwoAndAHalfSecondsAndReelsIn()
    {
        world.main.SyncState(FishingState.Luring);
        AIOperate lure = Operation(AIOperateType.Lure);
        int steps = 0;
        // The clock is not moved here, so the time-out must add up from the calls themselves: 2.5
        // s at 0.01 s a call is 250 calls. The range up to 252 leaves room for rounding, and the
        // cap of 1000 ends the loop if the lure never stops.
        while (!lure.stopped && steps < 1000)
        {
            FishingAIOperateMethod.Lure(lure);
            steps++;
        }

        Assert.InRange(steps, 250, 252);
        // Giving up only queues the change to reeling; the test checks the queue and does not run
        // the behaviour.
        Assert.True(FishingBehaviourWrapper.IsQueued(FishingBehaviourType.Scene_GotoReeling));
        Assert.Contains(log.Entries, e => e.message.Contains("超时", StringComparison.Ordinal));
    }

    [Fact]
    public void AFakeStrikeFailsAtOnceWithoutTouchingTheStick()
    {
        FishingAIMain.SetCfg(new FishingAICfg { operateCfg = new FishingAIOperateCfg { hookMethod = AIOperateMethod_Hook.Fake } });
        AIOperate hook = Operation(AIOperateType.Hook);

        FishingAIOperateMethod.Hook(hook);

        Assert.True(hook.stopped);
        Assert.False(joystick.dragging);
        Assert.Contains(log.Entries, e => e.message.Contains("Achieve: False Hook", StringComparison.Ordinal));
    }

    [Fact]
    public void ANormalStrikeSwipesTheStickUpUntilTheSwipeIsComplete()
    {
        AIOperate hook = Operation(AIOperateType.Hook);
        for (int i = 0; i < 30; i++)
        {
            FishingAIOperateMethod.Hook(hook);
            // Hook feeds the stick and UpdateInput carries that into lerpedInput, so the two must
            // alternate for the swipe to build up. After 30 rounds it points up with almost no
            // sideways part, and the operation is still running.
            FishingGameInput.UpdateInput();
        }

        Assert.False(hook.stopped);
        Assert.True(joystick.lerpedInput.Y > 0.3f, "the stick went " + joystick.lerpedInput);
        Assert.True(MathF.Abs(joystick.lerpedInput.X) < 0.05f);
    }

    protected override void OnDispose() => world.Dispose();

    private static AIOperate Operation(AIOperateType type)
    {
        // Init and OnStart are called by hand, in this order, because no operator runs here to
        // start the operation.
        var op = new AIOperate { type = type };
        op.Init();
        op.OnStart();
        return op;
    }
}
