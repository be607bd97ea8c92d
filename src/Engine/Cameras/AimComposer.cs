using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// The aim stage: turns the camera so the look-at target (plus a tracked offset in the target's frame and an
/// optional lookahead) sits at a screen position, moving only once it leaves the dead zone and never letting it
/// leave the soft zone. Screen units are shares of the view (0.5 is the centre); the camera keeps no roll.
/// </summary>
public sealed class AimComposer : CameraComponentBase
{
    private TargetLookahead lookahead;

    public Vector3 trackedObjectOffset;

    public float lookaheadTime;

    public float lookaheadSmoothing;

    public bool lookaheadIgnoreY;

    public float horizontalDamping = 0.5f;

    public float verticalDamping = 0.5f;

    public float screenX = 0.5f;

    public float screenY = 0.5f;

    public float deadZoneWidth;

    public float deadZoneHeight;

    public float softZoneWidth = 0.8f;

    public float softZoneHeight = 0.8f;

    public float biasX;

    public float biasY;

    public bool centerOnActivate = true;

    public override CameraStage stage => CameraStage.Aim;

    public override void OnActivated(VirtualCamera vcam)
    {
        lookahead.Reset();
    }

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (!state.hasLookAt || !vcam.LookAt.IsAlive())
        {
            return;
        }

        Vector3 target = vcam.LookAt.position + Vector3.Transform(trackedObjectOffset, vcam.LookAt.rotation);
        Vector3 aimed = lookahead.Ahead(target, lookaheadTime, lookaheadSmoothing, lookaheadIgnoreY, deltaTime);
        state.referenceLookAt = target;
        Vector3 toTarget = aimed - state.rawPosition;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return;
        }

        float vfov = state.lens.fieldOfView;
        float hfov = ScreenGeometry.HorizontalFov(vfov);
        Vector3 up = state.referenceUp;
        (float wantYaw, float wantPitch) = Aim(toTarget, up, screenX, screenY, vfov, hfov);
        (float camYaw, float camPitch) = YawPitch(Vector3.Transform(Vector3.UnitZ, state.rawOrientation), up);
        float errYaw = Mathx.DeltaAngle(camYaw, wantYaw);
        float errPitch = wantPitch - camPitch;

        bool snap = deltaTime < 0f && centerOnActivate;
        float stepYaw = snap ? errYaw : ScreenGeometry.ZoneStep(errYaw + (biasX * softZoneWidth * hfov * 0.25f), deadZoneWidth * hfov * 0.5f, Soft(softZoneWidth, deadZoneWidth) * hfov * 0.5f, horizontalDamping, deltaTime);
        float stepPitch = snap ? errPitch : ScreenGeometry.ZoneStep(errPitch - (biasY * softZoneHeight * vfov * 0.25f), deadZoneHeight * vfov * 0.5f, Soft(softZoneHeight, deadZoneHeight) * vfov * 0.5f, verticalDamping, deltaTime);
        float pitch = Mathx.Clamp(camPitch + stepPitch, -89.9f, 89.9f);
        state.rawOrientation = Quaternion.Normalize(Mathx.AngleAxis(camYaw + stepYaw, up) * Mathx.AngleAxis(pitch, Vector3.UnitX));
    }

    /// <summary>
    /// The heading and pitch (degrees, no roll) that show <paramref name="direction"/> at the screen position:
    /// the pitch first brings the view ray of that screen point to the direction's height, then the heading
    /// turns it onto the direction.
    /// </summary>
    internal static (float yaw, float pitch) Aim(Vector3 direction, Vector3 up, float sx, float sy, float vfov, float hfov)
    {
        const float Deg = 180f / MathF.PI;
        Vector3 d = Vector3.Normalize(direction);
        var ray = Vector3.Normalize(new Vector3(
            (sx - 0.5f) * 2f * MathF.Tan(hfov * 0.5f / Deg),
            (sy - 0.5f) * 2f * MathF.Tan(vfov * 0.5f / Deg),
            1f));
        float height = Mathx.Clamp(Vector3.Dot(d, up), -1f, 1f);

        // Pitching by b turns the ray's (y, z) so that y' = y cos b - z sin b = r cos(b + phi).
        float r = MathF.Sqrt((ray.Y * ray.Y) + (ray.Z * ray.Z));
        float phi = MathF.Atan2(ray.Z, ray.Y);
        float b = MathF.Acos(Mathx.Clamp(height / r, -1f, 1f)) - phi;
        float zAfter = (ray.Y * MathF.Sin(b)) + (ray.Z * MathF.Cos(b));
        float rayHeading = MathF.Atan2(ray.X, zAfter) * Deg;
        (float dirHeading, _) = YawPitch(d, up);
        return (dirHeading - rayHeading, b * Deg);
    }

    /// <summary>Heading about up (0 along +Z) and pitch (positive looks down) of a direction, in degrees.</summary>
    internal static (float yaw, float pitch) YawPitch(Vector3 direction, Vector3 up)
    {
        float height = Vector3.Dot(direction, up);
        Vector3 flat = direction - (up * height);
        float flatLength = flat.Length();
        float yaw = flatLength < 1e-6f ? 0f : MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        float pitch = -MathF.Atan2(height, flatLength) * (180f / MathF.PI);
        return (yaw, pitch);
    }

    private static float Soft(float soft, float dead) => MathF.Max(soft, dead);
}
