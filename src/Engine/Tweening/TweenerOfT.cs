namespace Engine.Tweening;

/// <summary>A tween of a value of type T from a start to an end value.</summary>
public abstract class Tweener<T> : Tweener
{
    private protected Tweener(float duration)
        : base(duration)
    {
    }

    /// <summary>The start value (known once the tween has started, or after From).</summary>
    public abstract T startValue { get; }

    /// <summary>The end value (known once the tween has started, or after From).</summary>
    public abstract T endValue { get; }

    /// <summary>
    /// Plays backwards: from the given end value to the value the target has. With setImmediately the target
    /// takes the given value now, otherwise when the tween starts; isRelative makes the given value an offset.
    /// </summary>
    public abstract Tweener<T> From(bool setImmediately = true, bool isRelative = false);

    /// <summary>Starts from fromValue instead of the target's value (an offset from it when isRelative).</summary>
    public abstract Tweener<T> From(T fromValue, bool setImmediately = true, bool isRelative = false);

    /// <summary>
    /// New start and end values (absolute), and a new duration when it is not negative, for a tween kept alive
    /// (auto kill off) and played again with <see cref="Tween.Restart"/>: one tween serves many moves.
    /// </summary>
    public abstract Tweener<T> ChangeValues(T newStartValue, T newEndValue, float newDuration = -1f);
}
