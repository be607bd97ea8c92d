using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A stage of a virtual camera on the camera's own object: a body places it, an aim turns it, a noise shakes it.
/// Only the first enabled component of each stage acts.
/// </summary>
public abstract class CameraComponentBase : Behaviour
{
    public abstract CameraStage stage { get; }

    /// <summary>Changes the state for this stage; <paramref name="deltaTime"/> below 0 means snap without damping.</summary>
    public abstract void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime);

    /// <summary>The camera became live: forget damping memory.</summary>
    public virtual void OnActivated(VirtualCamera vcam)
    {
    }
}
