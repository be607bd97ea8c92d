using Engine.Animation;

namespace Corvane;

/// <summary>An authored sideways movement curve of one fish.</summary>
[Serializable]
public sealed class FishMoveXData
{
    public string FishName = "";
    public int FishId;
    public Curve FishMoveCurve = new();
    public float FishRate;
}
