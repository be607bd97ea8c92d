/*
 * Checks how LocalizationComponent takes strings from an XML text by language, fills their
 * placeholders and marks what it cannot resolve. The parsing and lookup tests set the language
 * before they call ParseData, because the parse keeps only the dictionaries of the language in
 * force at that moment. The remaining tests add raw strings without a parse, or look at how the
 * language itself is chosen and guarded.
 */
using Framework.Tests.Support;

namespace Framework.Tests.Localization;

public sealed class LocalizationComponentTests
{
    /// <summary>
    /// Game.Name exists in both languages with different values and OnlyChinese in just one, so a
    /// read from the wrong language shows up. Braces ends in an unclosed brace, which makes it an
    /// invalid format string.
    /// </summary>
    private const string Dictionaries =
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
        "<Dictionaries>\n" +
        "  <Dictionary Language=\"English\">\n" +
        "    <String Key=\"Game.Name\" Value=\"Corvane\"/>\n" +
        "    <String Key=\"Version\" Value=\"Version {0} ({1})\"/>\n" +
        "    <String Key=\"Braces\" Value=\"{0} and {\"/>\n" +
        "  </Dictionary>\n" +
        "  <Dictionary Language=\"ChineseSimplified\">\n" +
        "    <String Key=\"Game.Name\" Value=\"钓鱼\"/>\n" +
        "    <String Key=\"OnlyChinese\" Value=\"中文\"/>\n" +
        "  </Dictionary>\n" +
        "</Dictionaries>";

    [Fact]
    public void OnlyTheDictionariesOfTheCurrentLanguageAreTakenIn()
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();
        localization.language = Language.English;

        Assert.True(localization.ParseData(Dictionaries));

        // The three are Game.Name, Version and Braces from the English block.
        Assert.Equal(3, localization.dictionaryCount);
        Assert.Equal("Corvane", localization.GetString("Game.Name"));
        Assert.False(localization.HasRawString("OnlyChinese"));
    }

    [Fact]
    public void AnotherLanguageReadsItsOwnStrings()
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();
        localization.language = Language.ChineseSimplified;

        Assert.True(localization.ParseData(Dictionaries));

        Assert.Equal("钓鱼", localization.GetString("Game.Name"));
        Assert.Equal("中文", localization.GetString("OnlyChinese"));
    }

    /// <summary>
    /// Each row is a key, its arguments and the expected text. Without arguments the raw string
    /// comes back with its placeholders, and surplus arguments are ignored. A missing key gives
    /// "&lt;NoKey&gt;" plus the key, with or without arguments. A string that cannot be formatted
    /// gives "&lt;Error&gt;", the key, a comma and the raw text.
    /// </summary>
    public static TheoryData<string, object?[], string> Lookups => new()
    {
        { "Version", new object?[] { "1.2.0", 15 }, "Version 1.2.0 (15)" },
        { "Version", new object?[] { 1.5f, -2 }, "Version 1.5 (-2)" },
        { "Version", Array.Empty<object?>(), "Version {0} ({1})" },
        { "Game.Name", new object?[] { "unused" }, "Corvane" },
        { "Missing.Key", Array.Empty<object?>(), "<NoKey>Missing.Key" },
        { "Missing.Key", new object?[] { 1 }, "<NoKey>Missing.Key" },
        { "Braces", new object?[] { 1 }, "<Error>Braces,{0} and {" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void GetStringFillsPlaceholdersAndMarksMissingKeys(string key, object?[] args, string expected)
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();
        localization.language = Language.English;
        localization.ParseData(Dictionaries);

        Assert.Equal(expected, localization.GetString(key, args));
    }

    /// <summary>
    /// In order: empty text, plain text, an unclosed String element, a wrong root, an unknown
    /// language name, a missing Key, a missing Value, a key given twice, and a DTD that declares an
    /// entity. An unknown language name fails the whole parse, whereas a known language that is not
    /// current is merely skipped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"a\" Value=\"b\"></Dictionary></Dictionaries>")]
    [InlineData("<Strings><Dictionary Language=\"English\"/></Strings>")]
    [InlineData("<Dictionaries><Dictionary Language=\"Klingon\"><String Key=\"a\" Value=\"b\"/></Dictionary></Dictionaries>")]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Value=\"no key\"/></Dictionary></Dictionaries>")]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"a\"/></Dictionary></Dictionaries>")]
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"a\" Value=\"1\"/><String Key=\"a\" Value=\"2\"/></Dictionary></Dictionaries>")]
    [InlineData("<!DOCTYPE d [<!ENTITY x \"y\">]><Dictionaries><Dictionary Language=\"English\"><String Key=\"a\" Value=\"&x;\"/></Dictionary></Dictionaries>")]
    public void TextThatIsNotADictionaryOfTheFrameworkFormatIsRefused(string text)
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();
        // The language matches the dictionaries below, so their faulty String entries are read and
        // not passed over.
        localization.language = Language.English;

        Assert.False(localization.ParseData(text));
    }

    [Fact]
    public void RawStringsCanBeAddedOnceAndRemoved()
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();

        Assert.True(localization.AddRawString("k", "v"));
        // A key that is already present is refused with false, not with an exception.
        Assert.False(localization.AddRawString("k", "w"));
        Assert.True(localization.HasRawString("k"));
        Assert.True(localization.RemoveRawString("k"));
        Assert.False(localization.HasRawString("k"));
        Assert.False(localization.RemoveRawString("k"));
        Assert.Equal("<NoKey>k", localization.GetString("k"));
    }

    [Fact]
    public void TheLanguageCannotBeSetToUnspecified()
    {
        using var world = new FrameworkWorld();
        var localization = world.Add<LocalizationComponent>();
        // Korean differs from the English start language, so a reset to the default would not pass
        // for a kept value.
        localization.language = Language.Korean;

        // The assignment is ignored without throwing, and the earlier language stays.
        localization.language = Language.Unspecified;

        Assert.Equal(Language.Korean, localization.language);
    }

    /// <summary>
    /// The editor language counts only in editor resource mode and only when it is specified; the
    /// other two cases fall back to English.
    /// </summary>
    [Theory]
    [InlineData(true, Language.French, Language.French)]
    [InlineData(true, Language.Unspecified, Language.English)]
    [InlineData(false, Language.French, Language.English)]
    public void TheStartLanguageIsTheEditorLanguageOnlyInEditorResourceMode(bool editorMode, Language editorLanguage, Language expected)
    {
        using var world = new FrameworkWorld();
        // Both settings are made before the component is added, so they are in place when it works
        // out its start language.
        world.baseComponent.editorResourceMode = editorMode;
        world.baseComponent.editorLanguage = editorLanguage;

        var localization = world.Add<LocalizationComponent>();

        Assert.Equal(expected, localization.language);
    }
}
