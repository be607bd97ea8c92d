namespace Engine.Rendering;

/// <summary>A base camera clears and draws its target; an overlay camera draws on top of what is there.</summary>
public enum CameraRenderType
{
    Base = 0,
    Overlay = 1,
}
