/*
 * Checks the engine's frame loop: how frame lengths turn into game time and fixed steps, the order
 * of stages and callbacks within a frame, and what a reset or shutdown does. Time, stages and the
 * Recorder journal are static state, so every test gets a new HeadlessHost and an emptied journal.
 * Tests drive frames with EngineLoop.Frame for a chosen length or host.Step for the host's own,
 * then read Engine.Time, a probe component or a list of recorded names.
 */
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.Timing;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public FrameLoopTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps what Engine.Time reads inside a fixed step, which cannot be seen from outside once the
    /// frame is over.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int steps;
        public float lastDelta;
        public float lastTime;

        protected override void FixedUpdate()
        {
            steps++;
            lastDelta = Engine.Time.deltaTime;
            lastTime = Engine.Time.time;
        }
    }

    /// <summary>
    /// Fixed steps are 0.02 long and leftovers carry over, so ten frames of 0.01 give 5. A
    /// one-second frame yields 16 instead of 50, which fits a cap of a third of a second; three
    /// such frames add up to 50. In the last case 0.5 at double speed gives 33 over two frames, so
    /// the cap applies after scaling.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(0.01f, 10, 1f, 5)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 30f, 30, 1f, 50)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 10, 2f, 20)]
    [InlineData(0.02f, 10, 0f, 0)]
    [InlineData(1f, 1, 1f, 16)]
    [InlineData(1f, 3, 1f, 50)]
    [InlineData(0.5f, 2, 2f, 33)]
    public void FixedStepsFollowScaledTimeCappedPerFrame(float frameDelta, int frames, float timeScale, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Engine.Time.timeScale = timeScale;
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Frame(frameDelta);
        }

        Assert.Equal(expectedSteps, counter.steps);
    }

    [Fact]
    public void InsideAFixedStepTimeReadsTheFixedClock()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // 0.05 holds two steps of 0.02 and leaves 0.01 over. Inside the second step the clock
        // reads 0.04; after the frame it reads 0.05 again.
        EngineLoop.Frame(0.05f);
        Assert.Equal(2, counter.steps);
        Assert.Equal(0.02f, counter.lastDelta);
        Assert.Equal(0.04f, counter.lastTime, 5);
        Assert.Equal(0.05f, Engine.Time.deltaTime);
        Assert.Equal(0.05f, Engine.Time.time);
    }

    [Fact]
    public void TimeScaleChangesGameTimeButNotUnscaledOrRealTime()
    {
        Engine.Time.timeScale = 0.25f;
        EngineLoop.Frame(0.1f);
        EngineLoop.Frame(0.1f);

        // A quarter of 0.1 is 0.025 per frame and 0.05 after two, while the unscaled clocks reach
        // 0.2.
        Assert.Equal(0.025f, Engine.Time.deltaTime, 6);
        Assert.Equal(0.05f, Engine.Time.time, 6);
        Assert.Equal(0.1f, Engine.Time.unscaledDeltaTime, 6);
        Assert.Equal(0.2f, Engine.Time.unscaledTime, 6);
        Assert.Equal(0.2f, Engine.Time.realtimeSinceStartup, 6);
        Assert.Equal(2, Engine.Time.frameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeScalesAreRefused(float bad)
    {
        // A value other than the default of 1 shows that a refused assignment keeps the previous
        // scale and does not reset it.
        Engine.Time.timeScale = 0.5f;
        Engine.Time.timeScale = bad;
        Assert.Equal(0.5f, Engine.Time.timeScale);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void BadFrameLengthsCountAsNoTime(float bad)
    {
        EngineLoop.Frame(bad);
        Assert.Equal(0f, Engine.Time.time);
        Assert.Equal(0f, Engine.Time.realtimeSinceStartup);
        // The frame still runs and is counted; only its length becomes zero.
        Assert.Equal(1, Engine.Time.frameCount);
    }

    [Fact]
    public void ARealClockDrivesRealtimeWhileGameTimeStillSteps()
    {
        var clock = 100.0;
        // The reading at this moment, 100, becomes the zero point. Moving the captured variable to
        // 100.75 makes real time 0.75, while game time follows the 0.1 passed to Frame.
        EngineLoop.SetRealtimeClock(() => clock);
        clock = 100.75;
        EngineLoop.Frame(0.1f);
        Assert.Equal(0.75f, Engine.Time.realtimeSinceStartup, 5);
        Assert.Equal(0.1f, Engine.Time.time, 6);
    }

    [Fact]
    public void OneFrameRunsInTheDocumentedOrder()
    {
        var order = new List<string>();
        foreach (var stage in Enum.GetValues<FrameStage>())
        {
            EngineLoop.AddStage(stage, _ => order.Add(stage.ToString()));
        }

        var r = new GameObject("b").AddComponent<Recorder>();
        r.onUpdate = _ => order.Add("Update");
        r.StartCoroutine(Resumes(order));
        // Set so that the single host step contains exactly one fixed step, as the expected
        // journal requires.
        Engine.Time.fixedDeltaTime = 1f / 60f;
        // Drops whatever creating the component recorded, leaving only the calls made during the
        // frame.
        Recorder.Journal.Clear();

        host.Step();

        // The routine waiting on null resumes after Update and before the tweens; the one waiting
        // for the end of the frame resumes after Render.
        Assert.Equal(
            ["AssetCompletion", "InputPoll", "UIEvents", "FixedStep", "Update", "routine", "Tweens", "Animators", "Cameras", "UILayout", "Render", "end-of-frame routine"],
            order);
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate"], Recorder.Calls("b"));
    }

    [Fact]
    public void LateUpdateComesAfterTweensAndBeforeLayout()
    {
        var order = new List<string>();
        EngineLoop.AddStage(FrameStage.Tweens, _ => order.Add("Tweens"));
        EngineLoop.AddStage(FrameStage.UILayout, _ => order.Add("UILayout"));
        var late = new GameObject("late").AddComponent<LateProbe>();
        late.order = order;
        host.Step();
        Assert.Equal(["Tweens", "LateUpdate", "UILayout"], order);
    }

    private sealed class LateProbe : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it, because AddComponent creates the probe first.
        /// </summary>
        public List<string>? order;

        protected override void LateUpdate() => order?.Add("LateUpdate");
    }

    private static System.Collections.IEnumerator Resumes(List<string> order)
    {
        yield return null;
        order.Add("routine");
        yield return new WaitForEndOfFrame();
        order.Add("end-of-frame routine");
    }

    [Fact]
    public void AThrowingStageOrRemovedStageDoesNotStopTheFrame()
    {
        var calls = 0;
        // A named function, because RemoveStage must be given a delegate equal to the one added; a
        // second lambda would not match.
        void Count(float _) => calls++;
        EngineLoop.AddStage(FrameStage.Tweens, _ => throw new InvalidOperationException("stage fault"));
        EngineLoop.AddStage(FrameStage.Tweens, Count);
        host.Step();
        EngineLoop.RemoveStage(FrameStage.Tweens, Count);
        host.Step();
        // Count ran in the first frame although the stage before it threw, and not in the second,
        // after its removal.
        Assert.Equal(1, calls);
        Assert.Equal(2, Engine.Time.frameCount);
    }

    [Fact]
    public void ResetClearsObjectsScenesTimeAndStagesButKeepsResetHooks()
    {
        var resets = 0;
        EngineLoop.AddResetHook(() => resets++);
        var stageCalls = 0;
        EngineLoop.AddStage(FrameStage.Render, _ => stageCalls++);
        new GameObject("left-over").AddComponent<Recorder>();
        Engine.Time.timeScale = 3f;
        Layers.SetLayerName(8, "Fish");
        host.Step();

        EngineLoop.ResetForTests();
        // A second reset shows that the hook survived the first, hence two calls.
        EngineLoop.ResetForTests();
        EngineLoop.Frame(0.1f);

        Assert.Equal(2, resets);
        // The one Render call comes from the step before the reset; the frame after it finds the
        // stage gone.
        Assert.Equal(1, stageCalls);
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.Equal(1, Engine.Time.frameCount);
        Assert.Null(GameObject.Find("left-over"));
        Assert.Equal(-1, Layers.NameToLayer("Fish"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void HostRunsWholeFramesForASpanOfTimeAndQuitsOnDispose()
    {
        using var h = new HeadlessHost(fixedDelta: 1f / 60f);
        new GameObject("q").AddComponent<Recorder>();
        h.RunFor(1f);
        Assert.Equal(60, Engine.Time.frameCount);
        Assert.Equal(60, h.framesStepped);
        // Disposed here so that the journal can be read afterwards. The using declaration disposes
        // it again at the end of the test, so Dispose has to tolerate a second call.
        h.Dispose();
        Assert.Equal("Quit", Recorder.Calls("q").Last());
    }
}
