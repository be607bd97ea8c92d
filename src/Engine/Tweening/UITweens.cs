/*
 * Builds tweens whose getter and setter closures read and write a UI component, then passes each
 * to TransformTweens.Bind with that component. A CanvasGroup fades through its own float alpha,
 * while a Graphic fades through ToAlpha over its whole colour.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI components; each tween's target is the component.</summary>
public static class UITweens
{
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        TransformTweens.Bind(DOTween.To(() => group.alpha, a => group.alpha = a, endValue, duration), group, false);

    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        TransformTweens.Bind(DOTween.ToAlpha(() => graphic.color, c => graphic.color = c, endValue, duration), graphic, false);

    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        TransformTweens.Bind(DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration), graphic, false);
}
