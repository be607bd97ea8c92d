using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>A free-look rig's body: on an orbit of a height and radius around the target, at the heading its camera gives.</summary>
public sealed class OrbitalBody : CameraBody
{
    public float xDamping = 1f;

    public float yDamping = 1f;

    public float zDamping = 1f;

    public float yawDamping = 1f;

    /// <summary>Degrees about the up axis, 0 behind the target along world back.</summary>
    public float heading;

    public float orbitHeight;

    public float orbitRadius = 3f;

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (!vcam.Follow.IsAlive())
        {
            return;
        }

        Quaternion frame = Mathx.AngleAxis(heading, state.referenceUp);
        Vector3 target = DampedTarget(vcam.Follow, frame, new Vector3(xDamping, yDamping, zDamping), deltaTime);
        state.rawPosition = target + Vector3.Transform(new Vector3(0f, orbitHeight, -orbitRadius), frame);
    }
}
