namespace Engine.Text;

/// <summary>What happens to text that does not fit the label's rectangle.</summary>
public enum TextOverflowMode
{
    /// <summary>Drawn past the rectangle.</summary>
    Overflow,

    /// <summary>The last line that fits ends in an ellipsis; the rest is hidden.</summary>
    Ellipsis,

    /// <summary>Lines and characters past the rectangle are hidden.</summary>
    Truncate,
}
