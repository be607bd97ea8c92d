namespace Engine.Text;

/// <summary>
/// Vertical metrics of a font at one pixel size, in pixels with +Y up from the baseline:
/// <see cref="ascent"/> is above it (positive), <see cref="descent"/> below it (negative).
/// </summary>
public readonly record struct FontMetrics(float pixelSize, float scale, float ascent, float descent, float lineGap)
{
    /// <summary>Baseline-to-baseline distance of consecutive lines.</summary>
    public float lineHeight => ascent - descent + lineGap;
}
