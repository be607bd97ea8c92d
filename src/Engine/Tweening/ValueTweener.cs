/*
 * Moves one value between two ends, reading the target through a getter and writing it through a
 * setter. The constructor and From only record what was asked for; ResolveStart turns that into
 * absolute start, end and change, either at once inside From or later in Startup. startKnown marks
 * that this has happened, and Render relies on those three fields being resolved.
 */
namespace Engine.Tweening;

/// <summary>A tweener of a value type whose arithmetic TOps supplies.</summary>
internal sealed class ValueTweener<T, TOps> : Tweener<T>
    where TOps : struct, ITweenValue<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T givenEnd;
    private T start;
    private T end;
    private T change;
    private FromKind fromKind;
    private T fromValue;
    private bool fromRelative;
    private bool startKnown;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        givenEnd = endValue;
        start = endValue;
        end = endValue;
        // Gives a neutral change for any T, such as 0 for a float, without needing a zero constant
        // from TOps.
        change = TOps.Difference(endValue, endValue);
        fromValue = endValue;
    }

    private enum FromKind
    {
        None,
        FromEndValue,
        FromGivenValue,
    }

    public override T startValue => start;

    public override T endValue => end;

    public override Tweener<T> From(bool setImmediately = true, bool isRelative = false)
    {
        if (CanChangeStart(nameof(From)))
        {
            fromKind = FromKind.FromEndValue;
            fromRelative = isRelative;
            if (setImmediately)
            {
                // Must run before the setter: it reads the target's present value, which the next
                // line overwrites.
                ResolveStart();
                setter(start);
            }
        }

        return this;
    }

    public override Tweener<T> From(T value, bool setImmediately = true, bool isRelative = false)
    {
        if (CanChangeStart(nameof(From)))
        {
            fromKind = FromKind.FromGivenValue;
            fromValue = value;
            fromRelative = isRelative;
            if (setImmediately)
            {
                ResolveStart();
                setter(start);
            }
        }

        return this;
    }

    /// <summary>
    /// Unlike From, this works on a started tween. Marking the start as known makes Startup skip
    /// the getter, so earlier From and relative settings do not alter these values. A duration of 0
    /// is accepted; a negative or non-finite one keeps the old duration.
    /// </summary>
    public override Tweener<T> ChangeValues(T newStartValue, T newEndValue, float newDuration = -1f)
    {
        fromKind = FromKind.None;
        start = newStartValue;
        end = newEndValue;
        change = TOps.Difference(start, end);
        startKnown = true;
        if (newDuration >= 0f && float.IsFinite(newDuration))
        {
            durationValue = newDuration;
        }

        return this;
    }

    private protected override void Startup()
    {
        // After an immediate From the target already holds the start value. Reading it again would
        // turn a 10 to 3 move into 10 to 10.
        if (!startKnown)
        {
            ResolveStart();
        }
    }

    private protected override void Render(int loopIndex, float loopPosition, bool callbacks)
    {
        var value = TOps.Lerp(start, end, EasedRatio(loopIndex, loopPosition));
        if (loopTypeValue == LoopType.Incremental && loopIndex > 0)
        {
            // Each finished loop adds one full change: from 0 to 10, halfway through loop index 2
            // on a linear ease, gives 5 + 20 = 25.
            value = TOps.Add(value, TOps.Scale(change, loopIndex));
        }

        setter(snapping ? TOps.Snap(value) : value);
    }

    /// <summary>Start and end from the target's value now and the settings; read once.</summary>
    private void ResolveStart()
    {
        var current = getter();
        switch (fromKind)
        {
            case FromKind.FromEndValue:
                end = current;
                // With the target at 3 and a given value of 10, this plays 10 to 3, or 13 to 3
                // when relative.
                start = fromRelative ? TOps.Add(current, givenEnd) : givenEnd;
                break;
            case FromKind.FromGivenValue:
                start = fromRelative ? TOps.Add(current, fromValue) : fromValue;
                // Both offsets count from the target's current value, not from the new start: at
                // 3, a relative end of 10 is 13 wherever the tween begins.
                end = isRelative ? TOps.Add(current, givenEnd) : givenEnd;
                break;
            default:
                start = current;
                end = isRelative ? TOps.Add(current, givenEnd) : givenEnd;
                break;
        }

        change = TOps.Difference(start, end);
        startKnown = true;
    }
}
