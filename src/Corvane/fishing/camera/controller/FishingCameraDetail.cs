/*
 * Writes one configured detail onto a virtual camera and, apart from that, blends noise values
 * into a noise profile. Apply sets the lens and targets first, because the rest depends on them: a
 * follow target hands the position to a body component through ApplyBody, and a look target hands
 * the rotation to the aim composer. Without such a target the component is disabled and the
 * transform may be posed directly. Components are switched on and off rather than removed, so a
 * camera can move between details of different kinds.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Scene;

namespace FishingCamera;

/// <summary>A configured detail put on a virtual camera: lens, targets, body, aim and noise, and the brain's update for it.</summary>
internal static class FishingCameraDetail
{
    /// <summary>The detail on the camera; the rig's extra offset goes in only when the targets change.</summary>
    public static void Apply(FishingCameraController c, VirtualCamera vc, FishingVirtualCameraCfgDetail d)
    {
        vc.lens.fieldOfView = d.fov;
        vc.lens.dutch = d.dutch;
        Transform? follow = c.Target(d.followTargetType);
        Transform? lookAt = c.Target(d.lookAtTargetType);
        // Compared before the two assignments below; after them the test would always find the
        // targets equal.
        bool targetsChanged = !ReferenceEquals(vc.Follow, follow) || !ReferenceEquals(vc.LookAt, lookAt);
        vc.Follow = follow;
        vc.LookAt = lookAt;
        vc.blendHint = d.blendHint;
        if (d.enableNoise)
        {
            vc.AddCameraComponent<CameraNoise>().profile = c.noiseProfile1;
        }

        // With a follow offset of (0, 2, -5) and an extra offset of (0, 1, 0), a change of target
        // gives (0, 3, -5), and applying the detail again with the same targets gives (0, 2, -5).
        Vector3 extra = targetsChanged ? c.extraOffset : Vector3.Zero;
        if (follow is not null)
        {
            ApplyBody(vc, d, extra);
        }
        else
        {
            // With nothing to follow, the offset body must not drive the position. Static then
            // places the camera and AsPrev takes the previous camera's place; in other cases, or
            // with no previous camera alive, it stays where it is.
            Disable(vc.GetCameraComponent<OffsetBody>());
            if (d.positionType == FishingCameraPostionType.Static)
            {
                vc.transform.position = d.position;
            }
            else if (d.positionType == FishingCameraPostionType.AsPrev && c.prevVC.IsAlive())
            {
                vc.transform.position = c.prevVC.transform.position;
            }
        }

        if (lookAt is not null)
        {
            AimComposer aim = vc.AddCameraComponent<AimComposer>();
            // An earlier detail without a look target may have disabled this component.
            aim.enabled = true;
            aim.trackedObjectOffset = d.trackedObjectOffset;
            (aim.lookaheadTime, aim.lookaheadSmoothing, aim.lookaheadIgnoreY) = (d.lookaheadTime, d.lookaheadSmoothing, d.lookaheadIgnoreY);
            (aim.horizontalDamping, aim.verticalDamping) = (d.horizontalDamping, d.verticalDamping);
            (aim.screenX, aim.screenY) = (d.screenX, d.screenY);
            (aim.deadZoneWidth, aim.deadZoneHeight, aim.softZoneWidth, aim.softZoneHeight) = (d.deadZoneWidth, d.deadZoneHeight, d.softZoneWidth, d.softZoneHeight);
            (aim.biasX, aim.biasY, aim.centerOnActivate) = (d.biasX, d.biasY, d.centerOnActivate);
        }
        else
        {
            // An enabled composer would compete with the rotation set below. AsPrev without a
            // living previous camera leaves the rotation unchanged.
            Disable(vc.GetCameraComponent<AimComposer>());
            if (d.rotationType == FishingCameraRotationType.AsPrev && c.prevVC.IsAlive())
            {
                vc.transform.rotation = c.prevVC.transform.rotation;
            }
            else if (d.rotationType == FishingCameraRotationType.Static)
            {
                vc.transform.rotation = Mathx.Euler(d.rotation);
            }
        }

        if (c.brain.IsAlive())
        {
            // The brain is shared by the rig, so the update method is set on each apply, and the
            // next detail with another look target puts SmartUpdate back.
            c.brain.updateMethod = d.lookAtTargetType == FishingCameraTargetType.ThrowingPoint ? BrainUpdateMethod.LateUpdate : BrainUpdateMethod.SmartUpdate;
        }
    }

    /// <summary>
    /// Here lerp is the share of the old amplitude that is kept: 0 jumps to the new value and 1
    /// leaves the amplitude alone. From 2 towards 1 with 0.5 the result is 1 + (2 - 1) * 0.5 = 1.5.
    /// The frequency is not blended.
    /// </summary>
    internal static void PushNoise(NoiseSettings entry, float x, float y, float z, float frequency, float lerp)
    {
        // Outside 0 to 1 the amplitude would overshoot the new value or move away from it.
        float k = Mathx.Clamp(lerp, 0f, 1f);
        Push(entry.x, x);
        Push(entry.y, y);
        Push(entry.z, z);

        void Push(NoiseParams axis, float v)
        {
            axis.frequency = frequency;
            axis.amplitude = v + ((axis.amplitude - v) * k);
        }
    }

    private static void ApplyBody(VirtualCamera vc, FishingVirtualCameraCfgDetail d, Vector3 extra)
    {
        // Each case disables the body kinds it does not use, so that two of them do not both place
        // the camera. NULL disables all three and leaves the position to the transform, even with
        // a follow target.
        switch (d.followType)
        {
            case FishingCameraFollowType.NULL:
                Disable(vc.GetCameraComponent<OffsetBody>());
                Disable(vc.GetCameraComponent<ThirdPersonBody>());
                Disable(vc.GetCameraComponent<FramingBody>());
                break;
            case FishingCameraFollowType.ThirdPersonFollow:
                Disable(vc.GetCameraComponent<OffsetBody>());
                Disable(vc.GetCameraComponent<FramingBody>());
                ThirdPersonBody third = vc.AddCameraComponent<ThirdPersonBody>();
                third.enabled = true;
                third.shoulderOffset = d.followOffset + extra;
                // The middle value is the yaw damping, as in the Transposer case; d.yDamping is
                // used only by the framing body.
                third.damping = new Vector3(d.xDamping, d.yawDamping, d.zDamping);
                break;
            case FishingCameraFollowType.Transposer:
                Disable(vc.GetCameraComponent<ThirdPersonBody>());
                Disable(vc.GetCameraComponent<FramingBody>());
                OffsetBody body = vc.AddCameraComponent<OffsetBody>();
                body.enabled = true;
                body.bindingMode = d.bindingMode;
                body.followOffset = d.followOffset + extra;

                // The vertical damping comes from the yaw damping, as configured rigs expect.
                (body.xDamping, body.yDamping, body.zDamping, body.yawDamping) = (d.xDamping, d.yawDamping, d.zDamping, d.yawDamping);
                break;
            case FishingCameraFollowType.FramingTransposer:
                Disable(vc.GetCameraComponent<OffsetBody>());
                Disable(vc.GetCameraComponent<ThirdPersonBody>());
                // The framing body is placed by screen position and distance, so neither
                // followOffset nor the extra offset reaches it.
                FramingBody frame = vc.AddCameraComponent<FramingBody>();
                frame.enabled = true;
                (frame.lookaheadTime, frame.lookaheadSmoothing, frame.lookaheadIgnoreY) = (d.ft_lookaheadTime, d.ft_lookaheadSmoothing, d.ft_lookaheadIgnoreY);
                (frame.xDamping, frame.yDamping, frame.zDamping, frame.targetMovementOnly) = (d.xDamping, d.yDamping, d.zDamping, d.ft_targetMovementOnly);
                (frame.screenX, frame.screenY, frame.cameraDistance) = (d.ft_screenX, d.ft_screenY, d.ft_cameraDistance);
                (frame.deadZoneWidth, frame.deadZoneHeight, frame.deadZoneDepth) = (d.ft_deadZoneWidth, d.ft_deadZoneHeight, d.ft_deadZoneDepth);
                (frame.unlimitedSoftZone, frame.softZoneWidth, frame.softZoneHeight) = (d.ft_unlimitedSoftZone, d.ft_softZoneWidth, d.ft_softZoneHeight);
                (frame.biasX, frame.biasY, frame.centerOnActivate) = (d.ft_biasX, d.ft_biasY, d.ft_centerOnActivate);
                break;
        }
    }

    /// <summary>
    /// Takes null because a camera may never have had the component, in which case there is nothing
    /// to switch off.
    /// </summary>
    private static void Disable(Behaviour? b)
    {
        if (b is not null)
        {
            b.enabled = false;
        }
    }
}
