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
        if (distance > 1e-4f)
        {
            // The ray leaves from the target itself: an obstacle just beside the subject (a post by a fish, the bed
            // under a lure) hides it as well as one halfway out.
            Vector3 dir = offset / distance;
            if (Physics.Physics.Raycast(target, dir, out RaycastHit hit, distance + cameraRadius, collideAgainst, QueryTriggerInteraction.Ignore))
            {
                // In front of the obstacle by the radius, and no nearer the target than the minimum unless the
                // obstacle itself is nearer: then just short of it, never behind it.
                float keep = MathF.Max(hit.distance - cameraRadius, MathF.Min(minimumDistanceFromTarget, hit.distance * 0.9f));
                if (keep < minimumDistanceFromTarget && LookFromAbove(ref state, target, dir, distance))
                {
                    previousPull = 0f;
                    return;
                }

                pull = MathF.Max(0f, distance - keep);
            }

            if (pull < previousPull && deltaTime >= 0f)
            {
                // Easing back out is damped; pulling in never is, so the view never shows the inside of a wall.
                pull = previousPull + Damper.Damp(pull - previousPull, damping, deltaTime);
            }

            state.positionCorrection -= dir * MathF.Min(pull, distance);
        }

        previousPull = pull;
    }

    // An obstacle closer to the target than the minimum leaves no room in front of it: the camera rises above the
    // target, leaning to its own side and then to the far one, until a line is clear for the minimum, and turns to
    // look at the target from there.
    private static readonly float[] Leans = [1f, 0.4f, -0.4f, -1f];

    private bool LookFromAbove(ref CameraState state, Vector3 target, Vector3 dir, float distance)
    {
        Vector3 side = new(dir.X, 0f, dir.Z);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitZ;
        for (int i = 0; i < Leans.Length; i++)
        {
            Vector3 line = Vector3.Normalize(Vector3.UnitY + (side * Leans[i]));
            float reach = distance + cameraRadius;
            float keep = Physics.Physics.Raycast(target, line, out RaycastHit hit, reach, collideAgainst, QueryTriggerInteraction.Ignore)
                ? hit.distance - cameraRadius : distance;
            if (keep < minimumDistanceFromTarget)
            {
                continue;
            }

            Vector3 at = target + (line * keep);
            state.positionCorrection += at - state.finalPosition;
            Quaternion look = Mathx.LookRotation(target - at, state.referenceUp);
            state.orientationCorrection = Quaternion.Normalize(Quaternion.Inverse(state.rawOrientation) * look);
            return true;
        }

        return false;
    }
}
