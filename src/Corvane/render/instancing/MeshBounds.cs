using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>A copy's world-space box as the culling kernel reads it: max, then min, 24 bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct MeshBounds
{
    public Vector3 max;
    public Vector3 min;
}
