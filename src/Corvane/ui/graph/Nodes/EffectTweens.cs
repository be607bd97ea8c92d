using Corvane.UI;
using Engine.Tweening;

namespace AnimationCreator.Nodes;

/// <summary>The tween of a UI material effect's factor, read and written through the component.</summary>
internal static class EffectTweens
{
    public static Tweener<float> Factor(UIMaterialEffect effect, float to, float duration) =>
        DOTween.To(() => effect.effectFactor, v => effect.effectFactor = v, to, duration).SetTarget(effect);
}
