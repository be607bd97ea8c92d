/*
 * Builds tweens that animate one property of a transform. Each shortcut hands DOTween a getter and
 * a setter that capture the transform, then passes the new tween through Bind, which ties it to
 * that transform. The start value is read when the tween first plays, not when the shortcut is
 * called, so a move appended after another in a Sequence starts where the first one ended. Punch
 * and shake versions swing about that start value instead of heading for an end value.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on transforms; each tween's target is the transform, so destroying it stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Each step writes all three components, so this and a DOMoveX playing on the same transform
    /// would overwrite each other.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.position, v => t.position = v, endValue, duration), t, snapping);

    /// <summary>
    /// The setter reads the position afresh and swaps in X alone, so moves on Y and Z made in the
    /// meantime are kept.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.position.X, x => t.position = t.position with { X = x }, endValue, duration), t, snapping);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.position.Y, y => t.position = t.position with { Y = y }, endValue, duration), t, snapping);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.position.Z, z => t.position = t.position with { Z = z }, endValue, duration), t, snapping);

    /// <summary>
    /// Reads and writes localPosition, so endValue must be given in that space; a value meant for
    /// DOMove can land elsewhere when the transform has a parent.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.localPosition, v => t.localPosition = v, endValue, duration), t, snapping);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.localPosition.X, x => t.localPosition = t.localPosition with { X = x }, endValue, duration), t, snapping);

    /// <summary>
    /// Pairs with DOLocalMoveX for an arc: X plays straight through while Y does two yoyo loops of
    /// half the length, and each setter keeps the axis of the other.
    /// </summary>
    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, endValue, duration), t, snapping);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.localPosition.Z, z => t.localPosition = t.localPosition with { Z = z }, endValue, duration), t, snapping);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Bind(DOTween.ToRotation(() => t.rotation, q => t.rotation = q, endValue, duration, mode), t, false);

    /// <summary>
    /// A quaternion holds an orientation, not a number of turns, so a 720 degree turn ends up the
    /// same as none; use DORotate with FastBeyond360 to spin several times.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Bind(DOTween.To(() => t.rotation, q => t.rotation = q, endValue, duration), t, false);

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Bind(DOTween.ToRotation(() => t.localRotation, q => t.localRotation = q, endValue, duration, mode), t, false);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Bind(DOTween.To(() => t.localRotation, q => t.localRotation = q, endValue, duration), t, false);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Bind(DOTween.To(() => t.localScale, v => t.localScale = v, endValue, duration), t, false);

    /// <summary>The same scale on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        DOScale(t, new Vector3(endValue), duration);

    public static Tweener<float> DOScaleX(this Transform t, float endValue, float duration) =>
        Bind(DOTween.To(() => t.localScale.X, x => t.localScale = t.localScale with { X = x }, endValue, duration), t, false);

    public static Tweener<float> DOScaleY(this Transform t, float endValue, float duration) =>
        Bind(DOTween.To(() => t.localScale.Y, y => t.localScale = t.localScale with { Y = y }, endValue, duration), t, false);

    public static Tweener<float> DOScaleZ(this Transform t, float endValue, float duration) =>
        Bind(DOTween.To(() => t.localScale.Z, z => t.localScale = t.localScale with { Z = z }, endValue, duration), t, false);

    /// <summary>A decaying swing of the local position that ends where it began.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Bind(DOTween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity), t, snapping);

    /// <summary>A decaying swing of the local rotation, punch in Euler degrees.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(DOTween.Punch(() => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity), t, false);

    /// <summary>
    /// The punch is added to the starting scale: from 1 with punch 0.5, one second and the
    /// defaults, the first swing reaches 1.5 and the second 0.55, its size being 0.5 * 0.9.
    /// </summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(DOTween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity), t, false);

    /// <summary>
    /// Spreads one strength over x, y and z, so the shake moves in depth too; the Vector3 overload
    /// can hold an axis still.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        DOShakePosition(t, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// An axis with strength 0 gets no offset, as ShakeTweener leaves it out when it picks
    /// directions. With fadeOut false the jumps keep their full size until the last segment, which
    /// returns to the start.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(DOTween.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut), t, snapping);

    /// <summary>
    /// Uses the same strength for all three Euler angles; (0, 0, 10) in the other overload rocks
    /// about z alone.
    /// </summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakeRotation(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>strength in Euler degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Bind(DOTween.Shake(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, strength, vibrato, randomness, fadeOut), t, false);

    /// <summary>
    /// From scale 1 with strength 1, each axis can range from 0 to 2; a strength above the starting
    /// scale can turn the scale negative.
    /// </summary>
    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakeScale(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Bind(DOTween.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut), t, false);

    /// <summary>
    /// Only x and y are tweened; use DOAnchorPos3D when z has to move as well.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform t, Vector2 endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration), t, snapping);

    public static Tweener<float> DOAnchorPosX(this RectTransform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.anchoredPosition.X, x => t.anchoredPosition = t.anchoredPosition with { X = x }, endValue, duration), t, snapping);

    public static Tweener<float> DOAnchorPosY(this RectTransform t, float endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.anchoredPosition.Y, y => t.anchoredPosition = t.anchoredPosition with { Y = y }, endValue, duration), t, snapping);

    /// <summary>The anchored position with the local z.</summary>
    public static Tweener<Vector3> DOAnchorPos3D(this RectTransform t, Vector3 endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, endValue, duration), t, snapping);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform t, Vector2 endValue, float duration, bool snapping = false) =>
        Bind(DOTween.To(() => t.sizeDelta, v => t.sizeDelta = v, endValue, duration), t, snapping);

    /// <summary>
    /// Goes through anchoredPosition3D because the punch tween works on Vector3. The offset in z
    /// stays zero, though each step still writes z and so competes with another tween of it.
    /// </summary>
    public static Tweener DOPunchAnchorPos(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Bind(DOTween.Punch(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, new Vector3(punch, 0f), duration, vibrato, elasticity), t, snapping);

    /// <summary>
    /// A z strength of 0 keeps the random directions in the x-y plane, so the jumps have their full
    /// length there.
    /// </summary>
    public static Tweener DOShakeAnchorPos(this RectTransform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Bind(DOTween.Shake(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut), t, snapping);

    /// <summary>
    /// Generic so that callers get back the type they passed in and can go on chaining its own
    /// methods.
    /// </summary>
    internal static T Bind<T>(T tween, object target, bool snapping)
        where T : Tweener
    {
        // Tick and SetNestedTime check this target and kill the tween once it is no longer alive,
        // before the setter could write to it.
        tween.target = target;
        // Punch and shake tweens read this in Render at each write, so setting it after
        // construction is early enough.
        tween.snapping = snapping;
        return tween;
    }
}
