using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Testing;

/// <summary>Where a UI element is drawn on the screen, for rounds played by touches.</summary>
public static class ScreenPoints
{
    /// <summary>The element's centre, through the camera of the canvas that draws it.</summary>
    public static Vector2 Of(Component element)
    {
        var rect = (RectTransform)element.transform;
        var canvas = element.GetComponentInParent<Canvas>()!.rootCanvas;
        var camera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        return RectTransformUtility.WorldToScreenPoint(camera, rect.TransformPoint(new Vector3(rect.rect.center, 0f)));
    }
}
