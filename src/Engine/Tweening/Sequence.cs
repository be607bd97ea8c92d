/*
 * Plays a list of timed items, each a tween or a callback, by moving one playhead along a timeline
 * that grows as it is filled. The building methods check with CanChange or CanAdopt, then add
 * items through Place or move them through Shift, which keep time order; this has to happen before
 * play starts. During play, the loop logic in Tween calls Render, which maps loop and ease to a
 * time for MovePlayhead. That hands each item the old and new time, so tweens are positioned and
 * crossed callbacks fire.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added to it are driven by it alone;
/// each takes its start value when the timeline reaches it, so later tweens start where earlier ones ended.
/// Callbacks run when the playhead crosses their time, going either way.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    /// <summary>
    /// Start time of the item placed last, which Join reuses. AppendInterval leaves it alone, so a
    /// Join after a gap still lands beside that item, not after the gap.
    /// </summary>
    private float lastInsertTime;
    /// <summary>
    /// Where the last move ended. Moves in both directions exclude this time and include the new
    /// one, so a callback at a yoyo turning point fires once.
    /// </summary>
    private float playhead = BeforeStart;
    private int lastLoop;

    internal Sequence()
        : base(0f)
    {
        // Set explicitly because Unset would fall back to DOTween.defaultEaseType and bend the
        // timing of the whole timeline.
        easeType = Ease.Linear;
    }

    /// <summary>Below any time on the timeline, so callbacks at time 0 fire when play begins.</summary>
    private const float BeforeStart = -1f;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(durationValue, tween);

    /// <summary>Adds the tween at the same time as the tween or callback added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertTime, tween);

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (CanAdopt(tween))
        {
            // Room has to be made first. Place then sets lastInsertTime to 0, so a Join after
            // Prepend starts at 0 too.
            Shift(tween.span);
            Place(0f, tween, null);
        }

        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        if (CanAdopt(tween))
        {
            Place(ValidTime(atPosition), tween, null);
        }

        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (CanChange(nameof(AppendInterval)))
        {
            durationValue += ValidTime(interval);
        }

        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (CanChange(nameof(PrependInterval)))
        {
            Shift(ValidTime(interval));
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(durationValue, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanChange(nameof(InsertCallback)))
        {
            Place(ValidTime(atPosition), null, callback);
        }

        return this;
    }

    /// <summary>
    /// Nothing to read here: each tween takes its own start value through SetNestedTime, once the
    /// playhead has reached it and its delay has passed.
    /// </summary>
    private protected override void Startup()
    {
    }

    private protected override void Render(int loopIndex, float loopPosition, bool callbacks)
    {
        var d = durationValue;
        var yoyo = loopTypeValue == LoopType.Yoyo;
        // Odd yoyo loops run backwards: with d = 2, loop 1 at 0.5 maps to 1.5.
        var mapped = yoyo && (loopIndex & 1) == 1 ? d - loopPosition : loopPosition;
        if (d > 0f && easeType != Ease.Linear)
        {
            // An ease that overshoots would otherwise send the playhead off the timeline; clamped,
            // it waits at the end instead.
            mapped = Math.Clamp(EaseRatio(mapped / d), 0f, 1f) * d;
        }

        if (loopIndex != lastLoop && loopIndex > lastLoop)
        {
            // Finish the loop that ended, then turn round (yoyo) or rewind quietly (restart).
            var turn = yoyo && (lastLoop & 1) == 1 ? 0f : d;
            MovePlayhead(turn, callbacks);
            if (!yoyo && !isKilled)
            {
                // Puts the tweens back to their start values without callbacks; BeforeStart then
                // lets callbacks at time 0 fire in the new loop as well.
                MovePlayhead(0f, false);
                playhead = BeforeStart;
            }
        }

        lastLoop = loopIndex;
        if (!isKilled)
        {
            MovePlayhead(mapped, callbacks);
        }
    }

    private protected override void OnRewound()
    {
        // Rewind has just rendered time 0, which leaves the playhead at 0, and from there
        // callbacks at time 0 would not fire on the next play.
        playhead = BeforeStart;
        lastLoop = 0;
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
        {
            // Completing does not kill a nested tween, because FinishIfComplete skips tweens with
            // a parent. That keeps them usable for further loops and rewinds until the sequence
            // itself dies.
            item.tween?.Kill();
        }
    }

    private static float ValidTime(float t) => float.IsFinite(t) && t > 0f ? t : 0f;

    private void MovePlayhead(float to, bool callbacks)
    {
        var from = playhead;
        playhead = to;
        if (to >= from)
        {
            for (var i = 0; i < items.Count && !isKilled; i++)
            {
                Forward(items[i], from, to, callbacks);
            }
        }
        else
        {
            // Last to first, so that when two tweens drive the same value the earlier one writes
            // last and its start value is what remains.
            for (var i = items.Count - 1; i >= 0 && !isKilled; i--)
            {
                Backward(items[i], from, to, callbacks);
            }
        }
    }

    private static void Forward(Item item, float from, float to, bool callbacks)
    {
        if (item.tween is { } tween)
        {
            if (to >= item.time)
            {
                tween.SetNestedTime(to - item.time, callbacks);
            }
        }
        else if (callbacks && item.time > from && item.time <= to)
        {
            Fire(item.callback);
        }
    }

    private static void Backward(Item item, float from, float to, bool callbacks)
    {
        if (item.tween is { } tween)
        {
            if (tween.isStarted && from > item.time)
            {
                tween.SetNestedTime(to - item.time, callbacks);
            }
        }
        else if (callbacks && item.time >= to && item.time < from)
        {
            Fire(item.callback);
        }
    }

    private bool CanChange(string operation)
    {
        if (isKilled || isStarted)
        {
            TweenManager.log.Error("Sequence.{0} ignored: a sequence cannot change once it has started or been killed", operation);
            return false;
        }

        return true;
    }

    private bool CanAdopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange("Insert"))
        {
            return false;
        }

        string? refusal = tween == this ? "a sequence cannot hold itself"
            : tween.isKilled ? "the tween has been killed"
            : tween.parent is not null ? "the tween is already in a sequence"
            : tween.isStarted ? "the tween has already started playing"
            : null;
        if (refusal is not null)
        {
            TweenManager.log.Error("Sequence: tween not added, {0}", refusal);
            return false;
        }

        if (tween.loopsValue < 0)
        {
            TweenManager.log.Warning("Sequence: a tween that loops for ever plays one loop inside a sequence");
            tween.ApplyLoops(1, tween.loopTypeValue);
        }

        return true;
    }

    private void Place(float time, Tween? tween, Action? callback)
    {
        if (tween is not null)
        {
            tween.parent = this;
            TweenManager.Release(tween);
            // The span covers delay and loops: placed at 2, a tween with a delay of 0.5 and two
            // loops of 1 second ends at 4.5.
            durationValue = Math.Max(durationValue, time + tween.span);
        }
        else
        {
            durationValue = Math.Max(durationValue, time);
        }

        // Kept in time order, items of equal time in the order they were added.
        var index = items.Count;
        // With items at 0, 1, 1 and 2, a new one at 1 goes to index 3.
        while (index > 0 && items[index - 1].time > time)
        {
            index--;
        }

        items.Insert(index, new Item(time, tween, callback));
        lastInsertTime = time;
    }

    private void Shift(float by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { time = items[i].time + by };
        }

        durationValue += by;
        lastInsertTime += by;
    }

    private readonly record struct Item(float time, Tween? tween, Action? callback);
}
