/*
 * Records target binding, clearing and viewport setup into a command buffer, and composes the
 * descriptive names of render textures. The SetRenderTarget overloads fall into two groups: those
 * taking identifiers bind and clear, while those taking handles also derive the viewport from the
 * colour handle. Each binds before it clears, since a clear acts on the bound target. The naming
 * methods only build a string and touch no graphics state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>Render-target setting with clearing and viewport, and the automatic texture names.</summary>
public static class KWS_SPR_CoreUtils
{
    /// <summary>
    /// Viewing directions in the order +X, -X, +Y, -Y, +Z, -Z. The index is shared with
    /// upVectorList, so both lists must keep the same order.
    /// </summary>
    public static readonly Vector3[] lookAtList =
    [
        new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1),
    ];

    /// <summary>
    /// The up vector must not be parallel to the viewing direction, so the two Y directions at
    /// index 2 and 3 use -Z and +Z while the others use +Y.
    /// </summary>
    public static readonly Vector3[] upVectorList =
    [
        new(0, 1, 0), new(0, 1, 0), new(0, 0, -1), new(0, 0, 1), new(0, 1, 0), new(0, 1, 0),
    ];

    public static void ClearRenderTarget(CommandBuffer cmd, ClearFlag clearFlag, Color clearColor)
    {
        // With None no command is recorded, so the target keeps its content.
        if (clearFlag != ClearFlag.None)
        {
            cmd.ClearRenderTarget((clearFlag & ClearFlag.Depth) != 0, (clearFlag & ClearFlag.Color) != 0, clearColor);
        }
    }

    /// <summary>
    /// A slice of -1 together with a specific cubemap face becomes 0. With an unknown face the -1
    /// passes through, and explicit slices such as 3 are kept.
    /// </summary>
    public static int FixupDepthSlice(int depthSlice, CubemapFace cubemapFace) =>
        depthSlice == -1 && cubemapFace != CubemapFace.Unknown ? 0 : depthSlice;

    public static void SetRenderTarget(CommandBuffer cmd, RenderTargetIdentifier buffer, ClearFlag clearFlag, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1) =>
        SetRenderTarget(cmd, buffer, clearFlag, new Color(0, 0, 0, 0), miplevel, cubemapFace, depthSlice);

    public static void SetRenderTarget(CommandBuffer cmd, RenderTargetIdentifier buffer, ClearFlag clearFlag, Color clearColor, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1)
    {
        cmd.SetRenderTarget(buffer, miplevel, cubemapFace, FixupDepthSlice(depthSlice, cubemapFace));
        ClearRenderTarget(cmd, clearFlag, clearColor);
    }

    /// <summary>
    /// Two handles passed without a clear flag also end up here through their implicit conversion,
    /// so they are bound without a clear and without a viewport taken from the handle.
    /// </summary>
    public static void SetRenderTarget(CommandBuffer cmd, RenderTargetIdentifier colorBuffer, RenderTargetIdentifier depthBuffer, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1) =>
        SetRenderTarget(cmd, colorBuffer, depthBuffer, ClearFlag.None, new Color(0, 0, 0, 0), miplevel, cubemapFace, depthSlice);

    public static void SetRenderTarget(CommandBuffer cmd, RenderTargetIdentifier colorBuffer, RenderTargetIdentifier depthBuffer, ClearFlag clearFlag, Color clearColor, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1)
    {
        cmd.SetRenderTarget(colorBuffer, depthBuffer, miplevel, cubemapFace, FixupDepthSlice(depthSlice, cubemapFace));
        ClearRenderTarget(cmd, clearFlag, clearColor);
    }

    public static void SetRenderTarget(CommandBuffer cmd, KWS_RTHandle colorHandle, KWS_RTHandle depthHandle, ClearFlag clearFlag, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1) =>
        SetRenderTarget(cmd, colorHandle, depthHandle, clearFlag, new Color(0, 0, 0, 0), miplevel, cubemapFace, depthSlice);

    /// <summary>
    /// Both handles are required and checked before anything is recorded. Only the colour handle
    /// determines the viewport, so the depth handle should have the same scale, as the mask pass
    /// ensures with one shared factor.
    /// </summary>
    public static void SetRenderTarget(CommandBuffer cmd, KWS_RTHandle colorHandle, KWS_RTHandle depthHandle, ClearFlag clearFlag, Color clearColor, int miplevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1)
    {
        ArgumentNullException.ThrowIfNull(colorHandle);
        ArgumentNullException.ThrowIfNull(depthHandle);
        cmd.SetRenderTarget(colorHandle.nameID, depthHandle.nameID, miplevel, cubemapFace, FixupDepthSlice(depthSlice, cubemapFace));
        SetViewportAndClear(cmd, colorHandle, clearFlag, clearColor);
    }

    public static void SetViewport(CommandBuffer cmd, KWS_RTHandle target) => KWS_CoreUtils.SetViewport(cmd, target);

    public static void SetViewportAndClear(CommandBuffer cmd, KWS_RTHandle buffer, ClearFlag clearFlag, Color clearColor) =>
        KWS_CoreUtils.SetViewportAndClear(cmd, buffer, clearFlag, clearColor);

    public static string GetRenderTargetAutoName(int width, int height, int depth, RenderTextureFormat format, TextureDimension dim, string name, bool mips = false, bool enableMSAA = false, MSAASamples msaaSamples = MSAASamples.None, bool dynamicRes = false) =>
        GetRenderTargetAutoName(width, height, depth, format.ToString(), dim, name, mips, enableMSAA, msaaSamples, dynamicRes);

    /// <summary>
    /// Optional parts appear only when they apply: the depth above 1, mips, the sample count with
    /// MSAA and the dynamic suffix. A single-slice mask of 672x378 becomes
    /// _waterMaskRT_672x378_B10G11R11_Tex2D, and with 4 slices the size part reads 672x378x4. The
    /// invariant culture keeps the numbers the same on every system locale.
    /// </summary>
    public static string GetRenderTargetAutoName(int width, int height, int depth, string format, TextureDimension dim, string name, bool mips = false, bool enableMSAA = false, MSAASamples msaaSamples = MSAASamples.None, bool dynamicRes = false)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{name}_{width}x{height}");
        if (depth > 1)
        {
            sb.Append(CultureInfo.InvariantCulture, $"x{depth}");
        }

        if (mips)
        {
            sb.Append("_Mips");
        }

        sb.Append('_').Append(format);
        if (dim != TextureDimension.None)
        {
            sb.Append('_').Append(dim.ToString());
        }

        if (enableMSAA)
        {
            sb.Append('_').Append(msaaSamples.ToString());
        }

        if (dynamicRes)
        {
            sb.Append("_dynamic");
        }

        return sb.ToString();
    }

    public static void Destroy(EngineObject? obj)
    {
        if (obj.IsAlive())
        {
            EngineObject.Destroy(obj);
        }
    }
}
