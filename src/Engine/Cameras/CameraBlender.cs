using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A blend out of the camera shown before: that camera goes on being updated while it is enabled (else its
/// last state is held), and its state is mixed with the new one by the blend's weight until it reaches 1.
/// </summary>
internal struct CameraBlender
{
    private VirtualCameraBase? from;
    private CameraState fromState;
    private float elapsed;
    private CameraBlendDefinition blend;

    public readonly bool isBlending => from is not null;

    /// <summary>Starts a blend from <paramref name="previous"/>, or cuts when there is none or the blend is a cut.</summary>
    public void Start(VirtualCameraBase? previous, CameraBlendDefinition definition, bool snap)
    {
        blend = definition;
        if (previous is not null && previous.IsAlive() && !snap && !definition.isCut)
        {
            from = previous;
            fromState = previous.state;
            elapsed = 0f;
        }
        else
        {
            from = null;
        }
    }

    public void Stop() => from = null;

    /// <summary>The state to show this frame, given the incoming camera's.</summary>
    public CameraState Apply(in CameraState incoming, Vector3 worldUp, float deltaTime)
    {
        if (from is null)
        {
            return incoming;
        }

        elapsed += MathF.Max(deltaTime, 0f);
        if (from.IsAlive() && from.isActiveAndEnabled)
        {
            from.UpdateCameraState(worldUp, deltaTime);
            fromState = from.state;
        }

        float w = blend.Weight(elapsed);
        if (w >= 1f)
        {
            from = null;
        }

        return CameraState.Lerp(fromState, incoming, w);
    }
}
