namespace Engine.Tweening;

/// <summary>A tween of one value, read and written through a getter and a setter.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration)
        : base(duration)
    {
        easeType = DOTween.defaultEaseType;
    }

    /// <summary>Whole numbers only: every component is rounded before it is written.</summary>
    internal bool snapping { get; set; }

    /// <summary>Progress 0..1 of the value at a place in a loop: yoyo loops play odd loops backwards.</summary>
    private protected float EasedRatio(int loopIndex, float loopPosition)
    {
        var ratio = durationValue > 0f ? Math.Clamp(loopPosition / durationValue, 0f, 1f) : 1f;
        if (loopTypeValue == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            ratio = 1f - ratio;
        }

        return EaseRatio(ratio);
    }

    /// <summary>False, with the reason logged, once the tween has taken its start values.</summary>
    private protected bool CanChangeStart(string operation)
    {
        if (!isStarted)
        {
            return true;
        }

        TweenManager.log.Warning("{0} ignored: the tween has already started", operation);
        return false;
    }
}
