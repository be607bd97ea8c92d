namespace Engine.Rendering;

/// <summary>What a camera is for; the game only makes game cameras, previews draw models for the UI.</summary>
[Flags]
public enum CameraType
{
    Game = 1,
    SceneView = 2,
    Preview = 4,
    VR = 8,
    Reflection = 16,
}
