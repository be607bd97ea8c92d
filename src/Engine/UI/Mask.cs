using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips what lies below it to its graphic's rectangle. Drawn as a scissor rectangle (the screen-aligned bounds of
/// that rectangle); with <see cref="showMaskGraphic"/> off the graphic itself is not drawn but still defines the clip.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;

    private Graphic? graphicValue;

    public RectTransform rectTransform => (RectTransform)transform;

    public Graphic? graphic => graphicValue.IsAlive() ? graphicValue : graphicValue = GetComponent<Graphic>();

    /// <summary>True when it clips: enabled, with an enabled graphic beside it.</summary>
    public bool MaskEnabled() => isActiveAndEnabled && graphic is { isActiveAndEnabled: true };
}
