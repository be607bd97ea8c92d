/*
 * Tests ConfigComponent, a store of text values by key that are parsed only when read as float,
 * bool or int. Values come in one at a time through AddConfig, as a block of key-tab-value lines
 * through ParseData, or from an asset through ReadData, which reports by event on a later frame. A
 * typed read that finds no key or cannot parse the text answers the caller's default instead of
 * throwing.
 */
using Framework.Tests.Support;

namespace Framework.Tests.Config;

public sealed class ConfigComponentTests
{
    /// <summary>
    /// Mixes both line endings, a comment, a blank line, padded numbers, a value that itself holds
    /// a tab, and a key with nothing after its tab. Seven lines are real entries.
    /// </summary>
    private const string Text = "# start-up scenes\r\nScene.Main\tMain\r\n\r\nScene.Menu\tMenu\nSpeed\t 1.5 \nDebug\ttrue\nLevel\t7\nTitle\tGo fishing\tnow\nEmpty\t\n";

    [Fact]
    public void LinesOfKeyTabValueAreReadAndCommentsAndBlankLinesSkipped()
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();

        Assert.True(config.ParseData(Text));

        Assert.Equal(7, config.count);
        Assert.Equal("Main", config.GetString("Scene.Main"));
        Assert.Equal("Menu", config.GetString("Scene.Menu"));
        // Only the first tab separates key from value; later ones belong to the value.
        Assert.Equal("Go fishing\tnow", config.GetString("Title"));
        Assert.True(config.HasConfig("Empty"));
        // A key stored with an empty value counts as present, so the fallback is not used.
        Assert.Equal(string.Empty, config.GetString("Empty", "fallback"));
        Assert.False(config.HasConfig("# start-up scenes"));
    }

    /// <summary>
    /// The rows that should parse use a default of 0, so their result cannot come from the default.
    /// Speed is stored with spaces around it and must still read as 1.5; Title is present but not a
    /// number, so it answers 9 just as the missing key does.
    /// </summary>
    [Theory]
    [InlineData("Speed", 1.5f, 0f)]
    [InlineData("Level", 7f, 0f)]
    [InlineData("Title", 9f, 9f)]
    [InlineData("Missing", 9f, 9f)]
    public void FloatReadsParseInvariantlyOrAnswerTheDefault(string key, float expected, float defaultValue)
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        config.ParseData(Text);

        Assert.Equal(expected, config.GetFloat(key, defaultValue));
    }

    /// <summary>
    /// The text "yes" appears with both defaults, to show that unknown text returns the default and
    /// not a fixed value.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("False", true, false)]
    [InlineData("1", false, true)]
    [InlineData("0", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    public void BoolReadsTakeTrueFalseAnd10AndOtherwiseTheDefault(string text, bool defaultValue, bool expected)
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        config.AddConfig("Flag", text);

        Assert.Equal(expected, config.GetBool("Flag", defaultValue));
    }

    /// <summary>
    /// Spaces around the number are accepted. A fraction is not cut down to 1 but refused, and
    /// 99999999999 lies above the int limit of 2147483647, so both answer 42.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData(" -3 ", -3)]
    [InlineData("1.5", 42)]
    [InlineData("99999999999", 42)]
    [InlineData("", 42)]
    public void IntReadsParseWholeNumbersOrAnswerTheDefault(string text, int expected)
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        config.AddConfig("Value", text);

        Assert.Equal(expected, config.GetInt("Value", 42));
    }

    /// <summary>
    /// The .NET float parser accepts "NaN" as valid text, so the reader has to reject the parsed
    /// value itself.
    /// </summary>
    [Fact]
    public void ANanFloatTextAnswersTheDefault()
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        config.AddConfig("Value", "NaN");

        Assert.Equal(2f, config.GetFloat("Value", 2f));
    }

    /// <summary>
    /// The rows are a line without a tab, a repeated key and a missing key. Parsing stops at the
    /// bad line, so B is never stored, but entries already read are not rolled back: count is 1 in
    /// the first two rows and 0 in the third.
    /// </summary>
    [Theory]
    [InlineData("A\t1\nno tab here\nB\t2", "A")]
    [InlineData("A\t1\nA\t2\nB\t3", "A")]
    [InlineData("\tvalue without key\nB\t2", null)]
    public void ABadLineFailsTheParseAndKeepsTheLinesBeforeIt(string text, string? kept)
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();

        Assert.False(config.ParseData(text));

        Assert.False(config.HasConfig("B"));
        Assert.Equal(kept is null ? 0 : 1, config.count);
        Assert.Contains(world.log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void AddAndRemoveKeepOneValuePerKey()
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();

        Assert.True(config.AddConfig("K", "1"));
        // A repeated add is refused and does not overwrite; the key must be removed before it can
        // take a new value.
        Assert.False(config.AddConfig("K", "2"));
        Assert.False(config.AddConfig("", "2"));
        Assert.Equal("1", config.GetString("K"));
        Assert.True(config.RemoveConfig("K"));
        Assert.False(config.RemoveConfig("K"));
        Assert.Equal("d", config.GetString("K", "d"));
    }

    /// <summary>
    /// Each read, test, add and removal must accept a null key without throwing, although a .NET
    /// dictionary would throw on one. The single stored entry stays untouched.
    /// </summary>
    [Fact]
    public void ANullKeyReadsTheDefaultAndChangesNothing()
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        config.AddConfig("K", "1");
        string key = null!;

        Assert.False(config.HasConfig(key));
        Assert.Equal("d", config.GetString(key, "d"));
        Assert.True(config.GetBool(key, true));
        Assert.Equal(4, config.GetInt(key, 4));
        Assert.Equal(2.5f, config.GetFloat(key, 2.5f));
        Assert.False(config.RemoveConfig(key));
        Assert.False(config.AddConfig(key, "x"));
        Assert.Equal(1, config.count);
    }

    [Fact]
    public void ReadDataRaisesSuccessOrFailureWithTheAssetNameAndUserDataOnALaterFrame()
    {
        using var world = new FrameworkWorld();
        var config = world.Add<ConfigComponent>();
        var seen = world.Record(LoadConfigSuccessEventArgs.EventId, LoadConfigFailureEventArgs.EventId);
        world.loader.Add("Assets/GameMain/Configs/DefaultConfig.txt", "Scene.Main\tMain");
        world.loader.Add("Assets/GameMain/Configs/Broken.txt", "no tab");
        var owner = new object();

        config.ReadData("Assets/GameMain/Configs/DefaultConfig.txt", owner);
        config.ReadData("Assets/GameMain/Configs/Broken.txt", owner);
        // This asset was never given to the loader, so it fails in loading, whereas Broken.txt
        // loads and then fails in parsing. Both end in the same failure event.
        config.ReadData("Assets/GameMain/Configs/Missing.txt", owner);
        world.loader.CompleteAll();
        // The loads are complete, but their events are queued and go out in the next step, in the
        // order of the reads.
        Assert.Empty(seen);
        world.Step();

        Assert.Collection(
            seen,
            e => Assert.Equal(("Assets/GameMain/Configs/DefaultConfig.txt", owner), (((LoadConfigSuccessEventArgs)e).configAssetName, ((LoadConfigSuccessEventArgs)e).userData)),
            e => Assert.Equal("Assets/GameMain/Configs/Broken.txt", ((LoadConfigFailureEventArgs)e).configAssetName),
            e => Assert.Contains("Missing.txt", ((LoadConfigFailureEventArgs)e).errorMessage, StringComparison.Ordinal));
        Assert.Equal("Main", config.GetString("Scene.Main"));
    }
}
