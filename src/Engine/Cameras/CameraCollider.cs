using System.Numerics;
using Engine.Physics;

using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Pulls the camera in front of whatever lies between it and its target after the aim stage, keeping a radius
/// from the obstacle and a minimum distance from the target; the pull is a correction, so the body's own
/// placement is untouched for the next frame.
/// </summary>
public sealed class CameraCollider : CameraExtension
{
    private float previousPull;

    public int collideAgainst = Physics.Physics.DefaultRaycastLayers;

    public float minimumDistanceFromTarget = 0.1f;

    public float cameraRadius = 0.1f;

    /// <summary>Time to ease back out once nothing is in the way.</summary>
    public float damping;

    public override void OnCameraActivated() => previousPull = 0f;

    public override void PostPipelineStageCallback(VirtualCameraBase vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Aim)
        {
            return;
        }

        Vector3 target;
        if (state.hasLookAt)
        {
            target = state.referenceLookAt;
        }
        else if (vcam.Follow.IsAlive())
        {
            target = vcam.Follow.position;
        }
        else
        {
            return;
        }

        Vector3 camera = state.finalPosition;
        Vector3 offset = camera - target;
        float distance = offset.Length();
        float pull = 0f;
        if (distance > minimumDistanceFromTarget + 1e-4f)
        {
            Vector3 dir = offset / distance;
            Vector3 start = target + (dir * minimumDistanceFromTarget);
            float reach = distance - minimumDistanceFromTarget;
            if (Physics.Physics.Raycast(start, dir, out RaycastHit hit, reach + cameraRadius, collideAgainst, QueryTriggerInteraction.Ignore))
            {
                pull = MathF.Min(reach, reach + cameraRadius - hit.distance);
            }

            if (pull < previousPull && deltaTime >= 0f)
            {
                // Easing back out is damped; pulling in never is, so the view never shows the inside of a wall.
                pull = previousPull + Damper.Damp(pull - previousPull, damping, deltaTime);
            }

            state.positionCorrection -= dir * pull;
        }

        previousPull = pull;
    }
}
