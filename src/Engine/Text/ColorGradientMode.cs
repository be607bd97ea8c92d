namespace Engine.Text;

/// <summary>Which corners of a <see cref="VertexGradient"/> colour each character.</summary>
public enum ColorGradientMode
{
    /// <summary>Top-left colour everywhere.</summary>
    Single,

    /// <summary>Top-left on the left edge, top-right on the right.</summary>
    HorizontalGradient,

    /// <summary>Top-left on the top edge, bottom-left on the bottom.</summary>
    VerticalGradient,

    FourCornersGradient,
}
