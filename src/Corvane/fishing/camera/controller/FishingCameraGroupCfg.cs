namespace FishingCamera;

/// <summary>The cameras of one group, in order of preference.</summary>
[Serializable]
public sealed class FishingCameraGroupCfg
{
    public FishingCameraGroupType groupType;

    public List<FishingVirtualCameraCfg> vcCfgList = [];
}
