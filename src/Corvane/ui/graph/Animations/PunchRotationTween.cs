/*
 * Shakes a transform's rotation with one tween built on entry. Animate writes the start pose
 * itself and uses Settle, which adds easing, delay and time independence but no start value.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>A decaying shake of a rotation, in Euler degrees.</summary>
[ScriptVisible]
[Serializable]
public sealed class PunchRotationTween : TweenData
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
            // Written before the delay runs, so the target waits in this pose.
            target!.rotation = Mathx.Euler(from);
        }

        return Settle(target!.DOPunchRotation(punch, duration, vibrato, elasticity));
    }
}
