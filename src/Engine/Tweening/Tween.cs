using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Something that plays over time: a <see cref="Tweener"/> moving one value or a <see cref="Sequence"/> of tweens.
/// It starts on the frame it is made (after its delay), is updated once per frame at the Tweens stage,
/// and by default kills itself when it completes. A killed tween is dead for good and never completes.
/// </summary>
public abstract class Tween
{
    private bool killed;
    private bool playing = true;
    private bool started;
    private bool delayDone;
    private bool completed;
    private float delayElapsed;
    private int completedLoops;
    private float position;

    private protected Tween(float duration)
    {
        durationValue = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        autoKill = DOTween.defaultAutoKill;
        loopTypeValue = DOTween.defaultLoopType;
        easeOvershoot = DOTween.defaultEaseOvershootOrAmplitude;
        easePeriod = DOTween.defaultEasePeriod;
        TweenManager.Add(this);
    }

    /// <summary>Speed of this tween on top of the game's (or real) time.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>What the tween animates; DOTween.Kill(target) finds it, and a destroyed target stops it.</summary>
    public object? target { get; set; }

    /// <summary>Any key for DOTween.Kill(id) and friends.</summary>
    public object? id { get; set; }

    public Action? onStart { get; set; }

    public Action? onPlay { get; set; }

    public Action? onPause { get; set; }

    public Action? onUpdate { get; set; }

    public Action? onStepComplete { get; set; }

    public Action? onComplete { get; set; }

    public Action? onKill { get; set; }

    internal float durationValue { get; set; }

    internal float delayValue { get; set; }

    /// <summary>Loops to play; -1 plays for ever.</summary>
    internal int loopsValue { get; set; } = 1;

    internal LoopType loopTypeValue { get; set; }

    internal Ease easeType { get; set; }

    internal float easeOvershoot { get; set; }

    internal float easePeriod { get; set; }

    internal Curve? easeCurve { get; set; }

    internal bool autoKill { get; set; }

    internal bool isIndependentUpdate { get; set; }

    internal bool isRelative { get; set; }

    /// <summary>The sequence that plays this tween, or null for a tween of its own.</summary>
    internal Sequence? parent { get; set; }

    internal bool isKilled => killed;

    internal bool isStarted => started;

    /// <summary>Own delay plus every loop: the room the tween takes in a sequence.</summary>
    internal float span => delayValue + (durationValue * Math.Max(1, loopsValue));

    /// <summary>False once killed (by Kill, by completing with auto kill, or because its target was destroyed).</summary>
    public bool IsActive() => !killed;

    /// <summary>True while alive, not paused and not yet complete (its delay counts as playing).</summary>
    public bool IsPlaying() => !killed && playing && !completed;

    public bool IsComplete() => completed;

    /// <summary>True once the tween has passed its delay and taken its start value.</summary>
    public bool IsInitialized() => started;

    public float Delay() => delayValue;

    public int Loops() => loopsValue;

    public int CompletedLoops() => completedLoops;

    /// <summary>Length without the delay; with loops, infinite for a tween that loops for ever.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? durationValue : loopsValue < 0 ? float.PositiveInfinity : durationValue * loopsValue;

    /// <summary>Time played since the delay ended.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? (completedLoops * durationValue) + position : position;

    public Tween Pause()
    {
        if (!NestedRefuses(nameof(Pause)) && playing && !killed)
        {
            playing = false;
            Fire(onPause);
        }

        return this;
    }

    public Tween Play()
    {
        if (!NestedRefuses(nameof(Play)) && !playing && !killed && !completed)
        {
            playing = true;
            if (started)
            {
                Fire(onPlay);
            }
        }

        return this;
    }

    public Tween TogglePause() => playing ? Pause() : Play();

    /// <summary>Back to the start value and playing again; the delay is waited again when includeDelay.</summary>
    public Tween Restart(bool includeDelay = true)
    {
        Rewind(includeDelay);
        if (!killed && parent is null)
        {
            playing = true;
        }

        return this;
    }

    /// <summary>Back to the start value, paused.</summary>
    public Tween Rewind(bool includeDelay = true)
    {
        if (killed || NestedRefuses(nameof(Rewind)))
        {
            return this;
        }

        playing = false;
        if (started)
        {
            MoveTo(0, 0f, false);
            OnRewound();
        }

        completed = false;
        delayDone = !includeDelay || delayValue <= 0f;
        delayElapsed = includeDelay ? 0f : delayValue;
        return this;
    }

    /// <summary>Jumps to a time (seconds after the delay, loops included) without callbacks; pauses unless andPlay.</summary>
    public Tween Goto(float to, bool andPlay = false)
    {
        if (killed || NestedRefuses(nameof(Goto)))
        {
            return this;
        }

        delayDone = true;
        delayElapsed = delayValue;
        EnsureStarted(false);
        var (loops, at) = Split(float.IsFinite(to) ? Math.Max(0f, to) : 0f);
        playing = andPlay;
        MoveTo(loops, at, false);
        return this;
    }

    /// <summary>
    /// Jumps to the end of the last loop; withCallbacks fires OnStepComplete and OnComplete (and a sequence's
    /// callbacks on the way). A tween that loops for ever has no end and is left as it is.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (killed || completed || loopsValue < 0 || NestedRefuses(nameof(Complete)))
        {
            return;
        }

