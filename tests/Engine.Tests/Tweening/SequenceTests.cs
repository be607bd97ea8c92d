/*
 * Checks how a DOTween sequence schedules its children, callbacks and intervals, and how loops,
 * kills, completion and nesting pass through to them. Tests build a timeline, advance it with Run
 * in quarter-second frames and then compare the animated fields and the events list, in which
 * order matters as much as content. Times and durations are multiples of a quarter second, so
 * boundaries fall exactly on frames.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenHost
{
    private readonly List<string> events = new();
    private float x;
    private float y;
    private float z;

    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksPlayInTimeOrder()
    {
        // PrependInterval comes last but shifts everything already placed by 0.5 s. The timeline
        // becomes: begin, A and B at 0.5, D at 0.75 (inserted at 0.25), B and D ending at 1, A
        // ending at 1.5, the second callback and C at 2, and the end at 3.
        DOTween.Sequence()
            .AppendCallback(() => events.Add("begin"))
            .Append(Named("A", DOTween.To(() => x, v => x = v, 1f, 1f)))
            .Join(Named("B", DOTween.To(() => y, v => y = v, 1f, 0.5f)))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("after interval"))
            .Append(Named("C", DOTween.To(() => x, v => x = v, 3f, 1f).SetEase(Ease.Linear)))
            .Insert(0.25f, Named("D", DOTween.To(() => z, v => z = v, 1f, 0.25f)))
            .PrependInterval(0.5f)
            .OnComplete(() => events.Add("sequence end"));

        Run(0.25f);
        Assert.Empty(events);

        // C starts where A left x, at 1, and is half way at 2.5 s.
        Run(2.25f);
        Assert.Equal(2f, x, 4);

        Run(1f);
        // B and D both end at 1 s, and the tie is reported in the order they were added. The
        // sequence reports its own end only after its last child has.
        Assert.Equal(
            ["begin", "A start", "B start", "D start", "B end", "D end", "A end", "after interval", "C start", "C end", "sequence end"],
            events);
        Assert.Equal((3f, 1f, 1f), (x, y, z));
    }

    [Fact]
    public void RestartLoopsRewindTheChildrenAndFireCallbacksAgain()
    {
        var starts = 0;
        var sequence = DOTween.Sequence()
            .AppendCallback(() => starts++)
            .Append(DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Restart);

        // 0.75 s is a quarter second into the second loop: x has been rewound to 0 and is half way
        // again, and the callback at the loop's start has fired a second time.
        Run(0.75f);
        Assert.Equal((0.5f, 2), (x, starts));

        Run(0.25f);
        Assert.Equal(1f, x);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwardsAndCrossCallbacksOnceEachWay()
    {
        var hits = 0;
        DOTween.Sequence()
            .Append(DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => hits++)
            .SetLoops(2, LoopType.Yoyo);

        // The callback sits at 0.5 s, exactly where the timeline turns. It fires once as the
        // forward pass ends, and the backward pass that starts from that point does not add a
        // second hit.
        Run(0.75f);
        Assert.Equal((0.5f, 1), (x, hits));

        Run(0.5f);
        Assert.Equal(0f, x);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void KillingASequenceKillsItsTweensWithoutCompletingAnything()
    {
        var child = Named("A", DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .OnKill(() => events.Add("A killed"));
        var sequence = DOTween.Sequence().Append(child).AppendCallback(() => events.Add("never"))
            .OnComplete(() => events.Add("sequence end"));
        Run(0.5f);

        // Killing leaves x where it was, at half way, and skips the pending callback as well as
        // both completion callbacks. Only the child's OnKill is still reported.
        sequence.Kill();
        Run(1f);

        Assert.Equal(["A start", "A killed"], events);
        Assert.Equal(0.5f, x);
        Assert.False(child.IsActive());
    }

    [Fact]
    public void CompletingASequenceRunsWhatIsLeftInOrder()
    {
        var sequence = DOTween.Sequence()
            .Append(Named("A", DOTween.To(() => x, v => x = v, 1f, 1f)))
            .AppendCallback(() => events.Add("between"))
            .Append(Named("B", DOTween.To(() => x, v => x = v, 5f, 1f)))
            .OnComplete(() => events.Add("sequence end"));
        Run(0.25f);

        // Complete runs the rest of the timeline within this call, with no frames stepped. B,
        // which had not begun, still gets its start before its end, and the callback between the
        // two tweens is not skipped.
        sequence.Complete();

        Assert.Equal(5f, x);
        Assert.Equal(["A start", "A end", "between", "B start", "B end", "sequence end"], events);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void ATweenInASequenceIsDrivenOnlyByIt()
    {
        var child = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = DOTween.Sequence().AppendInterval(0.5f).Append(child);
        // Pausing the parent separates the two: if the child could run by itself, the later Play
        // and half second would move x. Instead Play only logs a warning, and the child never
        // reads its start value.
        sequence.Pause();

        Run(1f);
        child.Play();
        Run(0.5f);

        Assert.Equal(0f, x);
        Assert.False(child.IsInitialized());
        Assert.Contains(log.Entries, e => e.level == LogLevel.Warning && e.text.Contains("sequence", StringComparison.Ordinal));
    }

    [Fact]
    public void TweensThatCannotJoinAreRefusedWithAnError()
    {
        var running = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        // The first refusal is because the tween has already started; it keeps running outside the
        // sequence, which is why x reaches 0.5.
        var sequence = DOTween.Sequence().Append(running);
        Run(0.25f);
        // The second refusal is the sequence's own: it has been through a frame by now and takes
        // no more children.
        sequence.Append(DOTween.To(() => y, v => y = v, 1f, 1f));

        Assert.Equal(2, log.Entries.Count(e => e.level == LogLevel.Error));
        Assert.Equal(0f, sequence.Duration());
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void ATweenWhoseTargetDiesDropsOutAndTheSequenceCarriesOn()
    {
        var go = new GameObject("mover");
        var sequence = DOTween.Sequence()
            .Append(Named("move", go.transform.DOMoveX(1f, 1f)))
            .Append(Named("fade", DOTween.To(() => y, v => y = v, 1f, 0.5f)))
            .OnComplete(() => events.Add("sequence end"));
        Run(0.5f);
        // The move loses its target half way, so it never reports an end. The 1.25 s that follow
        // reach 1.75 s, past the 1.5 s timeline, which leaves room for the fade to play in full.
        EngineObject.Destroy(go);

        Run(1.25f);

        Assert.Equal(["move start", "fade start", "fade end", "sequence end"], events);
        Assert.Equal(1f, y);
        Assert.False(sequence.IsActive());
        AssertNoErrors();
    }

    [Fact]
    public void ASequenceInsideASequencePlaysAtItsPlace()
    {
        var inner = DOTween.Sequence()
            .AppendCallback(() => events.Add("inner begin"))
            .Append(DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("inner end"));
        DOTween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => events.Add("outer end"));

        // The inner sequence occupies 0.25 to 0.75 s of the outer one. Landing exactly on its
        // start already fires its first callback, and its last one comes before the outer callback
        // placed at the same time.
        Run(0.25f);
        Assert.Equal(["inner begin"], events);
        Run(0.25f);
        Assert.Equal(0.5f, x);
        Run(0.5f);
        Assert.Equal(["inner begin", "inner end", "outer end"], events);
    }

    /// <summary>
    /// Returns the same tween with its own type, so the call can be wrapped around a tween inside a
    /// chain. It uses the tween's start and complete callbacks to write to the events list.
    /// </summary>
    private T Named<T>(string name, T tween)
        where T : Tween => tween
            .OnStart(() => events.Add(name + " start"))
            .OnComplete(() => events.Add(name + " end"));
}
