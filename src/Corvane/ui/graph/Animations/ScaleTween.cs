/*
 * Tweens a transform's local scale to `to`; OnStartPlay applies `from` at group start, before
 * Animate runs on entry, and a dead target yields no tween, so the node completes at once.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Scales a transform.</summary>
[ScriptVisible]
[Serializable]
public sealed class ScaleTween : TweenData
{
    public Transform? target;
    public Vector3 from;
    public Vector3 to;

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.localScale = from;
        }
    }

    public override Tween? Animate() => target.IsAlive() ? Recipe(target!.DOScale(to, duration), from) : null;
}
