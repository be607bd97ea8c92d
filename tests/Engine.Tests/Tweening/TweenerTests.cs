/*
 * Checks the life of a single tween: its values over time, the order of its callbacks, loops,
 * delays, From and relative values, and the ways to pause, move, restart and end it. Most tests
 * animate the value field through a getter and setter and advance the engine with Run. Track
 * records callbacks in the events list, so a test can check what was reported as well as where the
 * value stands. Durations fit the quarter-second frame, which lets many results be compared
 * exactly.
 */
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenerTests : TweenHost
{
    private readonly List<string> events = new();
    private float value;

    /// <summary>
    /// Names the ways to end a tween, because attribute arguments must be constants and cannot
    /// carry a delegate. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Ending
    {
        Kill,
        KillCompleting,
        Complete,
        CompleteWithoutCallbacks,
    }

    [Fact]
    public void ALinearTweenMovesEvenlyAndCompletesOnItsLastFrame()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear));

        var seen = new List<float>();
        // Runs one frame more than the tween needs. The fifth frame adds neither a value change
        // nor an event, because the tween was killed when it completed on the fourth. On that
        // frame the update is reported before step, complete and kill.
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(value);
        }

        Assert.Equal([2.5f, 5f, 7.5f, 10f, 10f], seen);
        Assert.Equal(["start", "play", "update", "update", "update", "update", "step", "complete", "kill"], events);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        DOTween.To(() => value, v => value = v, 10f, 1f);
        // OutQuad at half time is 1 - 0.5² = 0.75, so the value is 7.5; a linear default would
        // give 5.
        Run(0.5f);
        Assert.Equal(7.5f, value, 4);
    }

    /// <summary>
    /// With one-second loops the whole seconds count finished passes. A finished Restart tween
    /// rests at its end, not back at its start; Yoyo runs odd passes backwards, so 11.25 s gives 1
    /// - 0.25 = 0.75; Incremental adds the full distance per pass, and stays at 3 after its third.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 2.25f, 2.25f)]
    [InlineData(LoopType.Incremental, 3, 4f, 3f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 0.75f)]
    public void LoopsPlaceTheValueByTheirKind(LoopType type, int loops, float time, float expected)
    {
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(time);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void EachLoopReportsItsEndAndOnlyTheLastCompletes()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(3, LoopType.Yoyo));
        // The three loops need 1.5 s, so the tween has already been killed when CompletedLoops is
        // read, and it still reports 3.
        Run(2f);
        Assert.Equal(3, events.Count(e => e == "step"));
        Assert.Single(events, "complete");
        Assert.Equal(["step", "complete", "kill"], events.TakeLast(3));
        Assert.Equal(3, tween.CompletedLoops());
    }

    [Fact]
    public void AnEndlessTweenNeverCompletesAndCompleteLeavesItRunning()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1));
        Run(5f);
        // An endless tween has no final position to jump to, so this call changes nothing. The
        // next quarter second is only half a loop, which keeps the step count at 10.
        tween.Complete();
        Run(0.25f);
        Assert.True(tween.IsPlaying());
        Assert.DoesNotContain("complete", events);
        Assert.Equal(10, events.Count(e => e == "step"));
    }

    [Fact]
    public void ADelayWaitsAndTheStartValueIsReadWhenItEnds()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        host.Step();
        // Changed during the delay, after one frame of two. The tween must start from this 2 and
        // not from the 0 that was there when it was made.
        value = 2f;
        Assert.DoesNotContain("start", events);
        Assert.True(tween.IsPlaying());

        Run(0.75f);

        // One second has passed, of which 0.5 was delay, so the tween is half way from 2 to 10, at
        // 6.
        Assert.Equal(2f + (8f * 0.5f), value, 4);
        Assert.Equal("start", events[0]);
        Assert.Equal(2f, ((Tweener<float>)tween).startValue);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 7f)]
    public void FromAValueSetsItAtOnceOrWhenTheTweenStarts(bool setImmediately, float beforeFirstFrame)
    {
        value = 7f;
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).From(0f, setImmediately);
        Assert.Equal(beforeFirstFrame, value);

        // 0.25 s of delay and 0.5 s of play put the value half way from 0 to 10 in both cases. The
        // starting 7 is only seen before the tween begins and has no part in the result.
        Run(0.75f);

        Assert.Equal(5f, value, 4);
    }

    [Theory]
    [InlineData(false, 10f, 4f)]
    [InlineData(true, 14f, 4f)]
    public void FromWithoutAValuePlaysFromTheEndValueBackToTheCurrentOne(bool isRelative, float first, float last)
    {
        value = 4f;
        // Here the given end value becomes the start, and the current value becomes the end. With
        // isRelative the start is an offset from the current value, 4 + 10 = 14. The jump happens
        // within the call.
        DOTween.To(() => value, v => value = v, 10f, 1f).From(true, isRelative);
        Assert.Equal(first, value);
        Run(1f);
        Assert.Equal(last, value);
    }

    [Fact]
    public void ARelativeEndValueIsAddedToTheStartValue()
    {
        value = 3f;
        // The 2 is a distance, not a target: the end is 3 + 2 = 5.
        DOTween.To(() => value, v => value = v, 2f, 0.5f).SetRelative();
        Run(0.5f);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void AnIntTweenRoundsAndReachesBigValuesExactly()
    {
        var count = 0;
        DOTween.To(() => count, v => count = v, 100, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(25, count);

        // Floats near two billion are 128 apart, so arithmetic in float would land on
        // 2,000,000,128. The first tween is still running on the same variable, but this one steps
        // after it, so its value is the one left at the end of each frame.
        DOTween.To(() => count, v => count = v, 2_000_000_123, 0.5f);
        Run(0.5f);
        Assert.Equal(2_000_000_123, count);
    }

    [Theory]
    [InlineData(Ending.Kill, 5f, false)]
    [InlineData(Ending.KillCompleting, 10f, true)]
    [InlineData(Ending.Complete, 10f, true)]
    [InlineData(Ending.CompleteWithoutCallbacks, 10f, false)]
    public void EndingEarlyReportsCompletionOnlyWhenCompletingWithCallbacks(Ending ending, float at, bool completes)
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear));
        Run(0.5f);
        switch (ending)
        {
            case Ending.Kill:
                tween.Kill();
                break;
            case Ending.KillCompleting:
                tween.Kill(complete: true);
                break;
            case Ending.Complete:
                tween.Complete();
                break;
            case Ending.CompleteWithoutCallbacks:
                tween.Complete(withCallbacks: false);
                break;
        }

        // Long enough for the tween to have finished by itself, so a tween that was still alive
        // would show up as a wrong value or an extra event. Whichever way it ends, kill is
        // reported exactly once.
        Run(1f);

        Assert.Equal(at, value);
        Assert.Equal(completes, events.Contains("complete"));
        Assert.Single(events, "kill");
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void ATweenWithoutAutoKillStaysAliveAtItsEndAndCanRestart()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false));
        Run(1f);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        // Restart puts the start value back within the call, without waiting for a frame. OnStart
        // belongs to the first start only and is not reported again.
        tween.Restart();
        Assert.Equal(0f, value);
        Run(0.25f);
        Assert.Equal(0.5f, value, 4);
        Assert.Single(events, "start");
    }

    // One kept tween serving move after move, from wherever the value is to a new end, paused between them.
    [Fact]
    public void AKeptTweenGivenNewValuesPlaysEachMoveAndCompletesEachTime()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false));
        Run(1f);
        Assert.Equal(4f, value);

        value = 2f;
        // Goes from 2 to 10 over 2 s, so one second later it is half way, at 6. The third argument
        // replaces the old duration.
        tween.ChangeValues(value, 10f, 2f).Restart();
        Run(1f);
        Assert.Equal(6f, value, 4);
        tween.Pause();
        Run(1f);
        Assert.Equal(6f, value, 4);

        // Restart also ends the pause. The move from 6 to -2 takes 0.5 s, so a quarter second
        // later the value is 6 - 8 × 0.5 = 2.
        tween.ChangeValues(value, -2f, 0.5f).Restart();
        Assert.Equal(6f, value, 4);
        Run(0.25f);
        Assert.Equal(2f, value, 4);
        Run(0.5f);

        Assert.Equal(-2f, value);
        Assert.Equal((6f, -2f), (tween.startValue, tween.endValue));
        // Only the first and third moves ran to their end; the second was replaced half way and
        // does not count as completed.
        Assert.Equal(2, events.Count(e => e == "complete"));
        Assert.True(tween.IsActive());
        Assert.DoesNotContain("kill", events);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayResumesIt()
    {
        var tween = Track(DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear));
        Run(0.25f);
        tween.Pause();
        Run(1f);
        Assert.Equal(0.25f, value);
        Assert.False(tween.IsPlaying());

        tween.Play();
        Run(0.25f);
        Assert.Equal(0.5f, value);
        // Skips the play that is reported when the tween first starts, leaving the pause and the
        // resume.
        Assert.Equal(["pause", "play"], events.Where(e => e is "pause" or "play").Skip(1));
    }

    [Fact]
    public void GotoPlacesTheValueAndPausesUnlessToldToPlay()
    {
        var tween = DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // 1.25 s lies a quarter into the backward pass, so the value is 1 - 0.25 = 0.75. Goto also
        // pauses the tween, which is why the next half second changes nothing.
        tween.Goto(1.25f);
        Assert.Equal(0.75f, value);
        Run(0.5f);
        Assert.Equal(0.75f, value);

        tween.Goto(0.5f, andPlay: true);
        Run(0.25f);
        Assert.Equal(0.75f, value);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStoppedAndScaledOnesWait()
    {
        var scaled = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so a time scale of 0 does not hold it.
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;

        Run(0.5f);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void ATweenOnADestroyedTargetStopsQuietlyWithoutCompleting()
    {
        var go = new GameObject("mover");
        var tween = Track(go.transform.DOMoveX(10f, 1f));
        Run(0.25f);
        // The tween must notice by itself that its target is gone. It ends without reporting
        // completion, and AssertNoErrors also rejects warnings.
        EngineObject.Destroy(go);

        Run(1f);

        Assert.False(tween.IsActive());
        Assert.DoesNotContain("complete", events);
        AssertNoErrors();
    }

    [Fact]
    public void ASetterThatThrowsKillsItsTweenAndSparesTheOthers()
    {
        // Made first, so its setter throws before the healthy tween has had its turn in the same
        // pass. The exception must end only this tween, be logged with its message and let the
        // pass go on.
        var bad = Track(DOTween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f));
        DOTween.To(() => value, v => value = v, 1f, 0.5f);

        Run(0.5f);

        Assert.False(bad.IsActive());
        Assert.Equal(1f, value);
        Assert.Contains(log.Entries, e => e.text.Contains("gone", StringComparison.Ordinal));
    }

    [Fact]
    public void CallbacksMayKillAndStartTweensInTheMiddleOfAStep()
    {
        var other = 0f;
        var late = 0f;
        // Both are captured by a callback that is written before they get their tweens. They start
        // as null because C# requires a captured local to be assigned first; the callback runs
        // only during Step, when victim is set.
        Tween? started = null;
        Tween? victim = null;
        var victimCompleted = false;
        // Made first, so it steps before the victim in the same pass.
        DOTween.To(() => value, v => value = v, 1f, 0.25f).OnComplete(() =>
        {
            victim!.Kill();
            started = DOTween.To(() => late, v => late = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        victim = DOTween.To(() => other, v => other = v, 1f, 1f).OnComplete(() => victimCompleted = true);

        host.Step();
        // The victim was killed before its turn, so it wrote nothing. The tween started inside the
        // callback does not move in the pass that created it; its first quarter second comes with
        // the next frame.
        Assert.Equal(0f, other);
        Assert.Equal(0f, late);

        Run(0.25f);
        Assert.Equal(0.5f, late);
        Run(1f);
        Assert.False(victimCompleted);
        Assert.False(started!.IsActive());
        AssertNoErrors();
    }

    [Fact]
    public void KillByTargetOrIdEndsOnlyTheMatchingTweens()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var moveA = a.DOMoveX(1f, 1f);
        var scaleA = a.DOScale(2f, 1f);
        var moveB = b.DOMoveX(1f, 1f);
        var byId = DOTween.To(() => value, v => value = v, 1f, 1f).SetId("fade");

        // Kill returns how many tweens it ended: both the move and the scale have this transform
        // as their target. The string matches by id instead, and b's tween is touched by neither
        // call.
        Assert.Equal(2, DOTween.Kill(a));
        Assert.Equal(1, DOTween.Kill("fade"));

        Assert.False(moveA.IsActive() || scaleA.IsActive() || byId.IsActive());
        Assert.True(moveB.IsActive());
        Assert.True(DOTween.IsTweening(b));
        Assert.False(DOTween.IsTweening(a));
    }

    [Fact]
    public void ACustomCurveEasesOverItsOwnTimeRange()
    {
        // The curve's keys run from 0 to 2, so half of the tween must read it at time 1, where the
        // added key gives 0.9 and the value becomes 9. Passing the tween's progress of 0.5
        // straight to the curve would read the wrong place.
        var curve = Curve.Linear(0f, 0f, 2f, 1f);
        curve.AddKey(new Keyframe(1f, 0.9f));
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        Run(0.5f);
        Assert.Equal(9f, value, 3);
    }

    /// <summary>
    /// Hooks seven callbacks of the tween and returns it with its own type, so it can wrap a
    /// finished chain. Each callback adds one word to the events list in the order it fires.
    /// </summary>
    private T Track<T>(T tween)
        where T : Tween => tween
            .OnStart(() => events.Add("start"))
            .OnPlay(() => events.Add("play"))
            .OnPause(() => events.Add("pause"))
            .OnUpdate(() => events.Add("update"))
            .OnStepComplete(() => events.Add("step"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
}
