/*
 * Checks how the ticker turns frame time into fixed logic steps. OnUpdate adds the frame's time to
 * targetTime and then runs steps until gameTime has nearly caught up; each step does its logic in
 * DoUpdate and moves the clock on. The clock, the counters and the flags are static, so each test
 * sets or reads them directly. The script callback that follows a step is supplied by a fake host,
 * which also counts how often it is looked up.
 */
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingGameTickerTests : FishingTestWorld
{
    /// <summary>
    /// The started flag is set for each test, since without it a step runs no logic and logicFrame
    /// would stay at 0.
    /// </summary>
    public FishingGameTickerTests() => FishingGameCS.started = true;

    /// <summary>
    /// A frame of 0.016 holds 1.6 steps of 0.01, so frames alternate between one and two. The first
    /// runs one step and leaves 0.006; the second starts with 0.022 and runs two. After 200 frames
    /// 3.2 seconds have passed, about 320 steps, with up to one step still waiting and some room
    /// for float rounding.
    /// </summary>
    [Fact]
    public void SteadyFramesRunOneOrTwoStepsAndKeepTheBacklogWithinAStep()
    {
        var pattern = new List<int>();
        for (int frame = 0; frame < 200; frame++)
        {
            int before = FishingGameTicker.logicFrame;
            FishingGameTicker.OnUpdate(0.016f);
            pattern.Add(FishingGameTicker.logicFrame - before);
            float backlog = FishingGameTicker.targetTime - FishingGameTicker.gameTime;
            Assert.InRange(backlog, -1e-4f, FishingGameTicker.logicStep + 1e-4f);
        }

        Assert.All(pattern, n => Assert.InRange(n, 1, 2));
        Assert.Contains(2, pattern);
        Assert.Equal(200, FishingGameTicker.updateCount);
        Assert.InRange(FishingGameTicker.logicFrame, 318, 320);
        Assert.Equal(FishingGameTicker.logicFrame * 0.01f, FishingGameTicker.gameTime, 3);
    }

    /// <summary>
    /// A step runs only while the backlog is greater than the step length, so an equal backlog
    /// waits for the next frame.
    /// </summary>
    [Fact]
    public void BacklogOfExactlyOneStepRunsNothing()
    {
        FishingGameTicker.OnUpdate(FishingGameTicker.logicStep);
        Assert.Equal(0, FishingGameTicker.logicFrame);
        Assert.Equal(0f, FishingGameTicker.gameTime);
    }

    [Fact]
    public void StallRunsAtMostTheCatchUpCountAndWorksTheRestOffLater()
    {
        FishingGameTicker.OnUpdate(3f);
        // One call runs at most 100 steps. The target stays at 3 seconds, so later calls with no
        // new time continue from there: 100 more, then the remaining 99 or 100, depending on
        // rounding and the strict comparison.
        Assert.Equal(100, FishingGameTicker.logicFrame);
        Assert.Equal(1f, FishingGameTicker.gameTime, 3);
        Assert.Single(log.Lines, l => l.Contains("Ticker StartReplay !!!!!!!!!!", StringComparison.Ordinal));

        FishingGameTicker.OnUpdate(0f);
        Assert.Equal(200, FishingGameTicker.logicFrame);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("Ticker StartReplay", StringComparison.Ordinal)));

        // The last second is worked off in the third frame; nothing is dropped.
        FishingGameTicker.OnUpdate(0f);
        Assert.InRange(FishingGameTicker.logicFrame, 299, 300);
        Assert.InRange(FishingGameTicker.targetTime - FishingGameTicker.gameTime, 0f, FishingGameTicker.logicStep + 1e-4f);
    }

    /// <summary>
    /// The scale is applied before time reaches the target, so a full second of frames builds up no
    /// backlog.
    /// </summary>
    [Fact]
    public void ZeroGameTimeScaleRunsNoStep()
    {
        FishingDirector.gameTimeScale = 0f;
        for (int i = 0; i < 10; i++)
        {
            FishingGameTicker.OnUpdate(0.1f);
        }

        Assert.Equal(0f, FishingGameTicker.gameTime);
        Assert.Equal(0, FishingGameTicker.logicFrame);
    }

    /// <summary>
    /// A paused frame returns before anything is changed: its 0.5 seconds are not kept for later,
    /// the update is not counted and the speeding flag survives.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EitherPauseStopsTheFrameUpdate(bool tickerPaused, bool cfgPaused)
    {
        FishingGameMain main = StartMainWithTestLog(false);
        main.cfg!.pause = cfgPaused;
        FishingGameTicker.paused = tickerPaused;
        FishingGameTicker.speeding = true;

        FishingGameTicker.OnUpdate(0.5f);

        Assert.Equal(0, FishingGameTicker.updateCount);
        Assert.Equal(0f, FishingGameTicker.targetTime);
        Assert.True(FishingGameTicker.speeding);
    }

    [Fact]
    public void SpeedingIsClearedAfterAnUnpausedFrame()
    {
        FishingGameTicker.speeding = true;
        // 0.005 is too short for a step, which shows that the flag is cleared by the frame and not
        // by a step.
        FishingGameTicker.OnUpdate(0.005f);
        Assert.False(FishingGameTicker.speeding);
    }

    /// <summary>
    /// Stopping the game inside a step does not break off the loop. For 0.055 seconds five steps
    /// are due, and the clock makes all five while logicFrame stops at 2, so the two no longer
    /// agree afterwards.
    /// </summary>
    [Fact]
    public void StepThatStopsTheGameStillAdvancesTheClockButRunsNoLogic()
    {
        var host = new FakeScriptHost();
        host.functions[FishingGameTicker.AfterGameUpdatePath] = _ =>
        {
            FishingGameCS.started = false;
            return null;
        };
        FishingLuaHelper.host = host;

        FishingGameTicker.OnUpdate(0.055f);

        // Step 1 fetches the callback, step 2 invokes it and stops the game; steps 3-5 only move the clock.
        Assert.Equal(2, FishingGameTicker.logicFrame);
        Assert.Equal(0.05f, FishingGameTicker.gameTime, 4);
    }

    /// <summary>
    /// The step that looks up the callback does not call it, so the count of calls lags one step
    /// behind. Clear drops the cached callback, and the next step again only fetches.
    /// </summary>
    [Fact]
    public void AfterStepCallbackIsFetchedOnTheFirstStepAndInvokedFromTheNext()
    {
        var host = new FakeScriptHost();
        int invoked = 0;
        host.functions[FishingGameTicker.AfterGameUpdatePath] = _ =>
        {
            invoked++;
            return null;
        };
        FishingLuaHelper.host = host;

        FishingGameTicker.DoUpdate();
        Assert.Equal((1, 0), (host.fetches, invoked));
        FishingGameTicker.DoUpdate();
        FishingGameTicker.DoUpdate();
        Assert.Equal((1, 2), (host.fetches, invoked));

        FishingGameTicker.Clear();
        FishingGameTicker.DoUpdate();
        Assert.Equal((2, 2), (host.fetches, invoked));
        FishingGameTicker.DoUpdate();
        Assert.Equal((2, 3), (host.fetches, invoked));
    }

    /// <summary>
    /// Only a found callback is cached. One that is missing costs a lookup in each step, so it can
    /// still be picked up when it is registered later.
    /// </summary>
    [Fact]
    public void MissingAfterStepCallbackIsLookedUpEveryStep()
    {
        var host = new FakeScriptHost();
        FishingLuaHelper.host = host;
        for (int i = 0; i < 3; i++)
        {
            FishingGameTicker.DoUpdate();
        }

        Assert.Equal(3, host.fetches);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheStepsGoOn()
    {
        var host = new FakeScriptHost();
        host.functions[FishingGameTicker.AfterGameUpdatePath] = _ => throw new InvalidOperationException("boom");
        FishingLuaHelper.host = host;

        FishingGameTicker.OnUpdate(0.045f);

        Assert.Equal(4, FishingGameTicker.logicFrame);
        // Four steps give three errors because the first one only fetches the callback. The
        // exception is caught within each step, so the clock and the later steps are not held up.
        Assert.Equal(3, log.Entries.Count(e => e.level == LogLevel.Error && e.text.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetTimeMovesTheClockAtOnceWithoutCatchUpSteps()
    {
        FishingGameTicker.gameTime = 2.5f;
        FishingGameTicker.logicFrame = 7;
        FishingGameTicker.SetTime(1f);
        // The frame number becomes 250, the steps in the 2.5 seconds on the clock before the call,
        // and not the 100 of the new time. The following jump to 1.5 leaves it at 250.
        Assert.Equal((250, 1f, 1f), (FishingGameTicker.logicFrame, FishingGameTicker.gameTime, FishingGameTicker.targetTime));

        // Forward too: the clock is at the snapshot's step at once, and no step runs on the way.
        FishingGameTicker.SetTime(1.5f);
        Assert.Equal((250, 1.5f, 1.5f), (FishingGameTicker.logicFrame, FishingGameTicker.gameTime, FishingGameTicker.targetTime));
        // The target was moved together with the clock, so there is no backlog for this frame to
        // work off.
        FishingGameTicker.OnUpdate(0f);
        Assert.Equal(250, FishingGameTicker.logicFrame);
    }

    [Fact]
    public void SetTimeAddsTheDirectorsOffset()
    {
        FishingDirector.gameTimeOffset = 0.25f;
        FishingGameTicker.SetTime(1f);
        Assert.Equal(1.25f, FishingGameTicker.targetTime);
    }

    // The stamp is the step number: a time names the step it is nearest to, so two steps never share one.
    [Theory]
    [InlineData(1.239f, 124)]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.29f, 29)]
    [InlineData(2.999f, 300)]
    public void StampIsTheStepNumber(float time, int expected)
    {
        FishingGameTicker.gameTime = time;
        // 1.239 seconds are 123.9 steps and give 124, where cutting off the fraction would give
        // 123.
        Assert.Equal(expected, FishingGameTicker.GetTimeInt2());
    }

    /// <summary>
    /// Logic sees the fixed step of 0.02 as deltaTime, not the frame's 0.05. Two steps fit, and the
    /// remaining 0.01 waits.
    /// </summary>
    [Fact]
    public void StepPublishesTheStepLength()
    {
        FishingGameTicker.SetLogicStep(0.02f);
        FishingGameTicker.OnUpdate(0.05f);
        Assert.Equal(0.02f, FishingGameTicker.deltaTime);
        Assert.Equal(2, FishingGameTicker.logicFrame);
    }
}
