/*
 * Exercises ParsedText by parsing short marked-up strings and checking the resulting characters
 * with their per-character colour, size, style and link data. One parser instance serves a whole
 * test: Parse fills it, the indexer and linkTable read it back, and Shown turns the characters
 * into a string for comparison. Indexes in the assertions count characters left after tags are
 * removed, not positions in the source string.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class ParsedTextTests
{
    private readonly ParsedText parsed = new();

    /// <summary>
    /// Markup vanishes only when both the name and the value are valid. An unknown name, a value on
    /// a tag that takes none, a negative size or a five-digit colour leaves the whole tag visible.
    /// Stray closing tags still vanish, names match in either case, and the carriage return of a
    /// CRLF pair is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> end", "bold end")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b", "<b")]
    [InlineData("<>", "<>")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<size=-5>x", "<size=-5>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    [InlineData("x</b></color></size></link>y", "xy")]
    [InlineData("<B>x</B><COLOR=red>y</COLOR>", "xy")]
    [InlineData("line\r\nnext", "line\nnext")]
    public void KnownTagsVanishAndEverythingElseIsText(string text, string shown)
    {
        parsed.Parse(text);

        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void WithRichTextOffTagsAreText()
    {
        parsed.Parse("<b>x</b>", richText: false);

        Assert.Equal("<b>x</b>", Shown());
        // Index 1 is the letter b inside the opening tag, which is now an ordinary character.
        Assert.Equal(FontStyles.Normal, parsed[1].tagStyles);
    }

    [Fact]
    public void NestedColoursAndSizesReturnToTheOuterValueWhenClosed()
    {
        // Shown characters are a=0 to f=5. With a base of 20, b and d sit inside 50% and give 10,
        // while a and e give 20. Closing blue brings red back for d, and closing red leaves f with
        // no colour at all.
        parsed.Parse("<color=#FF0000>a<size=50%>b<color=blue>c</color>d</size>e</color>f");

        Assert.Equal("abcdef", Shown());
        Assert.Equal(new Color32(255, 0, 0, 255), parsed[0].color);
        Assert.Equal(new Color32(0, 0, 255, 255), parsed[2].color);
        Assert.Equal(new Color32(255, 0, 0, 255), parsed[3].color);
        Assert.False(parsed[5].hasColor);
        Assert.Equal(20f, parsed[0].SizeAt(20f));
        Assert.Equal(10f, parsed[1].SizeAt(20f));
        Assert.Equal(10f, parsed[3].SizeAt(20f));
        Assert.Equal(20f, parsed[4].SizeAt(20f));
    }

    /// <summary>
    /// A percentage applies to the enclosing size, not the base: 50% inside 30 gives 15, while 200%
    /// with nothing around it doubles the base of 20 to 40.
    /// </summary>
    [Theory]
    [InlineData("<size=30>x", 30f)]
    [InlineData("<size=30><size=50%>x", 15f)]
    [InlineData("<size=200%>x", 40f)]
    [InlineData("<size=\"12.5\">x", 12.5f)]
    public void SizesAreAbsoluteOrAShareOfTheEnclosingSize(string text, float expected)
    {
        parsed.Parse(text);

        Assert.Equal(expected, parsed[0].SizeAt(20f), 3);
    }

    /// <summary>
    /// Short hex doubles its digits, so 0F0 reads as 00FF00. Alpha is 255 unless given, and hex 80
    /// is 128. Names may be quoted either way and ignore case.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF0080>x", 0, 255, 0, 128)]
    [InlineData("<color=#0F0>x", 0, 255, 0, 255)]
    [InlineData("<color=\"orange\">x", 255, 128, 0, 255)]
    [InlineData("<color='White'>x", 255, 255, 255, 255)]
    public void ColoursComeAsHexOrNames(string text, byte r, byte g, byte b, byte a)
    {
        parsed.Parse(text);

        Assert.Equal(new Color32(r, g, b, a), parsed[0].color);
    }

    [Fact]
    public void StyleTagsCountTheirNestingAndAnUnclosedOneLastsToTheEnd()
    {
        // The first closing tag only lowers the bold depth from two to one, so b stays bold; the
        // second ends it before c.
        parsed.Parse("<b><b>a</b>b</b>c<i><u><s>d");

        Assert.Equal(FontStyles.Bold, parsed[0].tagStyles);
        Assert.Equal(FontStyles.Bold, parsed[1].tagStyles);
        Assert.Equal(FontStyles.Normal, parsed[2].tagStyles);
        Assert.Equal(FontStyles.Italic | FontStyles.Underline | FontStyles.Strikethrough, parsed[3].tagStyles);
    }

    [Fact]
    public void LinksRecordTheirIdentifierAndSpan()
    {
        parsed.Parse("see <link=\"a\">one</link> and <link=b>two");

        // In "see one and two" the first link starts at 4 and the second at 12. The second is
        // never closed, so its length of 3 runs to the end of the text.
        Assert.Equal([new ParsedLink("a", 4, 3), new ParsedLink("b", 12, 3)], parsed.linkTable);
        Assert.Equal(0, parsed[4].linkIndex);
        Assert.Equal(-1, parsed[7].linkIndex);
        Assert.Equal(1, parsed[14].linkIndex);
    }

    [Fact]
    public void ParsingAgainStartsFromACleanState()
    {
        // Leaves bold, colour and link open on purpose, so anything carried over would show on the
        // z.
        parsed.Parse("<b><color=red><link=x>abc");
        parsed.Parse("z");

        Assert.Equal("z", Shown());
        Assert.Equal(FontStyles.Normal, parsed[0].tagStyles);
        Assert.False(parsed[0].hasColor);
        Assert.Empty(parsed.linkTable);
        Assert.Equal(0, parsed[0].sourceIndex);
    }

    private string Shown()
    {
        var builder = new System.Text.StringBuilder();
        foreach (var c in parsed.characterSpan)
        {
            // Codepoints are converted rather than cast to char, since one above U+FFFF needs two
            // chars.
            builder.Append(char.ConvertFromUtf32(c.codepoint));
        }

        return builder.ToString();
    }
}
