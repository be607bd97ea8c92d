/*
 * Forwards to a single static KWS_RTHandleSystem, so callers share one set of textures and one
 * maximum reference size. SetReferenceSize changes that shared state: a larger size from one
 * camera resizes the live textures of the others too, and the scale in rtHandleProperties
 * describes the latest call only. It should therefore run for a camera before the passes that read
 * the scale.
 */
using System.Numerics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>The one handle system the water passes share for the whole run.</summary>
public static class KWS_RTHandles
{
    /// <summary>
    /// Lives as long as the process, so the maxima outlast the handles: a pass that releases its
    /// textures and allocates again starts from the largest size reached.
    /// </summary>
    private static readonly KWS_RTHandleSystem s_DefaultInstance = new();

    public static KWS_RTHandleSystem defaultSystem => s_DefaultInstance;

    public static RTHandleProperties rtHandleProperties => s_DefaultInstance.rtHandleProperties;

    public static KWS_RTHandle Alloc(
        Vector2 scaleFactor,
        int slices = 1,
        int depthBufferBits = 0,
        bool useDepthOnlyFormat = false,
        RenderTextureFormat colorFormat = RenderTextureFormat.ARGB32,
        FilterMode filterMode = FilterMode.Point,
        TextureWrapMode wrapMode = TextureWrapMode.Repeat,
        TextureDimension dimension = TextureDimension.Tex2D,
        bool enableRandomWrite = false,
        bool useMipMap = false,
        bool autoGenerateMips = true,
        int mipMapCount = 0,
        bool isShadowMap = false,
        int anisoLevel = 1,
        float mipMapBias = 0f,
        MSAASamples msaaSamples = MSAASamples.None,
        bool bindTextureMS = false,
        bool useDynamicScale = false,
        bool memoryless = false,
        string name = "") =>
        s_DefaultInstance.Alloc(scaleFactor, slices, depthBufferBits, useDepthOnlyFormat, colorFormat, filterMode, wrapMode, dimension, enableRandomWrite,
            useMipMap, autoGenerateMips, mipMapCount, isShadowMap, anisoLevel, mipMapBias, msaaSamples, bindTextureMS, useDynamicScale, memoryless, name);

    public static void SetReferenceSize(int width, int height, MSAASamples msaaSamples)
    {
        _ = msaaSamples;
        s_DefaultInstance.SetReferenceSize(width, height, false);
    }

    /// <summary>
    /// Accepts null, which lets a pass release handles it never allocated.
    /// </summary>
    public static void Release(KWS_RTHandle? handle) => s_DefaultInstance.Release(handle);
}
