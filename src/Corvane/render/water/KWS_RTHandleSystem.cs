/*
 * Creates render textures sized as a fraction of the largest width and height requested so far,
 * and recreates them when either maximum grows. Alloc turns a scale factor into a first size and
 * has AllocAutoSizedRenderTexture build the texture, wrap it in a handle and register it.
 * SetReferenceSize takes the size of the current camera, calls Resize if it does not fit, then
 * recomputes the scale for the shaders. Releasing a handle, through the system or directly, takes
 * it out of the registered set.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>
/// Owns screen-scaled handles. The largest reference size seen sizes every texture, so one
/// allocation serves a camera whose size changes; shaders map screen coordinates into the used
/// part through <see cref="RTHandleProperties.rtHandleScale"/>.
/// </summary>
public sealed class KWS_RTHandleSystem : IDisposable
{
    private static readonly Logger Logger = Log.For("KWS_RTHandleSystem");
    /// <summary>
    /// Membership marks a handle as live: allocation adds it, the handle's own Release removes it
    /// through Remove, and Release here uses it to recognise its own handles.
    /// </summary>
    private readonly HashSet<KWS_RTHandle> m_AutoSizedRTs = [];
    private readonly HashSet<KWS_RTHandle> m_ResizeOnDemandRTs = [];
    /// <summary>
    /// Snapshot buffer for Resize, kept between calls and replaced when the number of handles has
    /// changed.
    /// </summary>
    private KWS_RTHandle[] m_AutoSizedRTsArray = [];
    private RTHandleProperties m_RTHandleProperties;
    /// <summary>
    /// The maxima start at 1 so that the scale divisions never meet a zero divisor. Resize only
    /// raises them.
    /// </summary>
    private int m_MaxWidths = 1;
    private int m_MaxHeights = 1;

    public RTHandleProperties rtHandleProperties => m_RTHandleProperties;

    /// <summary>How many handles are live.</summary>
    public int liveCount => m_AutoSizedRTs.Count;

    public int GetMaxWidth() => m_MaxWidths;

    public int GetMaxHeight() => m_MaxHeights;

    public KWS_RTHandle Alloc(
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
        string name = "")
    {
        // Before the first SetReferenceSize the maxima are 1x1, so a factor of 0.35 rounds to 0
        // and is lifted to 1. Such a texture gets its real size in the next Resize. With maxima of
        // 1920x1080 it would start at 672x378.
        int width = Math.Max((int)MathF.Round(scaleFactor.X * m_MaxWidths, MidpointRounding.ToEven), 1);
        int height = Math.Max((int)MathF.Round(scaleFactor.Y * m_MaxHeights, MidpointRounding.ToEven), 1);
        KWS_RTHandle handle = AllocAutoSizedRenderTexture(
            width, height, slices, depthBufferBits, useDepthOnlyFormat, colorFormat, filterMode, wrapMode, dimension, enableRandomWrite,
            useMipMap, autoGenerateMips, mipMapCount, isShadowMap, anisoLevel, mipMapBias, msaaSamples, bindTextureMS, useDynamicScale, memoryless, name);
        handle.referenceSize = new Vector2Int(width, height);
        handle.scaleFactor = scaleFactor;
        return handle;
    }

    /// <summary>
    /// The returned handle has scaling on but no scale factor yet; Alloc sets it afterwards. A
    /// caller that skips this and sets no scaleFunc gets a 1x1 texture at the next Resize, because
    /// the zero factor is lifted to the minimum.
    /// </summary>
    public KWS_RTHandle AllocAutoSizedRenderTexture(
        int width,
        int height,
        int slices,
        int depthBufferBits,
        bool useDepthOnlyFormat,
        RenderTextureFormat colorFormat,
        FilterMode filterMode,
        TextureWrapMode wrapMode,
        TextureDimension dimension,
        bool enableRandomWrite,
        bool useMipMap,
        bool autoGenerateMips,
        int mipMapCount,
        bool isShadowMap,
        int anisoLevel,
        float mipMapBias,
        MSAASamples msaaSamples,
        bool bindTextureMS,
        bool useDynamicScale,
        bool memoryless,
        string name)
    {
        _ = mipMapCount;
        _ = memoryless;
        // Two combinations are corrected with a warning instead of failing: multisample binding is
        // dropped when there is no MSAA, and random write is dropped when there is. In the second
        // case MSAA wins, and the handle records the corrected value.
        if (msaaSamples == MSAASamples.None && bindTextureMS)
        {
            Logger.Warning("RTHandle allocated without MSAA but with bindMS set to true, forcing bindMS to false.");
            bindTextureMS = false;
        }

        if (msaaSamples != MSAASamples.None && enableRandomWrite)
        {
            Logger.Warning("RTHandle that is MSAA-enabled cannot allocate MSAA RT with 'enableRandomWrite = true'.");
            enableRandomWrite = false;
        }

        // A depth-only or shadow map request overrides the colour format, so the water depth
        // texture becomes Depth although it asks for ARGB32.
        RenderTextureFormat format = useDepthOnlyFormat || isShadowMap ? RenderTextureFormat.Depth : colorFormat;
        // Bit counts other than 0, 16, 24 and 32 become 24. Zero stays valid for colour textures,
        // but a Depth format needs bits and is raised to 24 as well.
        int depthBits = depthBufferBits is 0 or 16 or 24 or 32 ? depthBufferBits : 24;
        if (format == RenderTextureFormat.Depth && depthBits == 0)
        {
            depthBits = 24;
        }

        var rt = new RenderTexture(new RenderTextureDescriptor(width, height, format, depthBits, (int)msaaSamples))
        {
            volumeDepth = slices,
            filterMode = filterMode,
            wrapMode = wrapMode,
            dimension = dimension,
            enableRandomWrite = enableRandomWrite,
            useMipMap = useMipMap,
            autoGenerateMips = autoGenerateMips,
            anisoLevel = anisoLevel,
            mipMapBias = mipMapBias,
            bindTextureMS = bindTextureMS,
            useDynamicScale = false,
            name = KWS_SPR_CoreUtils.GetRenderTargetAutoName(width, height, slices, format, dimension, name, useMipMap, msaaSamples != MSAASamples.None, msaaSamples, useDynamicScale),
        };
        rt.Create();

        var handle = new KWS_RTHandle(this)
        {
            m_Name = name,
            m_EnableMSAA = msaaSamples != MSAASamples.None,
            m_EnableRandomWrite = enableRandomWrite,
            useScaling = true,
            m_EnableHWDynamicScale = useDynamicScale,
        };
        handle.SetRenderTexture(rt);
        m_AutoSizedRTs.Add(handle);
        return handle;
    }

    public void SetReferenceSize(int width, int height) => SetReferenceSize(width, height, false);

    /// <summary>
    /// The scale holds the used fraction of the textures, this call's in x and y, the preceding
    /// call's in z and w. After 1920x1080, a call with 1280x720 keeps the textures and gives about
    /// (0.67, 0.67, 1, 1). A following 2560x1440 grows them and gives (1, 1, 0.67, 0.67). Passing
    /// reset recreates the textures even when the size fits, without lowering the maxima.
    /// </summary>
    public void SetReferenceSize(int width, int height, bool reset)
    {
        // Taken before Resize can raise the maxima, because the previous viewport has to be
        // divided by the size that was in force with it.
        int lastMaxW = m_MaxWidths;
        int lastMaxH = m_MaxHeights;
        m_RTHandleProperties.previousViewportSize = m_RTHandleProperties.currentViewportSize;
        m_RTHandleProperties.previousRenderTargetSize = m_RTHandleProperties.currentRenderTargetSize;
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (width > m_MaxWidths || height > m_MaxHeights || reset)
        {
            Resize(width, height, false);
        }

        m_RTHandleProperties.currentViewportSize = new Vector2Int(width, height);
        m_RTHandleProperties.currentRenderTargetSize = new Vector2Int(m_MaxWidths, m_MaxHeights);
        // Widths are at least 1 once stored, so zero means this is the first call. The current
        // values then serve as the previous ones, which makes both halves of the scale equal.
        if (m_RTHandleProperties.previousViewportSize.x == 0)
        {
            m_RTHandleProperties.previousViewportSize = m_RTHandleProperties.currentViewportSize;
            m_RTHandleProperties.previousRenderTargetSize = m_RTHandleProperties.currentRenderTargetSize;
            lastMaxW = m_MaxWidths;
            lastMaxH = m_MaxHeights;
        }

        Vector2Int prev = m_RTHandleProperties.previousViewportSize;
        m_RTHandleProperties.rtHandleScale = new Vector4(
            (float)width / m_MaxWidths,
            (float)height / m_MaxHeights,
            (float)prev.x / lastMaxW,
            (float)prev.y / lastMaxH);
    }

    public void Resize(int width, int height, bool sizeChanged)
    {
        _ = sizeChanged;
        m_MaxWidths = Math.Max(width, m_MaxWidths);
        m_MaxHeights = Math.Max(height, m_MaxHeights);
        var max = new Vector2Int(m_MaxWidths, m_MaxHeights);
        // The length must match exactly: a shorter array could not take the copy, and a longer one
        // would leave old handles at its end for the loop to visit.
        if (m_AutoSizedRTsArray.Length != m_AutoSizedRTs.Count)
        {
            m_AutoSizedRTsArray = new KWS_RTHandle[m_AutoSizedRTs.Count];
        }

        m_AutoSizedRTs.CopyTo(m_AutoSizedRTsArray);
        foreach (KWS_RTHandle handle in m_AutoSizedRTsArray)
        {
            handle.referenceSize = max;
            RenderTexture? rt = handle.rt;
            if (rt is null)
            {
                continue;
            }

            // The texture is released before its size changes and created again afterwards. The
            // RenderTexture object stays the same, so the handle's identifier is not renewed. The
            // name is rebuilt because it contains the size.
            rt.Release();
            Vector2Int size = handle.GetScaledSize(max);
            rt.SetSize(Math.Max(size.x, 1), Math.Max(size.y, 1));
            var samples = (MSAASamples)rt.antiAliasing;
            rt.name = KWS_SPR_CoreUtils.GetRenderTargetAutoName(rt.width, rt.height, rt.volumeDepth, rt.format, rt.dimension, handle.m_Name, rt.useMipMap, handle.m_EnableMSAA, samples, rt.useDynamicScale);
            rt.Create();
        }
    }

    /// <summary>
    /// Does not clamp, so a viewport larger than the maxima gives a ratio above 1.
    /// </summary>
    public Vector2 CalculateRatioAgainstMaxSize(Vector2Int viewportSize) =>
        new((float)viewportSize.x / m_MaxWidths, (float)viewportSize.y / m_MaxHeights);

    /// <summary>
    /// Ignores null, handles already released and handles of another system, so calling it twice
    /// does no harm.
    /// </summary>
    public void Release(KWS_RTHandle? rth)
    {
        if (rth is not null && m_AutoSizedRTs.Contains(rth))
        {
            rth.Release();
        }
    }

    public void Remove(KWS_RTHandle rth) => m_AutoSizedRTs.Remove(rth);

    public void Dispose() => Dispose(true);

    private void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        // Each handle's Release calls back into Remove and changes the set, so the loop runs over
        // a copy.
        var all = new KWS_RTHandle[m_AutoSizedRTs.Count + m_ResizeOnDemandRTs.Count];
        m_AutoSizedRTs.CopyTo(all);
        m_ResizeOnDemandRTs.CopyTo(all, m_AutoSizedRTs.Count);
        foreach (KWS_RTHandle h in all)
        {
            h.Release();
        }

        m_AutoSizedRTs.Clear();
        m_ResizeOnDemandRTs.Clear();
        m_AutoSizedRTsArray = [];
    }
}
