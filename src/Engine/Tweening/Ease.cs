namespace Engine.Tweening;

/// <summary>Easing of a tween's progress. The numbers are stored in content files, so they never change.</summary>
public enum Ease
{
    /// <summary>Takes the library's default ease (<see cref="DOTween.defaultEaseType"/>).</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
    Flash = 32,
    InFlash = 33,
    OutFlash = 34,
    InOutFlash = 35,

    /// <summary>Always at the end: what a tween of no length shows.</summary>
    INTERNAL_Zero = 36,

    /// <summary>The tween's own curve (<see cref="TweenSettingsExtensions.SetEase{T}(T, Engine.Animation.Curve)"/>).</summary>
    INTERNAL_Custom = 37,
}
