/*
 * Checks the static Log and the loggers it hands out: formatting, level filtering, prefixes,
 * exceptions, failing sinks and redaction. Every test shares the process-wide Log state, so the
 * constructor resets it, lowers the minimum to Debug and adds a recording sink, and Dispose resets
 * it again. Tests then log through Log or a Logger and read the result from the sink. Entries hold
 * the parts of a line, and Lines the text with its prefix.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Testing;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TestLogSink sink = new();
    /// <summary>
    /// Saved before any test swaps the culture, so that Dispose can put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public LogTests()
    {
        Log.ResetForTests();
        // Debug lets every level through; tests about filtering raise it themselves.
        Log.minimumLevel = LogLevel.Debug;
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Log.ResetForTests();
    }

    /// <summary>
    /// Each row is a format, its arguments and the expected text. A null argument becomes nothing,
    /// and a format without arguments keeps its braces.
    /// </summary>
    public static TheoryData<string, object?[], string> Formats => new()
    {
        { "{0} of {1}", new object?[] { 3, 5 }, "3 of 5" },
        { "{1} before {0}", new object?[] { "a", "b" }, "b before a" },
        { "speed {0}", new object?[] { 1.5f }, "speed 1.5" },
        { "big {0:N0}", new object?[] { 1234567 }, "big 1,234,567" },
        { "null {0}", new object?[] { null }, "null " },
        { "{0}{1}{2}{3}", new object?[] { 1, 2, 3, 4 }, "1234" },
        { "no placeholders {x}", Array.Empty<object?>(), "no placeholders {x}" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void PlaceholdersFormatWithInvariantCultureWhateverTheCurrentOne(string format, object?[] args, string expected)
    {
        // A culture with a decimal comma catches any formatting that forgets the invariant culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;

        // Spreading the arguments makes the calls a caller would write with none, one or two
        // values; longer rows pass the array as the argument list. With none, "{x}" must come
        // through untouched, as string.Format would throw on it.
        switch (args.Length)
        {
            case 0: Log.Info(format); break;
            case 1: Log.Info(format, args[0]); break;
            case 2: Log.Info(format, args[0], args[1]); break;
            default: Log.Info(format, args); break;
        }

        Assert.Equal(expected, Assert.Single(sink.Entries).message);
    }

    [Fact]
    public void MismatchedPlaceholdersKeepTheMessageAndDoNotThrow()
    {
        // string.Format throws when a placeholder has no argument; the log must keep both the raw
        // format and the argument instead.
        Log.Warning("{0} and {1}", "only one");

        string line = Assert.Single(sink.Lines);
        Assert.Contains("{0} and {1}", line);
        Assert.Contains("only one", line);
    }

    [Theory]
    [InlineData(LogLevel.Debug, "DIWE")]
    [InlineData(LogLevel.Info, "IWE")]
    [InlineData(LogLevel.Warning, "WE")]
    [InlineData(LogLevel.Error, "E")]
    [InlineData(LogLevel.None, "")]
    public void OnlyLinesAtOrAboveTheMinimumAreWritten(LogLevel minimum, string expectedTags)
    {
        Log.minimumLevel = minimum;
        Logger logger = Log.For("Lake");

        logger.Debug("d {0}", 1);
        logger.Info("i");
        logger.Warning("w {0} {1}", 1, 2);
        logger.Error("e", 1, 2, 3, 4);
        Log.Debug("D");
        Log.Info("I {0}", 1);
        Log.Warning("W");
        Log.Error("E {0} {1} {2}", 1, 2, 3);

        string tags = string.Concat(sink.Entries.Select(e => e.level.ToString()[0]));
        // The four levels are logged first through the logger and then through Log, so the tags
        // come twice: a minimum of Info gives "IWEIWE".
        Assert.Equal(expectedTags + expectedTags, tags);
    }

    [Fact]
    public void ArgumentsOfADisabledLevelAreNeverFormatted()
    {
        Log.minimumLevel = LogLevel.Warning;
        var probe = new FormatProbe();

        Log.For("Probe").Info("{0}", probe);
        Log.Debug("{0} {1}", probe, probe);
        Log.Info("{0} {1} {2} {3}", probe, probe, probe, probe);
        Log.Warning("{0}", probe);

        // Only the Warning call passes the minimum, and it has one placeholder, so ToString runs
        // once. The eight other uses of the probe must cost no formatting.
        Assert.Equal(1, probe.formatted);
    }

    [Fact]
    public void EachLoggerPrefixesItsLinesWithItsClassName()
    {
        Log.For<LogTests>().Info("typed");
        Log.For("Water").Warning("named {0}", 7);
        Log.Error("bare");

        Assert.Equal(new[] { "[LogTests] typed", "[Water] named 7", "bare" }, sink.Lines);
        // Asking twice for the same name gives the same logger object.
        Assert.Same(Log.For("Water"), Log.For("Water"));
    }

    [Fact]
    public void ExceptionsAreErrorsWithMessageAndStack()
    {
        // The exception has to be really thrown, since a stack trace is filled in only then.
        Exception caught = Throw();

        Log.For("Loader").Exception(caught, "loading Lake.scene");

        LogEntry entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.level);
        Assert.StartsWith("[Loader] loading Lake.scene: System.InvalidOperationException: bad lake", entry.text);
        // The name of the throwing method stands for the stack trace, whose other text varies by
        // machine.
        Assert.Contains(nameof(Throw), entry.message);
    }

    [Fact]
    public void AThrowingSinkNeitherEscapesNorStarvesTheOthers()
    {
        // Drops the sink added by the constructor, so that the throwing one comes first and could
        // starve the one after it.
        Log.ResetForTests();
        Log.AddSink(new ThrowingSink());
        Log.AddSink(sink);

        Log.Error("still {0}", "here");

        Assert.Equal("still here", Assert.Single(sink.Entries).message);
    }

    /// <summary>
    /// Up to seven characters nothing of the secret shows, since four would give away most of it.
    /// From eight on, the first four are kept: "abcdefgh" gives "abcd…".
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abc", "…")]
    [InlineData("abcdefg", "…")]
    [InlineData("abcdefgh", "abcd…")]
    [InlineData("eyJhbGciOiJIUzI1NiJ9.payload.sig", "eyJh…")]
    public void RedactKeepsAtMostFourCharactersOfASecret(string? secret, string expected) =>
        Assert.Equal(expected, Log.Redact(secret));

    private static Exception Throw()
    {
        try
        {
            throw new InvalidOperationException("bad lake");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    /// <summary>
    /// Counts its own ToString calls, which shows whether a log call formatted its arguments.
    /// </summary>
    private sealed class FormatProbe
    {
        public int formatted;

        public override string ToString()
        {
            formatted++;
            return "probe";
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");

        public void Flush() => throw new IOException("disk full");
    }
}
