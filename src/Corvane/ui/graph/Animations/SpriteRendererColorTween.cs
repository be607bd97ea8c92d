/*
 * Fades a sprite renderer's colour to `to` through a getter and setter pair, after OnStartPlay has
 * applied `from` at group start.
 */
using AnimationCreator.Core;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Tints a sprite renderer.</summary>
[ScriptVisible]
[Serializable]
public sealed class SpriteRendererColorTween : TweenData
{
    public SpriteRenderer? target;
    public Color from = new(1f, 1f, 1f, 1f);
    public Color to = new(1f, 0f, 0f, 1f);

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.color = from;
        }
    }

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        // The lambdas capture this local, so a later change of the target field does not redirect
        // a running tween. SetTarget ties the tween to the renderer, which the lambdas alone do
        // not tell the library.
        var renderer = target!;
        var tween = DOTween.To(() => renderer.color, c => renderer.color = c, to, duration).SetTarget(renderer);
        return Recipe(tween, from);
    }
}
