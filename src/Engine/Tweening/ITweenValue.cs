namespace Engine.Tweening;

/// <summary>The arithmetic a tween needs on its value type, resolved at compile time so updates do not allocate.</summary>
internal interface ITweenValue<T>
{
    /// <summary>Unclamped, so eases that overshoot carry on past the end value.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T change);

    /// <summary>The change that takes from to to (Add(from, Difference(from, to)) == to).</summary>
    static abstract T Difference(T from, T to);

    static abstract T Scale(T change, int times);

    static abstract T Snap(T value);
}
