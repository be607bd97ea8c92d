/*
 * Hands Recipe a factor tween towards the end value, along with the start value, and gives null
 * instead of a tween when the dissolve is not alive.
 */
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Tweens the factor of a UI dissolve.</summary>
[ScriptVisible]
[Serializable]
public sealed class UIDissolveNode : TweenData
{
    public UIDissolve? uiDissolve;
    public float from;
    public float to = 1f;

    public override Tween? Animate() => uiDissolve.IsAlive() ? Recipe(EffectTweens.Factor(uiDissolve!, to, duration), from) : null;
}
