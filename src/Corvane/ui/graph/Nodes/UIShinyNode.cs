/*
 * Moves the band by tweening the effect's factor through EffectTweens and Recipe, and gives null
 * instead of a tween when the component is not alive.
 */
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Tweens the place of a UI shine band.</summary>
[ScriptVisible]
[Serializable]
public sealed class UIShinyNode : TweenData
{
    public UIShinyEffect? uiShiny;
    public float from;
    public float to = 1f;

    public override Tween? Animate() => uiShiny.IsAlive() ? Recipe(EffectTweens.Factor(uiShiny!, to, duration), from) : null;
}
