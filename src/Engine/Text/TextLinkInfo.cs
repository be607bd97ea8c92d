namespace Engine.Text;

/// <summary>A link span of a laid-out label: its identifier and the characters it covers.</summary>
public struct TextLinkInfo
{
    public string linkId;
    public string linkText;
    public int linkTextfirstCharacterIndex;
    public int linkTextLength;

    public readonly string GetLinkID() => linkId;

    public readonly string GetLinkText() => linkText;
}
