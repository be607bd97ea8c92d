namespace Corvane;

/// <summary>The sideways movement curves of the fish of one fishery.</summary>
[Serializable]
public sealed class FisheryData
{
    public string FisheryName = "";
    public List<FishMoveXData> FishMoveXDatas = [];
}
