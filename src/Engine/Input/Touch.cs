using System.Numerics;

namespace Engine.Input;

/// <summary>One finger's contact this frame. Positions are pixels with the origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;

    /// <summary>The movement since the previous frame; zero on the frame it began.</summary>
    public Vector2 deltaPosition;

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Touch({fingerId} {phase} {position} d{deltaPosition})");
}
