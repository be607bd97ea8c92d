/*
 * Holds the colours for the corners of a character quad and picks, by gradient mode, which of them
 * apply. Resolve turns the stored corners into one colour per vertex: Single spreads topLeft
 * everywhere, and the horizontal and vertical modes copy one corner along each side. Equality
 * ignores the mode, so gradients that resolve alike can still compare unequal.
 */
namespace Engine.Text;

/// <summary>Four corner colours multiplied into each character's quad.</summary>
[Serializable]
public struct VertexGradient : IEquatable<VertexGradient>
{
    public Color topLeft;
    public Color topRight;
    public Color bottomLeft;
    public Color bottomRight;

    public VertexGradient(Color color)
    {
        topLeft = topRight = bottomLeft = bottomRight = color;
    }

    /// <summary>
    /// The parameters run across the top and then the bottom, while Resolve returns bottom-left
    /// first and goes round the quad, so its tuple cannot be passed back here in order.
    /// </summary>
    public VertexGradient(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        this.topLeft = topLeft;
        this.topRight = topRight;
        this.bottomLeft = bottomLeft;
        this.bottomRight = bottomRight;
    }

    public static VertexGradient white => new(Color.white);

    /// <summary>The corner colours a mode actually uses, in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public readonly (Color bl, Color tl, Color tr, Color br) Resolve(ColorGradientMode mode) => mode switch
    {
        ColorGradientMode.Single => (topLeft, topLeft, topLeft, topLeft),
        ColorGradientMode.HorizontalGradient => (topLeft, topLeft, topRight, topRight),
        ColorGradientMode.VerticalGradient => (bottomLeft, topLeft, topLeft, bottomLeft),
        _ => (bottomLeft, topLeft, topRight, bottomRight),
    };

    public readonly bool Equals(VertexGradient other) =>
        topLeft == other.topLeft && topRight == other.topRight && bottomLeft == other.bottomLeft && bottomRight == other.bottomRight;

    public override readonly bool Equals(object? obj) => obj is VertexGradient other && Equals(other);

    /// <summary>
    /// Hashes the same corners Equals compares; a corner added to one must be added to the other.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(topLeft, topRight, bottomLeft, bottomRight);

    public static bool operator ==(VertexGradient x, VertexGradient y) => x.Equals(y);

    public static bool operator !=(VertexGradient x, VertexGradient y) => !x.Equals(y);
}
