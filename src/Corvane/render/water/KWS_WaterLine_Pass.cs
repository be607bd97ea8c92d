/*
 * Connects the waterline drawing to the render pipeline. Initialize stores the line colour and
 * prepares the command pass, OnCameraSetup publishes that colour to the shaders, and
 * ExecuteCommandPass passes the camera image on.
 */
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>The pipeline side of the waterline command pass; built by the water feature, which does not enqueue it.</summary>
public sealed class KWS_WaterLine_Pass : KWS_CameraColorPass
{
    private static readonly int WaterLineColorId = Shader.PropertyToID("_WaterLineColor");
    private Color _waterLineColor;

    public KWS_WaterLine_Pass(string profilerTag, RenderPassEvent renderPassEvent)
        : base(profilerTag, renderPassEvent)
    {
    }

    public KWS_WaterLine_CommandPass pass { get; } = new();

    public void Initialize(Color waterLineColor)
    {
        _waterLineColor = waterLineColor;
        pass.Initialize();
    }

    public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        cmd.SetGlobalColor(WaterLineColorId, _waterLineColor);
    }

    protected override void ExecuteCommandPass(CommandBuffer cmd, RenderTargetIdentifier cameraColor)
    {
        // The command pass draws to whatever identifier it last stored, so the current camera's
        // image must be set before Execute.
        pass.SetColorBuffer(cameraColor);
        pass.Execute(cmd);
    }
}
