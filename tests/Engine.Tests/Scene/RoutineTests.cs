/*
 * Checks when coroutines resume and what ends them. The Waits routine logs the frame before and
 * after a single yield, so the trace shows how long each wait object held it; Ticks logs once per
 * frame until something stops it. A routine runs up to its first yield inside StartCoroutine, so
 * those started before the first step log frame 0. The remaining tests cover nested routines,
 * exceptions and the ways a behaviour's state stops its routines.
 */
using System.Collections;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Each step advances unscaled time by 0.1 s; the expected frames for the timed waits are
    /// derived from it.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);
    private readonly List<string> trace = new();

    public RoutineTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Completes when the test sets the flag, standing for an asynchronous operation.
    /// </summary>
    private sealed class Awaitable : IAwaitable
    {
        public bool isDone { get; set; }
    }

    private IEnumerator Waits(object? yielded)
    {
        trace.Add("begin@" + Time.frameCount);
        yield return yielded;
        trace.Add("resumed@" + Time.frameCount);
    }

    private IEnumerator Child()
    {
        trace.Add("child@" + Time.frameCount);
        yield return null;
        trace.Add("child-end@" + Time.frameCount);
    }

    private static Recorder Owner() => new GameObject("owner").AddComponent<Recorder>();

    /// <summary>
    /// Pairs each wait with the frame on which it resumes. At 0.1 s a frame, 0.25 s is reached on
    /// frame 3 (0.3 s). At half speed a frame is worth 0.05 s, so 0.22 s takes 5 frames (0.25 s). A
    /// wait of zero still costs one frame.
    /// </summary>
    public static TheoryData<string, int> Yields => new()
    {
        { "null", 1 },
        { "seconds 0.25", 3 },
        { "seconds 0", 1 },
        { "seconds 0.22 at half speed", 5 },
        { "realtime 0.25 while paused", 3 },
        { "fixed update", 1 },
        { "end of frame", 0 },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void EachWaitResumesOnTheExpectedFrame(string wait, int expectedFrame)
    {
        object? yielded = wait switch
        {
            "null" => null,
            "seconds 0.25" => new WaitForSeconds(0.25f),
            "seconds 0" => new WaitForSeconds(0f),
            "seconds 0.22 at half speed" => new WaitForSeconds(0.22f),
            "realtime 0.25 while paused" => new WaitForSecondsRealtime(0.25f),
            "fixed update" => new WaitForFixedUpdate(),
            "end of frame" => new WaitForEndOfFrame(),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        // The realtime case runs at scale 0, where game time stands still, so it can resume only
        // if it ignores the scale.
        Time.timeScale = wait.EndsWith("half speed", StringComparison.Ordinal) ? 0.5f : wait.EndsWith("paused", StringComparison.Ordinal) ? 0f : 1f;
        var owner = Owner();
        if (expectedFrame == 0)
        {
            // End of frame is only meaningful inside one: start the routine from an Update.
            owner.onUpdate = o =>
            {
                if (o.updates == 1)
                {
                    o.StartCoroutine(Waits(yielded));
                }
            };
            // The 0 in the table marks the case that starts inside a frame; it begins and resumes
            // in frame 1.
            expectedFrame = 1;
        }
        else
        {
            owner.StartCoroutine(Waits(yielded));
        }

        host.Step(6);

        Assert.Equal(["begin@" + (wait == "end of frame" ? 1 : 0), "resumed@" + expectedFrame], trace);
    }

    [Fact]
    public void EndOfFrameResumesAfterRenderAndFixedUpdateInsideTheFixedStep()
    {
        Time.fixedDeltaTime = 0.1f;
        EngineLoop.AddStage(FrameStage.Render, _ => trace.Add("render"));
        EngineLoop.AddStage(FrameStage.FixedStep, _ => trace.Add("fixed-stage"));
        var owner = Owner();
        owner.onUpdate = o =>
        {
            if (o.updates == 1)
            {
                o.StartCoroutine(Waits(new WaitForEndOfFrame()));
                o.StartCoroutine(Waits(new WaitForFixedUpdate()));
            }
        };

        host.Step(2);

        // In frame 1 both routines begin in Update, after the fixed step has passed. The
        // end-of-frame wait resumes after render in that frame, and the fixed-update wait resumes
        // in frame 2, after the fixed stage and before render.
        Assert.Equal(["fixed-stage", "begin@1", "begin@1", "render", "resumed@1", "fixed-stage", "resumed@2", "render"], trace);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConditionWaitsResumeOnTheFirstFrameTheConditionAllows(bool until)
    {
        var flag = false;
        var owner = Owner();
        // The two conditions are opposites of each other, so both cases must release the routine
        // at the same moment.
        owner.StartCoroutine(Waits(until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag)));
        host.Step(3);
        Assert.Single(trace);
        flag = true;
        host.Step(2);
        // The flag is false for frames 1 to 3 and set between frames, so frame 4 is the first to
        // see it.
        Assert.Equal(["begin@0", "resumed@4"], trace);
    }

    [Fact]
    public void AwaitablesAndOtherRoutinesHoldTheRoutineUntilDone()
    {
        var op = new Awaitable();
        var owner = Owner();
        var first = owner.StartCoroutine(Waits(op));
        // Waits on the handle of the first routine instead of on the operation.
        owner.StartCoroutine(Waits(first));
        host.Step(2);
        Assert.Equal(["begin@0", "begin@0"], trace);

        op.isDone = true;
        host.Step(2);

        // The waiting routine resumes in the same pass in which the one it waits on ends.
        Assert.Equal(["begin@0", "begin@0", "resumed@3", "resumed@3"], trace);
        Assert.True(first.isDone);
    }

    [Fact]
    public void ANestedEnumeratorRunsInsideAndTheParentContinuesWhenItEnds()
    {
        var owner = Owner();
        owner.StartCoroutine(Waits(Child()));
        host.Step(3);
        // The child starts at once inside StartCoroutine, and the parent goes on in the same frame
        // in which the child ends, with no extra frame lost.
        Assert.Equal(["begin@0", "child@0", "child-end@1", "resumed@1"], trace);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop handle")]
    [InlineData("stop enumerator")]
    [InlineData("stop all")]
    public void ARoutineStopsForGoodWithItsBehaviour(string how)
    {
        var parent = new GameObject("parent");
        var owner = Owner();
        owner.transform.SetParent(parent.transform);
        // Kept in a variable because the "stop enumerator" case has to pass the same instance that
        // was started.
        var routine = Ticks();
        var handle = owner.StartCoroutine(routine);
        host.Step();
        // The routine has logged tick@0 at the start and tick@1 in the step.
        Assert.Equal(2, trace.Count);

        switch (how)
        {
            // Switched back on at once, here and in the deactivate cases: the routine must be
            // ended for good, not paused until the behaviour is active again.
            case "disable": owner.enabled = false; owner.enabled = true; break;
            case "destroy": EngineObject.Destroy(owner); break;
            case "deactivate": owner.gameObject.SetActive(false); owner.gameObject.SetActive(true); break;
            case "deactivate parent": parent.SetActive(false); parent.SetActive(true); break;
            case "stop handle": owner.StopCoroutine(handle); break;
            case "stop enumerator": owner.StopCoroutine(routine); break;
            case "stop all": owner.StopAllCoroutines(); break;
        }

        host.Step(3);
        Assert.Equal(2, trace.Count);
        // The handle reports done for a stopped routine too, so another routine waiting on it
        // would not hang.
        Assert.True(handle.isDone);
    }

    [Fact]
    public void AThrowingRoutineEndsAlone()
    {
        var owner = Owner();
        owner.StartCoroutine(Throws());
        owner.StartCoroutine(Ticks());
        host.Step(2);
        // The fault comes in frame 1 from the routine that was started first, and the other still
        // ticks in that frame and the next.
        Assert.Equal(["tick@0", "tick@1", "tick@2"], trace);
    }

    [Fact]
    public void RoutinesCannotStartOnAnInactiveObject()
    {
        var owner = Owner();
        owner.gameObject.SetActive(false);
        var handle = owner.StartCoroutine(Ticks());
        // The caller gets a finished handle instead of null or an exception, and the body never
        // runs, not even up to its first yield.
        Assert.True(handle.isDone);
        Assert.Empty(trace);
    }

    /// <summary>
    /// Never ends by itself, so a trace that stops growing proves that something outside ended it.
    /// </summary>
    private IEnumerator Ticks()
    {
        while (true)
        {
            trace.Add("tick@" + Time.frameCount);
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        // Yields first so that the exception is raised while the host steps a frame, not inside
        // StartCoroutine.
        yield return null;
        throw new InvalidOperationException("routine fault");
    }
}
