namespace Engine.Rendering;

/// <summary>The frame facts handed to features and passes for one camera.</summary>
public struct RenderingData
{
    public CameraData cameraData;
    public int frameCount;

    /// <summary>Renderers that passed culling for this camera.</summary>
    public int visibleRendererCount;

    public readonly Camera camera => cameraData.camera;
}
