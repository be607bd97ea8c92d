/*
 * OnStartPlay gives the graphic its starting colour when setFromOnPlay is on; Animate hands Recipe
 * the colour tween and that same starting colour.
 */
using AnimationCreator.Core;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Tints a UI graphic.</summary>
[ScriptVisible]
[Serializable]
public sealed class GraphicColorTween : TweenData
{
    public Graphic? target;
    public Color from = new(1f, 1f, 1f, 1f);
    public Color to = new(1f, 0f, 0f, 1f);

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.color = from;
        }
    }

    /// <summary>
    /// Returns null for a target that is not alive.
    /// </summary>
    public override Tween? Animate() => target.IsAlive() ? Recipe(target!.DOColor(to, duration), from) : null;
}
