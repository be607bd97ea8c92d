/*
 * Turns the live camera by the player's drag and eases it back to its configured pose. CheckRotate
 * keeps the angles and timers in fields shared with the rest of the controller, and DoRotate puts
 * curRotation on the camera in one of three ways, chosen by the pivot and the Follow target. The
 * drag decay counts calls and not seconds, so its length depends on the frame rate.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Scene;

namespace FishingCamera;

public sealed partial class FishingCameraController
{
    /// <summary>
    /// The drag turn of the current detail: a pending drag turns the view and decays over four frames; without
    /// a drag and with the camera button up, the view returns along the detail's curve after its delay.
    /// </summary>
    private void CheckRotate()
    {
        FishingVirtualCameraCfgDetail? d = CurrentDetail();
        if (d is null || !d.canRotate)
        {
            return;
        }

        // The limit is on the squared length, so a drag shorter than 0.00001 counts as none.
        if (dragVector.LengthSquared() >= 1e-10f)
        {
            // A drag of 5 at a speed of 20 adds 5 * 20 / 10 = 10 degrees, held within the detail's
            // limit on both sides.
            curRotation.X = Mathx.Clamp(curRotation.X + (dragVector.X * d.rotateSpeedHorizontal / 10f), -d.rotateMaxAngleHorizontal, d.rotateMaxAngleHorizontal);
            curRotation.Y = Mathx.Clamp(curRotation.Y - (dragVector.Y * d.rotateSpeedVertical / 10f), -d.rotateMaxAngleVertical, d.rotateMaxAngleVertical);
            DoRotate(d);
            reverseTime = 0f;
            // Cached within half a turn so that the return takes the short way: 270 is kept as
            // -90.
            cachedRotation = new Vector2(HalfTurn(curRotation.X), HalfTurn(curRotation.Y));
        }
        else if (!isPressing)
        {
            // DoRotate halves both dampings, so the configured values go back first; otherwise the
            // halving would build up on each frame of the return.
            if (Target(d.rotateLookAt) is not null && curVC.IsAlive() && curVC.GetCameraComponent<AimComposer>() is { } aim)
            {
                (aim.horizontalDamping, aim.verticalDamping) = (d.horizontalDamping, d.verticalDamping);
            }

            reverseTime += Time.deltaTime;
            if (reverseTime > d.reverseStartTime)
            {
                float t = Mathx.Clamp01(d.reverseCurve.Evaluate((reverseTime - d.reverseStartTime) / d.reverseTime));
                curRotation = cachedRotation * (1f - t);
                DoRotate(d);
            }
        }

        dragLerp -= 0.3f;
        dragVector *= Mathx.Clamp(dragLerp, 0f, 1f);
    }

    private void DoRotate(FishingVirtualCameraCfgDetail d)
    {
        if (!curVC.IsAlive())
        {
            return;
        }

        // The axes cross over: the horizontal angle curRotation.X turns about Y, and the vertical
        // angle curRotation.Y about X.
        Quaternion rotation = Mathx.Euler(d.rotation.X + curRotation.Y, d.rotation.Y + curRotation.X, d.rotation.Z);
        Transform? pivot = Target(d.rotateLookAt);
        if (pivot is null)
        {
            curVC.transform.rotation = rotation;
            return;
        }

        if (curVC.GetCameraComponent<AimComposer>() is { } aim)
        {
            aim.horizontalDamping *= 0.5f;
            aim.verticalDamping *= 0.5f;
        }

        if (curVC.Follow is null)
        {
            Transform t = curVC.transform;
            Vector3 centre = pivot.position;
            Quaternion yaw = Mathx.AngleAxis(curRotation.X, Vector3.UnitY);
            t.position = centre + Vector3.Transform(t.position - centre, yaw);
            t.rotation = Quaternion.Normalize(yaw * t.rotation);
            // The pitch axis is read after the yaw has been applied, because the yaw changes
            // t.right.
            Quaternion pitch = Mathx.AngleAxis(-curRotation.Y, t.right);
            t.position = centre + Vector3.Transform(t.position - centre, pitch);
            t.rotation = Quaternion.Normalize(pitch * t.rotation);
        }
        else if (curVC.GetCameraComponent<OffsetBody>() is { } body)
        {
            body.followOffset = RotateAroundOrigin(d.followOffset, curRotation.X, curRotation.Y);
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
