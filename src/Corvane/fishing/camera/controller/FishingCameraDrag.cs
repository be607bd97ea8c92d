using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Scene;

namespace FishingCamera;

/// <summary>The player's drag on the view: the turn it makes of the live camera and its eased return. Its state is the rig's, which the scripts reach.</summary>
internal static class FishingCameraDrag
{
    /// <summary>
    /// The drag turn of the current detail: a pending drag turns the view and decays over four frames; without
    /// a drag and with the camera button up, the view returns along the detail's curve after its delay.
    /// </summary>
    public static void Check(FishingCameraController c)
    {
        FishingVirtualCameraCfgDetail? d = c.CurrentDetail();
        if (d is null || !d.canRotate)
        {
            return;
        }

        if (c.dragVector.LengthSquared() >= 1e-10f)
        {
            c.curRotation.X = Mathx.Clamp(c.curRotation.X + (c.dragVector.X * d.rotateSpeedHorizontal / 10f), -d.rotateMaxAngleHorizontal, d.rotateMaxAngleHorizontal);
            c.curRotation.Y = Mathx.Clamp(c.curRotation.Y - (c.dragVector.Y * d.rotateSpeedVertical / 10f), -d.rotateMaxAngleVertical, d.rotateMaxAngleVertical);
            Turn(c, d);
            c.reverseTime = 0f;
            c.cachedRotation = new Vector2(HalfTurn(c.curRotation.X), HalfTurn(c.curRotation.Y));
        }
        else if (!c.isPressing)
        {
            if (c.Target(d.rotateLookAt) is not null && c.curVC.IsAlive() && c.curVC.GetCameraComponent<AimComposer>() is { } aim)
            {
                (aim.horizontalDamping, aim.verticalDamping) = (d.horizontalDamping, d.verticalDamping);
            }

            c.reverseTime += Time.deltaTime;
            if (c.reverseTime > d.reverseStartTime)
            {
                float t = Mathx.Clamp01(d.reverseCurve.Evaluate((c.reverseTime - d.reverseStartTime) / d.reverseTime));
                c.curRotation = c.cachedRotation * (1f - t);
                Turn(c, d);
            }
        }

        c.dragLerp -= 0.3f;
        c.dragVector *= Mathx.Clamp(c.dragLerp, 0f, 1f);
    }

    private static void Turn(FishingCameraController c, FishingVirtualCameraCfgDetail d)
    {
        if (!c.curVC.IsAlive())
        {
            return;
        }

        Quaternion rotation = Mathx.Euler(d.rotation.X + c.curRotation.Y, d.rotation.Y + c.curRotation.X, d.rotation.Z);
        Transform? pivot = c.Target(d.rotateLookAt);
        if (pivot is null)
        {
            c.curVC.transform.rotation = rotation;
            return;
        }

        if (c.curVC.GetCameraComponent<AimComposer>() is { } aim)
        {
            aim.horizontalDamping *= 0.5f;
            aim.verticalDamping *= 0.5f;
        }

        if (c.curVC.Follow is null)
        {
            Transform t = c.curVC.transform;
            Vector3 centre = pivot.position;
            Quaternion yaw = Mathx.AngleAxis(c.curRotation.X, Vector3.UnitY);
            t.position = centre + Vector3.Transform(t.position - centre, yaw);
            t.rotation = Quaternion.Normalize(yaw * t.rotation);
            Quaternion pitch = Mathx.AngleAxis(-c.curRotation.Y, t.right);
            t.position = centre + Vector3.Transform(t.position - centre, pitch);
            t.rotation = Quaternion.Normalize(pitch * t.rotation);
        }
        else if (c.curVC.GetCameraComponent<OffsetBody>() is { } body)
        {
            body.followOffset = FishingCameraController.RotateAroundOrigin(d.followOffset, c.curRotation.X, c.curRotation.Y);
        }
    }

    // Into -180..180: remainder of 360, then one turn off beyond a half turn.
    private static float HalfTurn(float a)
    {
        a %= 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a < -180f)
        {
            a += 360f;
        }

        return a;
    }
}
