using System.Numerics;

namespace Engine.Text;

/// <summary>
/// Where one character of a label was placed, in the label's local space (pixels, +Y up).
/// <see cref="origin"/> and <see cref="xAdvance"/> are the pen's x before and after it; the four corners are its
/// drawn quad (its advance box for characters with nothing to draw). <see cref="vertexIndex"/> is its first
/// vertex in <see cref="TextInfo.meshInfo"/> (bottom-left, top-left, top-right, bottom-right); only characters
/// with <see cref="isVisible"/> own those vertices.
/// </summary>
public struct TextCharacterInfo
{
    public char character;
    public int codepoint;

    /// <summary>Index of the character in the source text, -1 for an ellipsis the layout added.</summary>
    public int index;

    public int lineNumber;
    public float origin;
    public float xAdvance;
    public float baseLine;
    public float ascender;
    public float descender;
    public float pointSize;
    public Vector3 bottomLeft;
    public Vector3 topLeft;
    public Vector3 topRight;
    public Vector3 bottomRight;
    public bool isVisible;
    public int vertexIndex;
    public FontStyles style;
    public Color32 color;

    /// <summary>Index into <see cref="TextInfo.linkInfo"/>, or -1.</summary>
    public int linkIndex;
}
