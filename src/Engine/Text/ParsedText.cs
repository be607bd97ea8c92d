/*
 * Turns tagged label text into a flat array of styled characters and a list of link spans in one
 * forward pass. Parse clears the state, then at each '<' asks TryTag whether a known tag starts
 * there. A tag only changes the open-style state; everything else goes through AddCharacter, which
 * stamps a snapshot of that state on the character. Colours and sizes are stacks, the four on/off
 * styles are counters, and a link gets its length once it closes. Results live in reused buffers,
 * so the next Parse replaces them.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>
/// A label's text with its tags read: the characters to lay out, each with the style its enclosing tags give,
/// and the link table. Known tags are <c>color</c>, <c>size</c>, <c>b</c>, <c>i</c>, <c>u</c>, <c>s</c> and
/// <c>link</c>; anything else between angle brackets, or a tag with a value it cannot read, is shown as text.
/// An opening tag left unclosed lasts to the end. Buffers are kept between parses.
/// </summary>
public sealed class ParsedText
{
    private const int MaxTagLength = 128;

    private readonly List<Color32> colorStack = new();
    private readonly List<(bool absolute, float value)> sizeStack = new();
    /// <summary>
    /// Holds at most one index into links, since opening a link first closes the one before it.
    /// </summary>
    private readonly List<int> linkStack = new();
    private readonly List<ParsedLink> links = new();
    private ParsedCharacter[] characters = new ParsedCharacter[16];
    /// <summary>
    /// Nesting depths rather than flags: after two opening b tags and one closing b the depth is 1,
    /// so text is still bold.
    /// </summary>
    private int bold;
    private int italic;
    private int underline;
    private int strike;

    public int count { get; private set; }

    /// <summary>
    /// A view of the live buffer, so read it before the next Parse, which overwrites the entries or
    /// moves on to a larger array.
    /// </summary>
    public ReadOnlySpan<ParsedCharacter> characterSpan => characters.AsSpan(0, count);

    public IReadOnlyList<ParsedLink> linkTable => links;

    public ref readonly ParsedCharacter this[int index] => ref characters[index];

    /// <summary>Reads <paramref name="text"/>; with <paramref name="richText"/> false every character is literal.</summary>
    public void Parse(string? text, bool richText = true)
    {
        Reset();
        text ??= string.Empty;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var end))
            {
                i = end + 1;
                continue;
            }

            i = AddCharacter(text, i);
        }

        // A link still open at the end would otherwise keep the length 0 it was added with.
        CloseOpenLink();
    }

    private void Reset()
    {
        count = 0;
        colorStack.Clear();
        sizeStack.Clear();
        linkStack.Clear();
        links.Clear();
        bold = italic = underline = strike = 0;
    }

    private int AddCharacter(string text, int i)
    {
        int codepoint = text[i];
        var next = i + 1;
        if (char.IsHighSurrogate(text[i]) && next < text.Length && char.IsLowSurrogate(text[next]))
        {
            codepoint = char.ConvertToUtf32(text[i], text[next]);
            next++;
        }
        else if (text[i] == '\r' && next < text.Length && text[next] == '\n')
        {
            // Drops the '\r' of a CRLF pair; the next call adds the '\n', so the pair yields one
            // character.
            return next;
        }

        if (count == characters.Length)
        {
            Array.Resize(ref characters, characters.Length * 2);
        }

        characters[count++] = Current(codepoint, i);
        return next;
    }

    private ParsedCharacter Current(int codepoint, int sourceIndex)
    {
        var c = new ParsedCharacter { codepoint = codepoint, sourceIndex = sourceIndex, sizeValue = 1f, linkIndex = -1 };
        if (colorStack.Count > 0)
        {
            c.color = colorStack[^1];
            c.hasColor = true;
        }

        if (sizeStack.Count > 0)
        {
            (c.sizeIsAbsolute, c.sizeValue) = sizeStack[^1];
        }

        c.tagStyles = (bold > 0 ? FontStyles.Bold : 0) | (italic > 0 ? FontStyles.Italic : 0) |
                      (underline > 0 ? FontStyles.Underline : 0) | (strike > 0 ? FontStyles.Strikethrough : 0);
        c.linkIndex = linkStack.Count > 0 ? linkStack[^1] : -1;
        return c;
    }

    private bool TryTag(string text, int start, out int end)
    {
        end = text.IndexOf('>', start + 1, Math.Min(MaxTagLength, text.Length - start - 1));
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        // With a second '<' before the '>', the first is literal and the main loop tries again
        // from the second.
        if (body.IndexOf('<') >= 0 || body.Length == 0)
        {
            return false;
        }

        return body[0] == '/' ? TryClose(body[1..]) : TryOpen(body);
    }

    /// <summary>
    /// A known closing tag is consumed even when nothing is open. The depth stops at 0, so a stray
    /// closing b cannot cancel a later opening one.
    /// </summary>
    private bool TryClose(ReadOnlySpan<char> name)
    {
        switch (name.ToString().ToLowerInvariant())
        {
            case "b": bold = Math.Max(0, bold - 1); return true;
            case "i": italic = Math.Max(0, italic - 1); return true;
            case "u": underline = Math.Max(0, underline - 1); return true;
            case "s": strike = Math.Max(0, strike - 1); return true;
            case "color": Pop(colorStack); return true;
            case "size": Pop(sizeStack); return true;
            case "link": CloseOpenLink(); return true;
            default: return false;
        }
    }

    private bool TryOpen(ReadOnlySpan<char> body)
    {
        // Splits at the first '=', so a link's value may itself contain '='. Without any '=' the
        // value stays null, which is how the cases below accept a plain b but turn down b=1 and a
        // bare link; those are shown as text.
        var equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals]).ToString().ToLowerInvariant();
        var value = equals < 0 ? null : Unquote(body[(equals + 1)..]);
        switch (name)
        {
            case "b" when value == null: bold++; return true;
            case "i" when value == null: italic++; return true;
            case "u" when value == null: underline++; return true;
            case "s" when value == null: strike++; return true;
            case "color" when RichTextColors.TryParse(value, out var color):
                colorStack.Add(color);
                return true;
            case "size" when TryReadSize(value, out var size):
                sizeStack.Add(size);
                return true;
            case "link" when value != null:
                OpenLink(value);
                return true;
            default:
                return false;
        }
    }

    private bool TryReadSize(string? value, out (bool absolute, float value) size)
    {
        size = default;
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        var percent = value[^1] == '%';
        var number = percent ? value[..^1] : value;
        // Invariant culture keeps '.' as the decimal point on every machine. Zero, negative,
        // infinite and NaN sizes fail here, as does a lone '%', whose number part is empty.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n) || n <= 0f)
        {
            return false;
        }

        if (!percent)
        {
            size = (true, n);
            return true;
        }

        // A percentage scales whatever size encloses it, absolute or relative.
        var (outerAbsolute, outer) = sizeStack.Count > 0 ? sizeStack[^1] : (false, 1f);
        // 50% inside an absolute 40 gives an absolute 20; 50% inside 50% gives a relative 0.25.
        size = (outerAbsolute, outer * n / 100f);
        return true;
    }

    private void OpenLink(string id)
    {
        CloseOpenLink();
        // count is the index the next character will get, so it marks the start of the span.
        links.Add(new ParsedLink(id, count, 0));
        linkStack.Add(links.Count - 1);
    }

    private void CloseOpenLink()
    {
        if (linkStack.Count == 0)
        {
            return;
        }

        var index = linkStack[^1];
        linkStack.Clear();
        var link = links[index];
        links[index] = link with { length = count - link.firstCharacter };
    }

    private static string? Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // The length check stops a single quote mark from counting as both ends of a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        return value.ToString();
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }
}
