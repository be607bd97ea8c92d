/*
 * Drives one position of the target to `to`, with the library call settled in two steps.
 * Initialize decides whether the target is handled as a UI rectangle, and Animate then tweens its
 * anchored position, or else the local or world position by `local`. OnStartPlay runs when the
 * group starts, which for a chained tween is before its own Animate.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Moves a UI rectangle's anchored position, or a transform's local or world position.</summary>
[ScriptVisible]
[Serializable]
public sealed class MoveTween : TweenData
{
    public TransformType transformType = TransformType.RectTransform;
    public Transform? target;
    public Vector3 from;
    public Vector3 to;
    public bool local = true;

    [NonSerialized]
    public RectTransform? _rectTransform;

    public override void Initialize(AnimationPlayer player)
    {
        base.Initialize(player);
        // The cast gives null for a target that is no RectTransform, so Animate then falls back to
        // `local`.
        _rectTransform = transformType == TransformType.RectTransform ? target as RectTransform : null;
    }

    public override void OnStartPlay()
    {
        if (!setFromOnPlay || !target.IsAlive())
        {
            return;
        }

        if (local)
        {
            target!.localPosition = from;
        }
        else
        {
            target!.position = from;
        }
    }

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        if (_rectTransform.IsAlive())
        {
            return Recipe(_rectTransform!.DOAnchorPos3D(to, duration), from);
        }

        return Recipe(local ? target!.DOLocalMove(to, duration) : target!.DOMove(to, duration), from);
    }
}
