namespace Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels; no camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>On a plane at <see cref="Canvas.planeDistance"/> in front of <see cref="Canvas.worldCamera"/>, filling its view.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle placed in the world by its own transform, seen through the world camera.</summary>
    WorldSpace = 2,
}
