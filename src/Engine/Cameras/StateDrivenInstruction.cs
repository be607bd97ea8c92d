namespace Engine.Cameras;

/// <summary>Which child camera an animator state shows.</summary>
[Serializable]
public sealed class StateDrivenInstruction
{
    /// <summary>The hash of the state's "Layer.State" path.</summary>
    public int fullHash;

    public VirtualCameraBase? camera;

    /// <summary>Seconds the state must hold before its camera is shown.</summary>
    public float activateAfter;

    /// <summary>Seconds the camera stays at least once shown.</summary>
    public float minDuration;
}
