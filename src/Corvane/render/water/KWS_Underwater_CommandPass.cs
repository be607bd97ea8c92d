/*
 * Sets the water colours and turbidity values as shader globals, then hands the colour buffer and
 * the underwater material to a triangle blit. Initialize supplies settings and material, and
 * SetColorBuffer must name the buffer before each Execute whose target has changed.
 */
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Draws the camera image through the underwater shader with the feature's colours.</summary>
public sealed class KWS_Underwater_CommandPass
{
    private Material? _underwaterMaterial;
    private RenderTargetIdentifier _colorBuffer;
    private Water? _waterInstance;
    private KWS_WaterSystemFeature.Settings _settings = new();

    public void Initialize(Water? water, KWS_WaterSystemFeature.Settings settings)
    {
        _waterInstance = water;
        _settings = settings;
        // Repeated calls replace the settings but keep the existing material; after Release a new
        // one is created.
        _underwaterMaterial ??= KWS_CoreUtils.CreateMaterial(KWS_ShaderConstants.ShaderNames.UnderwaterShaderName);
    }

    public RenderTargetIdentifier SetColorBuffer(RenderTargetIdentifier id) => _colorBuffer = id;

    public void Execute(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        _ = _waterInstance;
        cmd.SetGlobalColor("KW_WaterColor", _settings.waterColor);
        cmd.SetGlobalColor("KW_TurbidityColor", _settings.turbidityColor);
        cmd.SetGlobalColor("volumeScattering", _settings.volumeScattering);
        cmd.SetGlobalFloat("KW_Transparent", _settings.transparent);
        cmd.SetGlobalFloat("KW_Turbidity", _settings.turbidity);
        // Without a material the blit is skipped, yet the globals above are still recorded.
        if (_underwaterMaterial is not null)
        {
            KWS_CoreUtils.BlitTriangle(cmd, _colorBuffer, _underwaterMaterial, 0);
        }
    }

    public void Release()
    {
        KW_Extensions.SafeDestroy(_underwaterMaterial);
        _underwaterMaterial = null;
    }
}
