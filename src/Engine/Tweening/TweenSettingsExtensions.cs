using Engine.Animation;

namespace Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.easeType = ease;
        return tween;
    }

    /// <summary>overshoot: how far back eases go past the end, or how many times flash eases swing.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : Tween
    {
        tween.easeType = ease;
        tween.easeOvershoot = overshoot;
        return tween;
    }

    /// <summary>amplitude and period of elastic eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        tween.easeType = ease;
        tween.easeOvershoot = amplitude;
        tween.easePeriod = period;
        return tween;
    }

    /// <summary>Eases along a curve: the progress 0..1 is mapped onto the curve's keyed time range.</summary>
    public static T SetEase<T>(this T tween, Curve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.easeType = Ease.INTERNAL_Custom;
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>loops: how many times to play (0 or 1: once; -1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops)
        where T : Tween => SetLoops(tween, loops, tween.loopTypeValue);

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType)
        where T : Tween
    {
        if (!tween.NestedRefuses(nameof(SetLoops)))
        {
            tween.ApplyLoops(loops, loopType);
        }

        return tween;
    }

    /// <summary>Seconds to wait before the tween starts and takes its start value.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        if (!tween.NestedRefuses(nameof(SetDelay)))
        {
            tween.delayValue = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        }

        return tween;
    }

    /// <summary>True: the tween runs on real time, so a time scale of 0 does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate)
        where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true)
        where T : Tween
    {
        tween.autoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true)
        where T : Tween
    {
        tween.isRelative = isRelative;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Rounds every component to whole units before it is written.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true)
        where T : Tweener
    {
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Once, when the tween first plays after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>When the tween first plays after its delay, and whenever it is played again after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onPlay = action;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onPause = action;
        return tween;
    }

    /// <summary>After every step that moved the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>At the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    /// <summary>When the last loop ends; never for a killed tween.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>When the tween dies: killed, or completed with auto kill on.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
