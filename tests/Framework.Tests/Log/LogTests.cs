/*
 * Checks the text and level of the entries that the static Framework.Log methods write. Each test
 * creates a FrameworkWorld first, makes its log calls and then reads the captured entries from the
 * end, so entries written earlier do not disturb it.
 */
using Engine.Diagnostics;
using Framework.Tests.Support;

namespace Framework.Tests.Log;

public sealed class LogTests
{
    /// <summary>
    /// With arguments, numbers are written with a decimal point whatever the machine's culture, and
    /// null becomes empty text. Without arguments the format is left as it is, braces included.
    /// </summary>
    public static TheoryData<string, object?[], string> Formats => new()
    {
        { "Load config '{0}' OK.", new object?[] { "DefaultConfig" }, "Load config 'DefaultConfig' OK." },
        { "{1} before {0}", new object?[] { "a", "b" }, "b before a" },
        { "progress '{0:F2}'", new object?[] { 12.5 }, "progress '12.50'" },
        { "speed {0}", new object?[] { 1.5f }, "speed 1.5" },
        { "braces {0} stay without arguments", Array.Empty<object?>(), "braces {0} stay without arguments" },
        { "null is {0}", new object?[] { null }, "null is " },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void NumberedPlaceholdersAreFilledWithTheInvariantCulture(string format, object?[] args, string expected)
    {
        using var world = new FrameworkWorld();

        // The qualified name is needed because a bare Log would mean the enclosing namespace here.
        Framework.Log.Info(format, args);

        Assert.Equal(expected, world.log.Entries[^1].message);
    }

    [Fact]
    public void AFormatWhosePlaceholdersDoNotMatchIsStillWritten()
    {
        using var world = new FrameworkWorld();

        // Two placeholders get one argument, which string.Format would reject, yet the raw format
        // still reaches the log at its own level.
        Framework.Log.Warning("needs {0} and {1}", "one");

        Assert.Contains("needs {0} and {1}", world.log.Entries[^1].message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Warning, world.log.Entries[^1].level);
    }

    [Fact]
    public void EachLevelWritesAtItsLevelAndFatalAtTheErrorLevelMarkedFatal()
    {
        using var world = new FrameworkWorld();

        Framework.Log.Debug("d");
        Framework.Log.Info("i");
        Framework.Log.Warning("w");
        Framework.Log.Error("e");
        Framework.Log.Fatal("Resource component is invalid.");

        var tail = world.log.Entries.TakeLast(5).Select(e => (e.level, e.message)).ToArray();
        Assert.Equal(
            new[] { (LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e"), (LogLevel.Error, "FATAL: Resource component is invalid.") },
            tail);
    }
}
