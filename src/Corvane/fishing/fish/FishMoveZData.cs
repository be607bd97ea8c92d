using Engine.Animation;

namespace Corvane;

/// <summary>An authored curve with a name and an id (forward movement and force curves).</summary>
[Serializable]
public sealed class FishMoveZData
{
    public string CurveName = "";
    public int CurveId;
    public Curve Curve = new();
}
