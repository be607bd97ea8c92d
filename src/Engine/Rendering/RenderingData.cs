namespace Engine.Rendering;

/// <summary>The frame facts handed to features and passes for one camera.</summary>
public struct RenderingData
{
    public CameraData cameraData;
    public int frameCount;

    /// <summary>Renderers that passed culling for this camera.</summary>
    public int visibleRendererCount;

    /// <summary>The scene's main directional light (the sun), when there is one.</summary>
    public Light? mainLight;

    /// <summary>The camera's colour target; null is its own target (the screen).</summary>
    public RenderTexture? cameraColorTarget;

    public readonly Camera camera => cameraData.camera;
}
