/*
 * Connects the underwater command pass to the camera colour pass it derives from. Initialize
 * stores the glass colour and passes the settings on, OnCameraSetup records that colour as a
 * global, and ExecuteCommandPass draws with the colour target it is given.
 */
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>The pipeline side of the underwater command pass; built by the water feature, which does not enqueue it.</summary>
public sealed class KWS_Underwater_Pass : KWS_CameraColorPass
{
    private static readonly int GlassColorId = Shader.PropertyToID("_GlassColor");
    private Color _glassColor;

    public KWS_Underwater_Pass(string profilerTag, RenderPassEvent renderPassEvent)
        : base(profilerTag, renderPassEvent)
    {
    }

    public KWS_Underwater_CommandPass pass { get; } = new();

    public void Initialize(Water? water, KWS_WaterSystemFeature.Settings settings, Color glassColor)
    {
        _glassColor = glassColor;
        pass.Initialize(water, settings);
    }

    public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        cmd.SetGlobalColor(GlassColorId, _glassColor);
    }

    protected override void ExecuteCommandPass(CommandBuffer cmd, RenderTargetIdentifier cameraColor)
    {
        // The command pass reads its stored buffer while executing, so the target has to be set
        // first.
        pass.SetColorBuffer(cameraColor);
        pass.Execute(cmd);
    }
}
