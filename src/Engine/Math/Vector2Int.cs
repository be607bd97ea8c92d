namespace Engine;

/// <summary>A pair of integers: texture and viewport sizes in pixels.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x}, {y})");
}
