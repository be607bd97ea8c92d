/*
 * Swings a transform's scale with one tween built on entry, after writing `from` when
 * setFromOnPlay is set, and leaves easing and delay to Settle.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>A decaying swing of a scale.</summary>
[ScriptVisible]
[Serializable]
public sealed class PunchScaleTween : TweenData
{
    public Transform? target;
    public Vector3 from = new(1f, 1f, 1f);
    /// <summary>
    /// Added to the scale, not multiplied: from 1, a punch of 0.1 swings towards 1.1.
    /// </summary>
    public Vector3 punch = new(0.1f, 0.1f, 0.1f);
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
            target!.localScale = from;
        }

        return Settle(target!.DOPunchScale(punch, duration, vibrato, elasticity));
    }
}
