namespace Engine.Rendering;

/// <summary>Everything that makes two render textures interchangeable; the temporary pool keys on it.</summary>
public readonly record struct RenderTextureDescriptor(
    int width,
    int height,
    RenderTextureFormat colorFormat = RenderTextureFormat.ARGB32,
    int depthBufferBits = 0,
    int msaaSamples = 1)
{
    /// <summary>The same description with "Default" resolved, so equal requests share pooled textures.</summary>
    internal RenderTextureDescriptor Normalized() => this with
    {
        colorFormat = colorFormat == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : colorFormat,
        msaaSamples = msaaSamples < 1 ? 1 : msaaSamples,
    };
}
