namespace Engine.Text;

/// <summary>
/// One glyph baked into a font atlas page at an integer pixel size. Offsets are pixels with +Y up:
/// the bitmap's left edge is <see cref="bearingX"/> right of the pen and its top edge <see cref="bearingY"/>
/// above the baseline. <see cref="uvRect"/> is normalised in the atlas texture, whose rows run bottom-up, so
/// <c>uvRect.yMin</c> belongs to the glyph's bottom edge.
/// </summary>
public readonly record struct FontGlyph(
    int codepoint,
    int glyphIndex,
    int pixelSize,
    int width,
    int height,
    float bearingX,
    float bearingY,
    float advance,
    int page,
    Rect uvRect)
{
    /// <summary>True for glyphs with nothing to draw, such as the space.</summary>
    public bool isEmpty => width == 0 || height == 0;
}
