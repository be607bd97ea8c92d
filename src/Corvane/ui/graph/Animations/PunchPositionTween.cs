/*
 * Shakes a transform's position with one tween built on entry. There is no OnStartPlay here:
 * Animate writes `from` itself, so in a chain the jump comes when this node is reached, not when
 * the group starts.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>A decaying shake of a position.</summary>
[ScriptVisible]
[Serializable]
public sealed class PunchPositionTween : TweenData
{
    public Transform? target;
    public Vector3 from;
    public Vector3 punch = new(1f, 1f, 1f);
    public int vibrato = 10;
    public float elasticity = 1f;

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        if (setFromOnPlay)
        {
            // A rectangle takes `from` as its anchored position, another transform as its world
            // position.
            if (target is RectTransform rect)
            {
                rect.anchoredPosition3D = from;
            }
            else
            {
                target!.position = from;
            }
        }

        return Settle(target!.DOPunchPosition(punch, duration, vibrato, elasticity));
    }
}
