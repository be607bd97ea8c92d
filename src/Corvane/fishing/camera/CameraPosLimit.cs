using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Scripting;

namespace Corvane;

/// <summary>
/// Keeps its camera's raw height inside a band after a stage (by default: at least 0.2 below the surface), and
/// above the lake bed where it lies: near the shore the bed rises over the band, and a camera under it sees nothing.
/// </summary>
[ScriptVisible]
public sealed class CameraPosLimit : CameraExtension
{
    public float m_MaxY = -0.2f;

    public float m_minY = -1000f;

    public CameraStage m_ApplyAfter = CameraStage.Aim;

    /// <summary>Kept for the scripts; the limit does not read it.</summary>
    public CameraStateLureInWaterFreeLook? m_LookState;

    // How far over the bed the camera stays, and how high the ray that finds the bed starts.
    private const float BedClearance = 0.1f;
    private const float BedProbeHeight = 50f;

    public override void PostPipelineStageCallback(VirtualCameraBase vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != m_ApplyAfter)
        {
            return;
        }

        if (state.rawPosition.Y > m_MaxY)
        {
            state.rawPosition.Y = m_MaxY;
        }

        if (state.rawPosition.Y < m_minY)
        {
            state.rawPosition.Y = m_minY;
        }

        Vector3 p = state.rawPosition;
        if (Physics.Raycast(new Vector3(p.X, BedProbeHeight, p.Z), -Vector3.UnitY, out RaycastHit bed, 2f * BedProbeHeight, 1 << GameLayers.LakeBed, QueryTriggerInteraction.Ignore)
            && p.Y < bed.point.Y + BedClearance)
        {
            state.rawPosition.Y = bed.point.Y + BedClearance;
        }
    }
}
