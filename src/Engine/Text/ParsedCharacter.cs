namespace Engine.Text;

/// <summary>
/// One character of a label's text after its tags are read: the style the tags around it give it.
/// A size is either absolute (pixels) or a fraction of the label's own font size, so auto sizing can
/// change the base without parsing again.
/// </summary>
public struct ParsedCharacter
{
    public int codepoint;

    /// <summary>Index of the character's first UTF-16 unit in the source text.</summary>
    public int sourceIndex;

    public Color32 color;
    public bool hasColor;
    public bool sizeIsAbsolute;
    public float sizeValue;

    /// <summary>Styles added by tags (bold, italic, underline, strikethrough), on top of the label's own.</summary>
    public FontStyles tagStyles;

    /// <summary>Index into the link table, or -1 outside any link.</summary>
    public int linkIndex;

    public readonly float SizeAt(float baseSize) => sizeIsAbsolute ? sizeValue : baseSize * sizeValue;
}