        delayDone = true;
        delayElapsed = delayValue;
        if (EnsureStarted(withCallbacks))
        {
            MoveTo(loopsValue, durationValue, withCallbacks);
        }
    }

    /// <summary>Stops the tween for good; OnComplete runs only when complete is true. OnKill runs either way.</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }

        if (complete && parent is null)
        {
            Complete(true);
            if (killed)
            {
                return;
            }
        }

        killed = true;
        playing = false;
        Fire(onKill);
        OnKilled();
        TweenManager.Release(this);
    }

    internal static void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback");
        }
    }

    /// <summary>One frame for a tween of its own.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (killed || !playing || completed)
        {
            return;
        }

        if (IsTargetGone())
        {
            Kill();
            return;
        }

        var dt = (isIndependentUpdate ? unscaledDelta : scaledDelta) * timeScale * DOTween.timeScale;
        Advance(float.IsFinite(dt) && dt > 0f ? dt : 0f);
    }

    /// <summary>Places a tween inside its sequence at a time measured from its place there, its own delay included.</summary>
    internal void SetNestedTime(float time, bool callbacks)
    {
        if (killed)
        {
            return;
        }

        if (IsTargetGone())
        {
            Kill();
            return;
        }

        if (time < delayValue || time < 0f)
        {
            if (started && (completedLoops > 0 || position > 0f || completed))
            {
                MoveTo(0, 0f, false);
            }

            return;
        }

        if (completed && time >= span)
        {
            return;
        }

        if (EnsureStarted(callbacks))
        {
            var (loops, at) = Split(Math.Min(time, span) - delayValue);
            MoveTo(loops, at, callbacks);
        }
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        loopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        loopTypeValue = type;
    }

    /// <summary>Eased progress of this tween at progress 0..1.</summary>
    internal float EaseRatio(float ratio)
    {
        if (easeType == Ease.INTERNAL_Custom && easeCurve is { length: > 0 } curve)
        {
            var first = curve[0].time;
            var last = curve[curve.length - 1].time;
            return curve.Evaluate(first + ((last - first) * ratio));
        }

        var ease = easeType == Ease.Unset ? DOTween.defaultEaseType : easeType;
        return EaseFunctions.Evaluate(ease, ratio, easeOvershoot, easePeriod);
    }

    /// <summary>True for a tween inside a sequence, which only the sequence may drive; says why in the log.</summary>
    internal bool NestedRefuses(string operation)
    {
        if (parent is null)
        {
            return false;
        }

        TweenManager.log.Warning("{0} ignored: the tween is part of a sequence, which controls it", operation);
        return true;
    }

    /// <summary>Reads the start values when the tween first plays.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a place within one loop.</summary>
    private protected abstract void Render(int loopIndex, float loopPosition, bool callbacks);

    private protected virtual void OnRewound()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private bool IsTargetGone() => target is EngineObject o && !o.IsAlive();

    private void Advance(float dt)
    {
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delayValue)
            {
                return;
            }

            dt = delayElapsed - delayValue;
            delayElapsed = delayValue;
            delayDone = true;
        }

        if (EnsureStarted(true))
        {
            var (loops, at) = Step(dt);
            MoveTo(loops, at, true);
        }
    }

    /// <summary>Takes the start values once; false when a start callback killed the tween.</summary>
    private bool EnsureStarted(bool callbacks)
    {
        if (!started)
        {
            started = true;
            Startup();
            if (callbacks)
            {
                Fire(onStart);
                if (!killed)
                {
                    Fire(onPlay);
                }
            }
        }

        return !killed;
    }

    private (int Loops, float Position) Step(float dt)
    {
        var d = durationValue;
        if (d <= 0f)
        {
            return (loopsValue < 0 ? completedLoops + 1 : loopsValue, 0f);
        }

        var total = position + dt;
        if (total < d)
        {
            return (completedLoops, total);
        }

        var add = (int)Math.Min(MathF.Floor(total / d), int.MaxValue / 2f);
        var rest = total - (add * d);
        return (completedLoops + add, rest >= 0f && rest < d ? rest : 0f);
    }

    private (int Loops, float Position) Split(float elapsed)
    {
        var d = durationValue;
        if (d <= 0f)
        {
            return (elapsed > 0f || loopsValue > 0 ? Math.Max(loopsValue, 1) : 0, 0f);
        }

        var loops = (int)Math.Min(MathF.Floor(elapsed / d), int.MaxValue / 2f);
        var rest = elapsed - (loops * d);
        return (loops, rest >= 0f && rest < d ? rest : 0f);
    }

    private void MoveTo(int loopsDone, float at, bool callbacks)
    {
        var end = loopsValue >= 0 && loopsDone >= loopsValue;
        if (end)
        {
            loopsDone = loopsValue;
            at = durationValue;
        }

        var previousLoops = completedLoops;
        completedLoops = loopsDone;
        position = end ? 0f : at;
        Render(end ? loopsValue - 1 : loopsDone, at, callbacks);
        if (killed)
        {
            return;
        }

        var justCompleted = end && !completed;
        completed = end;
        if (callbacks)
        {
            Fire(onUpdate);
            for (var k = previousLoops; k < loopsDone && !killed; k++)
            {
                Fire(onStepComplete);
            }

            if (justCompleted && !killed)
            {
                Fire(onComplete);
            }
        }

        if (justCompleted)
        {
            FinishIfComplete();
        }
    }

    private void FinishIfComplete()
    {
        if (completed && !killed && parent is null)
        {
            playing = false;
            if (autoKill)
            {
                Kill();
            }
        }
    }
}
