using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and controls them by target or id. Defaults apply to tweens made after they are set;
/// EngineLoop.ResetForTests puts them back and drops every tween.
/// </summary>
public static class DOTween
{
    static DOTween() => EngineLoop.AddResetHook(TweenManager.Reset);

    /// <summary>The ease of new tweeners (sequences play linearly unless told otherwise).</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    public static float defaultEaseOvershootOrAmplitude { get; set; } = EaseFunctions.DefaultOvershoot;

    public static float defaultEasePeriod { get; set; }

    public static bool defaultAutoKill { get; set; } = true;

    public static LoopType defaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>Speed of every tween, on top of each one's own.</summary>
    public static float timeScale { get; set; } = 1f;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, TweenValues.Float>(getter, setter, endValue, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new ValueTweener<int, TweenValues.Int>(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, TweenValues.Vec2>(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3, TweenValues.Vec3>(getter, setter, endValue, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new ValueTweener<Vector4, TweenValues.Vec4>(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTweener<Color, TweenValues.Rgba>(getter, setter, endValue, duration);

    /// <summary>Rotates by the shortest way; relative end values turn in the rotation's own frame.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTweener<Quaternion, TweenValues.Rotation>(getter, setter, endValue, duration);

    /// <summary>
    /// A rotation to Euler angles in degrees, the tween's values being Euler angles: by the shortest way (Fast),
    /// or angle by angle so that turns beyond 360 degrees are kept (FastBeyond360).
    /// </summary>
    public static Tweener<Vector3> ToRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Func<Vector3> eulerGetter = () => Mathx.EulerAngles(getter());
        Action<Vector3> eulerSetter = e => setter(Mathx.Euler(e));
        return mode == RotateMode.FastBeyond360
            ? new ValueTweener<Vector3, TweenValues.Vec3>(eulerGetter, eulerSetter, endEuler, duration)
            : new ValueTweener<Vector3, TweenValues.ShortestEuler>(eulerGetter, eulerSetter, endEuler, duration);
    }

    /// <summary>Moves only the alpha of a colour.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a =>
        {
            var c = getter();
            c.a = a;
            setter(c);
        }, endAlpha, duration);
    }

    /// <summary>A decaying swing of punch about the start value, ending where it began.</summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>A random jitter up to strength about the start value, ending where it began; each tween has its own seed.</summary>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    public static Sequence Sequence() => new();

    /// <summary>Kills the tweens whose target or id is targetOrId; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), t => t.Kill(complete));

    public static int KillAll(bool complete = false) => TweenManager.ForEach(null, t => t.Kill(complete));

    public static int Complete(object targetOrId, bool withCallbacks = true) =>
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), t => t.Complete(withCallbacks));

    public static int Pause(object targetOrId) =>
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Pause());

    public static int Play(object targetOrId) =>
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Play());

    public static int Restart(object targetOrId, bool includeDelay = true) =>
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), t => t.Restart(includeDelay));

    /// <summary>True when a live tween has this target or id (and, with alsoCheckIfIsPlaying, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        var found = false;
        TweenManager.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), t => found |= !alsoCheckIfIsPlaying || t.IsPlaying());
        return found;
    }

    /// <summary>Live tweens of their own, not counting those inside sequences.</summary>
    public static int TotalActiveTweens() => TweenManager.liveCount;

    internal static void ResetDefaults()
    {
        defaultEaseType = Ease.OutQuad;
        defaultEaseOvershootOrAmplitude = EaseFunctions.DefaultOvershoot;
        defaultEasePeriod = 0f;
        defaultAutoKill = true;
        defaultLoopType = LoopType.Restart;
        timeScale = 1f;
    }
}
