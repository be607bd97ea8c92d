/*
 * Bundles a headless host, the default font and one reusable set of parser, layout and result
 * objects for layout tests. Lay runs the parse and then the layout into the shared info, and Lines
 * reads the text back from that same info, so Lines describes the latest Lay.
 */
using Corvane.TestSupport;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The shipped font in a headless host, and a one-call parse and layout.</summary>
public sealed class TextFixture : IDisposable
{
    public static readonly string RepoContent = TestPaths.Content;

    /// <summary>
    /// Created before the constructor body runs, because the font lookup there needs the host's
    /// content folder.
    /// </summary>
    private readonly HeadlessHost host = new(RepoContent);

    public TextFixture()
    {
        font = FontAsset.Get(FontAsset.DefaultFontName) ?? throw new InvalidOperationException("the shipped font is missing");
    }

    public FontAsset font { get; }

    public ParsedText parsed { get; } = new();

    public TextLayout layout { get; } = new();

    public TextInfo info { get; } = new();

    public static TextLayoutSettings Settings(float size = 24f) => TextLayoutSettings.Default with { fontSize = size };

    /// <summary>
    /// Returns the shared info, not a copy. Take what you need from it before the next call refills
    /// it.
    /// </summary>
    public TextInfo Lay(string text, Rect rect, TextLayoutSettings settings)
    {
        parsed.Parse(text);
        layout.Layout(parsed, font, settings, rect, info);
        return info;
    }

    /// <summary>The characters of each laid-out line, with the line breaks the text had.</summary>
    public string[] Lines()
    {
        var result = new string[info.lineCount];
        // Counts come from info rather than from array lengths, since the arrays may hold spare
        // entries.
        for (var k = 0; k < info.lineCount; k++)
        {
            ref readonly var line = ref info.lineInfo[k];
            var chars = new char[line.characterCount];
            for (var i = 0; i < line.characterCount; i++)
            {
                chars[i] = info.characterInfo[line.firstCharacterIndex + i].character;
            }

            result[k] = new string(chars);
        }

        return result;
    }

    public void Dispose() => host.Dispose();
}
