using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>The body stage: places the camera relative to its follow target, damping the target's movement.</summary>
public abstract class CameraBody : CameraComponentBase
{
    private Vector3 previousTarget;
    private bool hasPrevious;

    public override CameraStage stage => CameraStage.Body;

    public override void OnActivated(VirtualCamera vcam) => hasPrevious = false;

    /// <summary>
    /// The followed point after damping: the target's movement since the last frame, read in
    /// <paramref name="frame"/>, is covered per axis by <paramref name="damping"/>.
    /// </summary>
    protected Vector3 DampedTarget(Transform follow, Quaternion frame, Vector3 damping, float deltaTime)
    {
        Vector3 target = follow.position;
        if (hasPrevious && deltaTime >= 0f)
        {
            Vector3 local = Vector3.Transform(target - previousTarget, Quaternion.Inverse(frame));
            target = previousTarget + Vector3.Transform(Damper.Damp(local, damping, deltaTime), frame);
        }

        previousTarget = target;
        hasPrevious = true;
        return target;
    }

    /// <summary>The heading of a rotation about <paramref name="up"/>.</summary>
    protected static Quaternion Heading(Quaternion rotation, Vector3 up)
    {
        Vector3 forward = Mathx.ProjectOnPlane(Vector3.Transform(Vector3.UnitZ, rotation), up);
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Mathx.LookRotation(forward, up);
    }
}
