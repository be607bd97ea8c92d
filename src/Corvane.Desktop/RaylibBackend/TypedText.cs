using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Gathers one frame's typed text: the window's character queue delivers UTF-32 code points, the engine wants a
/// UTF-16 string. Editing keys are added as the usual control characters (Backspace '\b', Enter '\n', Tab '\t').
/// </summary>
public sealed class TypedText
{
    private readonly StringBuilder pending = new();

    public int length => pending.Length;

    /// <summary>Adds a typed character; code points that are not Unicode scalar values, or are control characters, are dropped.</summary>
    public bool AddCodePoint(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out Rune rune) || Rune.IsControl(rune))
        {
            return false;
        }

        // Two UTF-16 units at most; appended one by one so a frame of typing allocates nothing but its string.
        Span<char> units = stackalloc char[2];
        int n = rune.EncodeToUtf16(units);
        for (int i = 0; i < n; i++)
        {
            pending.Append(units[i]);
        }

        return true;
    }

    public void AddControl(char control) => pending.Append(control);

    /// <summary>The gathered text (the shared empty string when nothing was typed); starts a new frame.</summary>
    public string Take()
    {
        if (pending.Length == 0)
        {
            return string.Empty;
        }

        string text = pending.ToString();
        pending.Clear();
        return text;
    }
}
