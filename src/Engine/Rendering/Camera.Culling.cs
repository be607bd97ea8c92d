namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>The camera's culling parameters (its mask and frustum); false for a camera that renders nothing.</summary>
    public bool TryGetCullingParameters(bool stereoAware, out ScriptableCullingParameters parameters)
    {
        _ = stereoAware;
        parameters = new ScriptableCullingParameters { camera = this, cullingMask = cullingMask, cullingMatrix = viewProjectionMatrix };
        return pixelWidth > 0 && pixelHeight > 0;
    }
}
