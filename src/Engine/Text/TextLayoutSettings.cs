namespace Engine.Text;

/// <summary>Everything besides the text, the font and the rectangle that decides a label's layout.</summary>
public record struct TextLayoutSettings
{
    public float fontSize;
    public FontStyles fontStyle;
    public TextHorizontalAlignment horizontalAlignment;
    public TextVerticalAlignment verticalAlignment;
    public bool wordWrapping;
    public TextOverflowMode overflowMode;

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float lineSpacing;

    /// <summary>Extra space after each character, in hundredths of its size.</summary>
    public float characterSpacing;

    public Color32 color;
    public bool enableVertexGradient;
    public VertexGradient colorGradient;
    public ColorGradientMode colorGradientMode;

    /// <summary>Screen pixels per local unit; glyphs are baked at the size they appear on screen.</summary>
    public float pixelScale;

    public static TextLayoutSettings Default => new()
    {
        fontSize = 36f,
        wordWrapping = true,
        color = new Color32(255, 255, 255, 255),
        colorGradient = VertexGradient.white,
        colorGradientMode = ColorGradientMode.FourCornersGradient,
        pixelScale = 1f,
    };
}
