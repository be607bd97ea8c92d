using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Places the camera, keeping its orientation, so the follow target sits at a screen position and a distance;
/// the camera moves only once the target leaves the dead zone, damped per axis, and never lets it leave the
/// soft zone unless that is unlimited.
/// </summary>
public sealed class FramingBody : CameraBody
{
    private TargetLookahead lookahead;

    public float lookaheadTime;

    public float lookaheadSmoothing;

    public bool lookaheadIgnoreY;

    public float xDamping = 1f;

    public float yDamping = 1f;

    public float zDamping = 1f;

    public bool targetMovementOnly = true;

    public float screenX = 0.5f;

    public float screenY = 0.5f;

    public float cameraDistance = 10f;

    public float deadZoneWidth;

    public float deadZoneHeight;

    public float deadZoneDepth;

    public bool unlimitedSoftZone;

    public float softZoneWidth = 0.8f;

    public float softZoneHeight = 0.8f;

    public float biasX;

    public float biasY;

    public bool centerOnActivate = true;

    public override void OnActivated(VirtualCamera vcam)
    {
        base.OnActivated(vcam);
        lookahead.Reset();
    }

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (!vcam.Follow.IsAlive())
        {
            return;
        }

        Vector3 target = lookahead.Ahead(vcam.Follow.position, lookaheadTime, lookaheadSmoothing, lookaheadIgnoreY, deltaTime);
        Quaternion rotation = state.rawOrientation;
        float distance = MathF.Max(cameraDistance, 1e-3f);
        float halfHeight = distance * MathF.Tan(state.lens.fieldOfView * 0.5f * (MathF.PI / 180f));
        float halfWidth = halfHeight * ScreenGeometry.aspect;

        // The target in camera space as it should be.
        var wanted = new Vector3((screenX - 0.5f) * 2f * halfWidth, (screenY - 0.5f) * 2f * halfHeight, distance);
        Vector3 desired = target - Vector3.Transform(wanted, rotation);
        Vector3 error = Vector3.Transform(desired - state.rawPosition, Quaternion.Inverse(rotation));
        if (deltaTime < 0f && centerOnActivate)
        {
            state.rawPosition = desired;
            return;
        }

        float softX = unlimitedSoftZone ? float.PositiveInfinity : MathF.Max(softZoneWidth, deadZoneWidth) * halfWidth;
        float softY = unlimitedSoftZone ? float.PositiveInfinity : MathF.Max(softZoneHeight, deadZoneHeight) * halfHeight;
        var step = new Vector3(
            ScreenGeometry.ZoneStep(error.X - (biasX * halfWidth * 0.5f), deadZoneWidth * halfWidth, softX, xDamping, deltaTime),
            ScreenGeometry.ZoneStep(error.Y - (biasY * halfHeight * 0.5f), deadZoneHeight * halfHeight, softY, yDamping, deltaTime),
            ScreenGeometry.ZoneStep(error.Z, deadZoneDepth * 0.5f, float.PositiveInfinity, zDamping, deltaTime));
        state.rawPosition += Vector3.Transform(step, rotation);
    }
}
