namespace Engine.Text;

/// <summary>
/// The layout of a label's current text: characters, lines, links and the vertex arrays of its mesh.
/// Arrays are reused between layouts and may be longer than their counts.
/// </summary>
public sealed class TextInfo
{
    public TextCharacterInfo[] characterInfo = new TextCharacterInfo[16];
    public TextLineInfo[] lineInfo = new TextLineInfo[4];
    public TextLinkInfo[] linkInfo = Array.Empty<TextLinkInfo>();

    public int characterCount;
    public int lineCount;
    public int linkCount;

    /// <summary>The font size the layout used (the auto-sized one when auto sizing is on).</summary>
    public float fontSize;

    /// <summary>Width of the widest line and height of the block of lines, as laid out.</summary>
    public float textWidth;

    public float textHeight;

    /// <summary>True when some text was hidden or ran past the rectangle.</summary>
    public bool isTextOverflowing;

    /// <summary>True when the glyphs landed on more than one atlas page (only the first page is drawn).</summary>
    public bool spansAtlasPages;

    /// <summary>One mesh: the label draws from a single atlas page.</summary>
    public TextMeshInfo[] meshInfo = [new TextMeshInfo()];

    internal void Clear()
    {
        characterCount = 0;
        lineCount = 0;
        linkCount = 0;
        textWidth = 0f;
        textHeight = 0f;
        isTextOverflowing = false;
        spansAtlasPages = false;
        meshInfo[0].Clear();
    }

    internal ref TextCharacterInfo AddCharacter()
    {
        if (characterCount == characterInfo.Length)
        {
            Array.Resize(ref characterInfo, characterInfo.Length * 2);
        }

        return ref characterInfo[characterCount++];
    }

    internal ref TextLineInfo AddLine()
    {
        if (lineCount == lineInfo.Length)
        {
            Array.Resize(ref lineInfo, lineInfo.Length * 2);
        }

        return ref lineInfo[lineCount++];
    }
}
