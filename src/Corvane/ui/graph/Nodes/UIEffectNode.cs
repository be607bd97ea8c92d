/*
 * Hands Recipe a factor tween towards the end value, along with the start value, and gives null
 * instead of a tween when the effect is not alive.
 */
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Tweens the factor of a UI colour effect.</summary>
[ScriptVisible]
[Serializable]
public sealed class UIEffectNode : TweenData
{
    public UIColorEffect? uiEffect;
    public float from;
    public float to = 1f;

    public override Tween? Animate() => uiEffect.IsAlive() ? Recipe(EffectTweens.Factor(uiEffect!, to, duration), from) : null;
}
