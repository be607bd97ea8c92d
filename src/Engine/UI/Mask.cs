using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips what lies below it to its graphic's rectangle. Drawn as a scissor rectangle (the screen-aligned bounds of
/// that rectangle); with <see cref="showMaskGraphic"/> off the graphic itself is not drawn but still defines the clip.
/// Points outside the rectangle reach nothing below it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Mask : Behaviour, ICanvasRaycastFilter
{
    public bool showMaskGraphic = true;

    private Graphic? graphicValue;

    public RectTransform rectTransform => (RectTransform)transform;

    public Graphic? graphic => graphicValue.IsAlive() ? graphicValue : graphicValue = GetComponent<Graphic>();

    /// <summary>True when it clips: enabled, with an enabled graphic beside it.</summary>
    public bool MaskEnabled() => isActiveAndEnabled && graphic is { isActiveAndEnabled: true };

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
