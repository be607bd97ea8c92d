/*
 * Gives the water passes two ways to feed shaders. The SetFloats, SetVectors and SetTextures
 * families write shader globals at the moment of the call, while the BlitTriangle family records
 * its source, target and draw into a command buffer that takes effect only when executed. The blit
 * overloads build on one another: those with a source record it first and then call the simpler
 * form. Those taking a KWS_RTHandle also set the viewport and clear before drawing.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>What every water pass needs: shader lookup, materials, global values, full-screen triangles and the limited camera size.</summary>
public static partial class KWS_CoreUtils
{
    /// <summary>The tag of our pipeline, appended to the water shaders that exist once per pipeline.</summary>
    public const string ShaderPrefixStandard = "CRP";

    private static readonly Logger Logger = Log.For("KWS_CoreUtils");
    private static readonly int _sourceRT_id = Shader.PropertyToID("_SourceRT");
    private static readonly int _sourceRTHandleScale_id = Shader.PropertyToID("_SourceRTHandleScale");

    /// <summary>
    /// For example, "Foam" becomes "Foam_CRP".
    /// </summary>
    public static string GetShaderNameForPipeline(string shaderName) => shaderName + "_" + ShaderPrefixStandard;

    public static Material CreateMaterial(string shaderName)
    {
        // Finding by name declares a shader from the content when its sources are there.
        Shader shader = Shader.Find(shaderName);
        // An unsupported shader is only logged; the caller still receives a material built on it.
        if (!shader.isSupported)
        {
            Logger.Error("Can't find the shader '" + shaderName + "' in the resources folder. Try to reimport the package.");
        }

        return new Material(shader) { name = shaderName };
    }

    public static void SetFloats(object? water, params (int id, float value)[] values) => SetFloats(water, null, values);

    /// <summary>
    /// Neither water nor cmd affects the result: the value is global at once and is not recorded in
    /// cmd. If an id is set twice before a buffer executes, draws in that buffer that read the
    /// global see the later value.
    /// </summary>
    public static void SetFloats(object? water, CommandBuffer? cmd, params (int id, float value)[] values)
    {
        _ = water;
        _ = cmd;
        foreach ((int id, float value) in values)
        {
            Shader.SetGlobalFloat(id, value);
        }
    }

    public static void SetVectors(object? water, params (int id, Vector4 value)[] values) => SetVectors(water, null, values);

    /// <summary>
    /// Immediate and global like SetFloats, whatever cmd is passed.
    /// </summary>
    public static void SetVectors(object? water, CommandBuffer? cmd, params (int id, Vector4 value)[] values)
    {
        _ = water;
        _ = cmd;
        foreach ((int id, Vector4 value) in values)
        {
            Shader.SetGlobalVector(id, value);
        }
    }

    public static void SetVector(object? water, int key, Vector4 value)
    {
        _ = water;
        Shader.SetGlobalVector(key, value);
    }

    public static void SetTextures(object? water, params (int id, Texture? value)[] values) => SetTextures(water, null, values);

    /// <summary>
    /// Also immediate, unlike the source texture in BlitTriangle, which is recorded in its command
    /// buffer.
    /// </summary>
    public static void SetTextures(object? water, CommandBuffer? cmd, params (int id, Texture? value)[] values)
    {
        _ = water;
        _ = cmd;
        foreach ((int id, Texture? value) in values)
        {
            Shader.SetGlobalTexture(id, value);
        }
    }

    public static void SetTexture(object? water, int key, Texture? value)
    {
        _ = water;
        Shader.SetGlobalTexture(key, value);
    }

    public static void BlitTriangle(CommandBuffer cmd, RenderTargetIdentifier dest, Material mat, int pass = 0)
    {
        cmd.SetRenderTarget(dest, 0, CubemapFace.Unknown, -1);
        // Draws three vertices without a mesh, so the material's vertex stage must derive their
        // positions from the vertex index.
        cmd.DrawProcedural(Matrix4x4.Identity, mat, pass, MeshTopology.Triangles, 3);
    }

    public static void BlitTriangle(CommandBuffer cmd, Texture? source, RenderTargetIdentifier dest, Material mat, int pass = 0)
    {
        // Recorded in cmd, so each blit in a buffer sees its own source; the texture stays bound
        // globally afterwards.
        cmd.SetGlobalTexture(_sourceRT_id, source);
        BlitTriangle(cmd, dest, mat, pass);
    }

    public static void BlitTriangle(CommandBuffer cmd, Texture? source, Vector4 sourceRTHandleScale, RenderTargetIdentifier dest, Material mat, int pass = 0)
    {
        // The overload without a scale does not touch this global, so a shader that reads it there
        // gets whatever was set last.
        cmd.SetGlobalVector(_sourceRTHandleScale_id, sourceRTHandleScale);
        cmd.SetGlobalTexture(_sourceRT_id, source);
        BlitTriangle(cmd, dest, mat, pass);
    }

    public static void BlitTriangleRTHandle(CommandBuffer cmd, KWS_RTHandle target, Material mat, ClearFlag clearFlag, Color clearColor, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        // The target must be bound first, because the viewport and clear that follow act on the
        // current target.
        cmd.SetRenderTarget(target.nameID, 0, CubemapFace.Unknown, -1);
        SetViewportAndClear(cmd, target, clearFlag, clearColor);
        cmd.DrawProcedural(Matrix4x4.Identity, mat, pass, MeshTopology.Triangles, 3);
    }

    public static void BlitTriangleRTHandle(CommandBuffer cmd, Texture? source, Vector4 sourceRTHandleScale, KWS_RTHandle target, Material mat, ClearFlag clearFlag, Color clearColor, int pass = 0)
    {
        cmd.SetGlobalVector(_sourceRTHandleScale_id, sourceRTHandleScale);
        cmd.SetGlobalTexture(_sourceRT_id, source);
        BlitTriangleRTHandle(cmd, target, mat, clearFlag, clearColor, pass);
    }

    /// <summary>Limits the viewport to the part of the handle's texture in use.</summary>
    public static void SetViewport(CommandBuffer cmd, KWS_RTHandle target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A handle without scaling uses its whole texture, so the viewport is left as it is.
        if (!target.useScaling)
        {
            return;
        }

        // The used part starts at the origin and follows the handle's current viewport size, not
        // the full size of its texture.
        Vector2Int size = target.GetScaledSize(target.rtHandleProperties.currentViewportSize);
        cmd.SetViewport(new Rect(0, 0, size.x, size.y));
    }

    public static void SetViewportAndClear(CommandBuffer cmd, KWS_RTHandle target, ClearFlag clearFlag, Color clearColor)
    {
        // The viewport set here stays in force after the clear, and BlitTriangleRTHandle relies on
        // that for its draw.
        SetViewport(cmd, target);
        KWS_SPR_CoreUtils.ClearRenderTarget(cmd, clearFlag, clearColor);
    }

    /// <summary>The camera's size with at most 1080 rows, keeping its aspect (the width's fraction dropped).</summary>
    public static Vector2Int GetCameraScreenSizeLimited(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        int w = cam.pixelWidth;
        int h = cam.pixelHeight;
        // 2560 x 1440 gives 2560 * 1080 / 1440 = 1920, so 1920 x 1080; 1366 x 1100 gives 1341.16,
        // cut to 1341. Heights up to 1080 return unchanged, which also keeps a zero height away
        // from the division.
        return h <= 1080 ? new Vector2Int(w, h) : new Vector2Int((int)((float)(w * 1080) / h), 1080);
    }
}
