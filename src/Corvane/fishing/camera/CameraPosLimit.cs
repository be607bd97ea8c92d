using Engine.Cameras;
using Scripting;

namespace Corvane;

/// <summary>Keeps its camera's raw height inside a band after a stage (by default: at least 0.2 below the surface).</summary>
[ScriptVisible]
public sealed class CameraPosLimit : CameraExtension
{
    public float m_MaxY = -0.2f;

    public float m_minY = -1000f;

    public CameraStage m_ApplyAfter = CameraStage.Aim;

    /// <summary>Kept for the scripts; the limit does not read it.</summary>
    public CameraStateLureInWaterFreeLook? m_LookState;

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
    }
}
