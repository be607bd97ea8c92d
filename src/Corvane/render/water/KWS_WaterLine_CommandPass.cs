/*
 * Builds a soft band along the waterline and composites it onto the camera image, all through one
 * command buffer. Initialize creates the material and the textures, SetColorBuffer then stores the
 * camera image, and Execute records the steps that use both. The textures are kept between calls,
 * so a frame only needs a new camera identifier and another Execute.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Draws the waterline band, blurs it and lays it over the camera image.</summary>
public sealed class KWS_WaterLine_CommandPass
{
    private static readonly int ColorBufferTempId = Shader.PropertyToID("KWS_ColorBufferTemp");
    private KW_PyramidBlur? _pyramidBlur;
    private Material? _waterlineMaterial;
    private KWS_RTHandle? _waterlineRT;
    private KWS_RTHandle? _waterlineRTBlured;
    private KWS_RTHandle? _colorBufferTempRT;
    private RenderTargetIdentifier _colorBuffer;
    private bool _isTexturesInitialized;

    public KWS_RTHandle? waterlineHandle => _waterlineRT;

    public void Initialize()
    {
        _waterlineMaterial ??= KWS_CoreUtils.CreateMaterial(KWS_ShaderConstants.ShaderNames.WaterLineShaderName);
        if (_isTexturesInitialized)
        {
            return;
        }

        // The band and its blur use 0.35 of the reference size on each axis, about 12% of the
        // pixels: near 672 by 378 for 1920 by 1080. The camera copy stays at full size so the
        // image loses no detail.
        var scale = new Vector2(0.35f, 0.35f);
        _waterlineRT = KWS_RTHandles.Alloc(scale, colorFormat: RenderTextureFormat.ARGBHalf, filterMode: FilterMode.Bilinear, wrapMode: TextureWrapMode.Clamp, name: "_waterlineRT");
        _waterlineRTBlured = KWS_RTHandles.Alloc(scale, colorFormat: RenderTextureFormat.ARGBHalf, filterMode: FilterMode.Bilinear, wrapMode: TextureWrapMode.Clamp, name: "_waterlineRTBlured");
        _colorBufferTempRT = KWS_RTHandles.Alloc(Vector2.One, colorFormat: RenderTextureFormat.ARGB32, filterMode: FilterMode.Bilinear, wrapMode: TextureWrapMode.Clamp, name: "_colorBufferTempRT");
        _isTexturesInitialized = true;
    }

    public RenderTargetIdentifier SetColorBuffer(RenderTargetIdentifier id) => _colorBuffer = id;

    public RenderTargetIdentifier GetTargetColorBuffer() => _waterlineRT;

    public void Execute(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        // Until Initialize has run there is nothing to draw with, so the call records nothing and
        // leaves the camera image as it was.
        if (_waterlineMaterial is null || _waterlineRT is null || _waterlineRTBlured is null || _colorBufferTempRT is null)
        {
            return;
        }

        _pyramidBlur ??= new KW_PyramidBlur();
        cmd.SetGlobalTexture(ColorBufferTempId, _colorBufferTempRT.rt);
        KWS_CoreUtils.BlitTriangleRTHandle(cmd, _waterlineRT, _waterlineMaterial, ClearFlag.Color, new Color(0, 0, 0, 0), 0);
        _pyramidBlur.ComputeBlurPyramid(2f, _waterlineRT, _waterlineRTBlured, cmd);
        // The last step writes to the camera image, and a draw cannot reliably sample its own
        // target. The image is therefore copied first, and the copy is readable through the global
        // texture bound above.
        KWS_CoreUtils.BlitTriangle(cmd, _colorBuffer.texture, _colorBufferTempRT, _waterlineMaterial, 1);
        KWS_CoreUtils.BlitTriangle(cmd, _waterlineRTBlured.rt, _colorBuffer, _waterlineMaterial, 2);
    }
}
