/*
 * Renders the water mesh into two textures, a colour mask and a depth texture, and sets both as
 * shader globals along with the scale needed to sample them. Initialize stores the water and
 * creates the textures and the material; it has to run before Execute, which records nothing while
 * the textures are missing. The textures come from the shared handle system, so their pixel size
 * follows the reference size set there and not anything in this class. Release gives everything
 * back and resets the state so that Initialize can build it again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>Draws the water surface into a reduced mask and depth texture and publishes both to the shaders.</summary>
public sealed class KWS_MaskDepthNormal_CommandPass
{
    private KW_PyramidBlur? _pyramidBlurMask;
    private Material? _maskDepthNormalMaterial;
    private KWS_RTHandle? _waterMaskRT;
    private KWS_RTHandle? _waterMaskRTBlured;
    private KWS_RTHandle? _waterDepthRT;
    private Water? _waterInstance;
    private bool _isTexturesInitialized;

    public KWS_RTHandle? maskHandle => _waterMaskRT;

    public KWS_RTHandle? depthHandle => _waterDepthRT;

    public void Initialize(Water water)
    {
        _waterInstance = water;
        InitializeTextures();
        InitializeMaterials();
    }

    /// <summary>
    /// The flag keeps a second call from allocating again, which would overwrite the handle fields
    /// while the handle system still tracked the earlier textures. Release clears it.
    /// </summary>
    public void InitializeTextures()
    {
        if (_isTexturesInitialized)
        {
            return;
        }

        // Both textures share one scale so that they match pixel for pixel as colour and depth of
        // one target. With a reference size of 1920x1080, each is 672x378.
        var scale = new Vector2(0.35f, 0.35f);
        _waterMaskRT = KWS_RTHandles.Alloc(scale, colorFormat: RenderTextureFormat.B10G11R11, filterMode: FilterMode.Point, wrapMode: TextureWrapMode.Repeat, name: "_waterMaskRT");
        _waterDepthRT = KWS_RTHandles.Alloc(scale, depthBufferBits: 32, useDepthOnlyFormat: true, colorFormat: RenderTextureFormat.ARGB32, filterMode: FilterMode.Point, wrapMode: TextureWrapMode.Repeat, name: "_waterDepthRT");
        _isTexturesInitialized = true;
    }

    public void InitializeMaterials()
    {
        if (!_maskDepthNormalMaterial.IsAlive())
        {
            _maskDepthNormalMaterial = KWS_CoreUtils.CreateMaterial(KWS_CoreUtils.GetShaderNameForPipeline(KWS_ShaderConstants.ShaderNames.MaskDepthNormalShaderName));
        }
    }

    public RenderTargetIdentifier GetTargetColorBuffer() => _waterMaskRT;

    public RenderTargetIdentifier GetTargetDepthBuffer() => _waterDepthRT;

    public void Execute(Camera? cam, CommandBuffer cmd)
    {
        _ = cam;
        ArgumentNullException.ThrowIfNull(cmd);
        if (_waterMaskRT is null || _waterDepthRT is null)
        {
            return;
        }

        // Clearing comes before the mesh check, so a frame without water still leaves the mask at
        // zero instead of the last drawn surface.
        KWS_SPR_CoreUtils.SetRenderTarget(cmd, _waterMaskRT, _waterDepthRT, ClearFlag.All, new Color(0, 0, 0, 0));
        // A missing mesh or material ends the method before the globals are set, so they keep
        // their earlier values.
        Mesh? mesh = _waterInstance.IsAlive() ? _waterInstance.WaterMesh : null;
        if (mesh is null || _maskDepthNormalMaterial is null)
        {
            return;
        }

        cmd.DrawMesh(mesh, _waterInstance!.transform.localToWorldMatrix, _maskDepthNormalMaterial, 0, 0);
        Shader.SetGlobalTexture(KWS_ShaderConstants.MaskPassID.KW_WaterDepth_ID, _waterDepthRT.rt);
        Shader.SetGlobalTexture(KWS_ShaderConstants.MaskPassID.KW_WaterMaskScatterNormals_ID, _waterMaskRT.rt);
        // Because the textures are sized for the largest reference size, a smaller camera fills
        // only part of them. This scale is read at the time of the call, so the reference size for
        // the camera must be set beforehand.
        Shader.SetGlobalVector(KWS_ShaderConstants.MaskPassID.KWS_WaterMask_RTHandleScale, KWS_RTHandles.rtHandleProperties.rtHandleScale);
    }

    public void Release()
    {
        KWS_RTHandles.Release(_waterMaskRT);
        KWS_RTHandles.Release(_waterMaskRTBlured);
        KWS_RTHandles.Release(_waterDepthRT);
        _waterMaskRT = null;
        _waterMaskRTBlured = null;
        _waterDepthRT = null;
        _isTexturesInitialized = false;
        KW_Extensions.SafeDestroy(_maskDepthNormalMaterial);
        _maskDepthNormalMaterial = null;
        _pyramidBlurMask?.Release();
        _pyramidBlurMask = null;
    }
}
