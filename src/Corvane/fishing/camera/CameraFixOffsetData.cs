using System.Numerics;
using Scripting;

namespace Corvane;

/// <summary>For one pair of cameras, where the newly live one is put relative to its look-at target.</summary>
[Serializable]
[ScriptVisible]
public sealed class CameraFixOffsetData
{
    public string m_SourceState = "";

    public string m_TargetState = "";

    public Vector3 m_TargetOffset;

    public bool IsSelected(string sourceName, string targetName) =>
        string.Equals(sourceName, m_SourceState, StringComparison.Ordinal) && string.Equals(targetName, m_TargetState, StringComparison.Ordinal);
}
