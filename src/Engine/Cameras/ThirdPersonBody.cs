using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>Sits over the target's shoulder: an offset in the target's heading frame, turned with the target.</summary>
public sealed class ThirdPersonBody : CameraBody
{
    /// <summary>Offset from the target in its heading frame.</summary>
    public Vector3 shoulderOffset = new(0.5f, -0.4f, 0f);

    public float verticalArmLength;

    /// <summary>Distance behind the shoulder point along the target's forward.</summary>
    public float cameraDistance;

    public Vector3 damping = new(0.1f, 0.5f, 0.3f);

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (!vcam.Follow.IsAlive())
        {
            return;
        }

        Quaternion rotation = vcam.Follow.rotation;
        Quaternion heading = Heading(rotation, state.referenceUp);
        Vector3 target = DampedTarget(vcam.Follow, heading, damping, deltaTime);
        Vector3 shoulder = target + Vector3.Transform(shoulderOffset + new Vector3(0f, verticalArmLength, 0f), heading);
        state.rawPosition = shoulder - (Vector3.Transform(Vector3.UnitZ, rotation) * cameraDistance);
        state.rawOrientation = rotation;
    }
}
