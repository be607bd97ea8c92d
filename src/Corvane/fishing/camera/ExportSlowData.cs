using Scripting;

namespace Corvane;

/// <summary>A slow-motion curve as plain number tables for the scripts.</summary>
[ScriptVisible]
public sealed class ExportSlowData
{
    public int Id;

    public string SlowName = "";

    public double[] TimeKey = [];

    public double[] Values = [];
}
