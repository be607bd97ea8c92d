using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips the maskable graphics below it (and its own) to its rectangle, shrunk by <see cref="padding"/>; nested clips
/// intersect. Points outside the clip reach nothing below it, so rows scrolled out of sight take no taps.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    /// <summary>Left, bottom, right, top insets of the clip rectangle (negative values grow it).</summary>
    public Vector4 padding;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clip rectangle in its own local space.</summary>
    public Rect localClipRect
    {
        get
        {
            var r = rectTransform.rect;
            return Rect.MinMaxRect(r.xMin + padding.X, r.yMin + padding.Y, r.xMax - padding.Z, r.yMax - padding.W);
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera, padding);
}
