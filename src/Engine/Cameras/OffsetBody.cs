/*
 * Each update picks a reference rotation by binding mode, eases it from the one used last time,
 * and sets the raw position to the damped target plus the offset turned by it. The rotation used
 * is stored for the next update, and activation drops that history so the first frame is taken
 * whole. The state's orientation is left as it is.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>Keeps the camera at a follow offset from its target, read in the frame its binding mode names.</summary>
public sealed class OffsetBody : CameraBody
{
    private Quaternion assignedFrame = Quaternion.Identity;
    private Quaternion previousFrame = Quaternion.Identity;
    private bool hasFrame;

    public BindingMode bindingMode = BindingMode.LockToTargetWithWorldUp;

    public Vector3 followOffset = new(0f, 0f, -10f);

    public float xDamping = 1f;

    public float yDamping = 1f;

    public float zDamping = 1f;

    /// <summary>Damping of the frame's turn about the up axis.</summary>
    public float yawDamping;

    public override void OnActivated(VirtualCamera vcam)
    {
        base.OnActivated(vcam);
        hasFrame = false;
        if (vcam.Follow.IsAlive())
        {
            // Captured once per activation, so LockToTargetOnAssign ignores later turns of the
            // target.
            assignedFrame = vcam.Follow.rotation;
        }
    }

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (!vcam.Follow.IsAlive())
        {
            return;
        }

        Quaternion frame = Frame(vcam, state);
        if (hasFrame && deltaTime >= 0f && yawDamping > 1e-4f)
        {
            // Damping 1 over a distance of 1 gives the share of the turn to cover: with yawDamping
            // 1 and a 0.1 s frame, about 0.37. The slerp eases the whole rotation, tilt included.
            frame = Quaternion.Normalize(Quaternion.Slerp(previousFrame, frame, Damper.Damp(1f, yawDamping, deltaTime)));
        }

        previousFrame = frame;
        hasFrame = true;
        Vector3 target = DampedTarget(vcam.Follow, frame, new Vector3(xDamping, yDamping, zDamping), deltaTime);
        state.rawPosition = target + Vector3.Transform(followOffset, frame);
    }

    private Quaternion Frame(VirtualCamera vcam, in CameraState state)
    {
        Quaternion target = vcam.Follow!.rotation;
        Vector3 up = state.referenceUp;
        switch (bindingMode)
        {
            case BindingMode.LockToTargetOnAssign:
                return assignedFrame;
            case BindingMode.LockToTargetWithWorldUp:
                return Heading(target, up);
            case BindingMode.LockToTargetNoRoll:
                return Mathx.LookRotation(Vector3.Transform(Vector3.UnitZ, target), up);
            case BindingMode.WorldSpace:
                return Quaternion.Identity;
            case BindingMode.SimpleFollowWithWorldUp:
                // The heading runs from the camera's position before this step to the target,
                // flattened against up; with the camera straight above or below there is no
                // direction, so the last frame is kept.
                Vector3 toTarget = Mathx.ProjectOnPlane(vcam.Follow.position - state.rawPosition, up);
                return toTarget.LengthSquared() < 1e-8f ? previousFrame : Mathx.LookRotation(toTarget, up);
            default:
                return target;
        }
    }
}
