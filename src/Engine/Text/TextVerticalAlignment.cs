namespace Engine.Text;

/// <summary>Where the block of lines sits down the label's rectangle.</summary>
public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,

    /// <summary>The first line's baseline on the rectangle's vertical middle.</summary>
    Baseline,
}
