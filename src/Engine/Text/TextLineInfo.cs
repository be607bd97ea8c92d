namespace Engine.Text;

/// <summary>One laid-out line: its characters and vertical metrics in the label's local space.</summary>
public struct TextLineInfo
{
    public int firstCharacterIndex;
    public int lastCharacterIndex;
    public int characterCount;

    /// <summary>Advance of the line without trailing spaces.</summary>
    public float width;

    public float baseline;
    public float ascender;
    public float descender;
    public float lineHeight;
}
