using System.Numerics;

namespace Corvane;

/// <summary>One laid-out row: its corners in the content (y runs down from 0), template and visibility.</summary>
public struct ScrollCellData
{
    public int index;
    public string name;
    public Vector2 position;
    public Vector2 diagonalPosition;
    public int prefabIndex;
    public bool visible;

    /// <summary>The row object's name, made the first time the row is shown and kept for its next showings.</summary>
    public string? objectName;
}
