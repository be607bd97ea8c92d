namespace Engine.Text;

/// <summary>Where each line sits across the label's rectangle.</summary>
public enum TextHorizontalAlignment
{
    Left,
    Center,
    Right,

    /// <summary>Wrapped lines are stretched to the full width at their spaces; the last line of a paragraph stays left.</summary>
    Justified,
}
