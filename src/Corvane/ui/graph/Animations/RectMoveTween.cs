/*
 * Tweens a rectangle's anchored position to `to`; OnStartPlay places it at `from` when the group
 * starts, so a later tween of a chain already waits at its start.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Moves a UI rectangle's anchored position.</summary>
[ScriptVisible]
[Serializable]
public sealed class RectMoveTween : TweenData
{
    public RectTransform? target;
    public Vector3 from;
    public Vector3 to;

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.anchoredPosition3D = from;
        }
    }

    public override Tween? Animate() => target.IsAlive() ? Recipe(target!.DOAnchorPos3D(to, duration), from) : null;
}
