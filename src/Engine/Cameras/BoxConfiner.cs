using System.Numerics;
using Engine.Physics;

using Engine.Scene;

namespace Engine.Cameras;

/// <summary>Keeps the camera inside a box collider's volume (in the box's own frame) after the body stage.</summary>
public sealed class BoxConfiner : CameraExtension
{
    public BoxCollider? boundingVolume;

    /// <summary>Time to come back inside; 0 clamps at once.</summary>
    public float damping;

    public override void PostPipelineStageCallback(VirtualCameraBase vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body || !boundingVolume.IsAlive() || !boundingVolume.isActiveAndEnabled)
        {
            return;
        }

        Vector3 inside = Confine(state.rawPosition);
        state.rawPosition += Damper.Damp(inside - state.rawPosition, new Vector3(damping), deltaTime);
    }

    /// <summary>The point of the volume nearest <paramref name="position"/>.</summary>
    public Vector3 Confine(Vector3 position)
    {
        if (!boundingVolume.IsAlive())
        {
            return position;
        }

        var box = boundingVolume.transform;
        Vector3 local = box.InverseTransformPoint(position);
        Vector3 half = boundingVolume.size * 0.5f;
        Vector3 clamped = Vector3.Clamp(local, boundingVolume.center - half, boundingVolume.center + half);
        return clamped == local ? position : box.TransformPoint(clamped);
    }
}
