using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A component on a virtual camera's object that may change the camera's state after each stage of its update.
/// Disabled extensions are skipped.
/// </summary>
public abstract class CameraExtension : Behaviour
{
    public abstract void PostPipelineStageCallback(VirtualCameraBase vcam, CameraStage stage, ref CameraState state, float deltaTime);

    /// <summary>Called when the camera it sits on becomes live; clears damping memory.</summary>
    public virtual void OnCameraActivated()
    {
    }
}
