namespace Corvane;

/// <summary>A fish's movement curve as plain numbers.</summary>
public sealed class ExportFishMoveXData
{
    public int Id;
    public string FishName = "";
    public double FishRate;
    public double[] TimeKey = [];
    public double[] Values = [];
}
