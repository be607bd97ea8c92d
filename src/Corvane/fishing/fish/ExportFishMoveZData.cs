namespace Corvane;

/// <summary>A named curve as plain numbers.</summary>
public sealed class ExportFishMoveZData
{
    public int Id;
    public string CurveName = "";
    public double[] TimeKey = [];
    public double[] Values = [];
}
