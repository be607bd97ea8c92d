namespace Engine.Rendering;

/// <summary>What a pass knows about the camera being rendered.</summary>
public readonly struct CameraData
{
    public CameraData(Camera camera)
    {
        this.camera = camera;
        cameraTargetDescriptor = new RenderTextureDescriptor(camera.pixelWidth > 0 ? camera.pixelWidth : 1, camera.pixelHeight > 0 ? camera.pixelHeight : 1, RenderTextureFormat.ARGB32, 24);
    }

    public Camera camera { get; }

    public CameraRenderType renderType => camera.renderType;

    public RenderTexture? targetTexture => camera.targetTexture;

    /// <summary>A description matching the camera's viewport, for passes that need a same-size texture.</summary>
    public RenderTextureDescriptor cameraTargetDescriptor { get; }
}
