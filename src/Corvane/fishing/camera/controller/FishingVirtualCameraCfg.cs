namespace FishingCamera;

/// <summary>One camera of a group: when it is available, how long it lasts, what follows it, its settings over time.</summary>
[Serializable]
public sealed class FishingVirtualCameraCfg
{
    public FishingCameraConditionType okCondition;

    /// <summary>The camera object's name under the controller, and the animator state that selects it.</summary>
    public string vcameraName = "NULL";

    /// <summary>Seconds after which the next camera shows; 0 or less: never.</summary>
    public float lifeTime = -1f;

    /// <summary>One name, or several separated by "," of which the first available is taken.</summary>
    public string? nextVcameraName;

    public List<FishingVirtualCameraCfgDetail> detailList = [];
}
