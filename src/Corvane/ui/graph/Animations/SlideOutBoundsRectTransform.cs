/*
 * Moves a UI rectangle by an offset worked out from its own size and its canvas's. Initialize
 * measures both, OnStartPlay places the rectangle at `from`, and Animate computes the end position
 * and builds the tween. A resize after Initialize does not change the end position until
 * Initialize runs again.
 */
using System.Numerics;
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Slides a UI rectangle out of its canvas in a direction (sizes measured once, at initialisation).</summary>
[ScriptVisible]
[Serializable]
public sealed class SlideOutBoundsRectTransform : TweenData
{
    public RectTransform? target;
    public Vector3 from;
    public Vector2 direction = new(0f, 1f);
    public bool resetScale = true;
    public bool resetRotation = true;

    [NonSerialized]
    public Canvas? _canvas;

    [NonSerialized]
    public Vector2 _targetSize;

    [NonSerialized]
    public Vector2 _canvasSize;

    public override void Initialize(AnimationPlayer player)
    {
        base.Initialize(player);
        if (!target.IsAlive())
        {
            return;
        }

        _canvas = target!.GetComponentInParent<Canvas>();
        _targetSize = target.sizeDelta;
        // Without a canvas the size is zero, and only half the rectangle's own size counts.
        _canvasSize = _canvas.IsAlive() ? _canvas!.renderingDisplaySize : Vector2.Zero;
    }

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.anchoredPosition3D = from;
        }
    }

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        if (resetScale)
        {
            target!.localScale = Vector3.One;
        }

        if (resetRotation)
        {
            target!.localRotation = Quaternion.Identity;
        }

        // Half of both sizes, per axis: a canvas of 1920 x 1080 and a rectangle of 200 x 100 give
        // (1060, 590), and direction (0, 1) makes the end (0, 590).
        var end = ((_canvasSize * 0.5f) + (_targetSize * 0.5f)) * direction;
        return Recipe(target!.DOAnchorPos3D(new Vector3(end.X, end.Y, 0f), duration), from);
    }
}
