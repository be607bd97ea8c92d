/*
 * Checks which log lines and unhandled exceptions BuglyAgent turns into crash posts, and what
 * those posts contain. A test starts the agent with InitWithAppId, writes through Log or raises
 * through UnhandledExceptions, and then reads the records the desktop helper stored in the crash
 * file. The same file also holds "init" and "user" records, so tests filter by kind before they
 * count.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Platform.CrashReport;
using Platform.NativeBridge;

namespace Platform.Tests.CrashReport;

/// <summary>The crash-report bridge over the desktop helper, which writes what it would post to "crash.jsonl".</summary>
public sealed class BuglyAgentTests : PlatformWorld
{
    private List<JsonElement> Posted() => Records(CrashRecords.FileName)
        .Where(r => r.GetProperty("service").GetString() == "bugly" && r.GetProperty("kind").GetString() == "exception").ToList();

    /// <summary>
    /// Each row gives a label, the action that writes the line, and the expected post type, where
    /// null means no post. The bridge writes its own errors with the "[Bugly-Unity]" prefix, and a
    /// line that starts this way is not posted back through it.
    /// </summary>
    public static TheoryData<string, Action, string?> LogLines => new()
    {
        { "error", () => Log.Error("the lake did not load"), "Unity-Error" },
        { "prefixed error", () => Log.For("Lake").Error("no water"), "Unity-Error" },
        { "bridge's own error", () => Log.Error("[Bugly-Unity] something of its own"), null },
        { "warning", () => Log.Warning("the lake is cold"), null },
        { "information", () => Log.Info("the lake is calm"), null },
        { "assertion", () => Log.Assert(false, "the rod is bent"), "Unity-Assert" },
        { "holding assertion", () => Log.Assert(true, "the rod is straight"), null },
        { "exception", () => Log.Exception(Thrown(), "casting"), "Unity-Exception" },
    };

    [Theory]
    [MemberData(nameof(LogLines))]
    public void ErrorsAssertionsAndExceptionsArePostedButWarningsLogsAndTheBridgesOwnLinesAreNot(string what, Action write, string? type)
    {
        BuglyAgent.InitWithAppId("app-1", false);

        write();

        List<JsonElement> posted = Posted();
        // The label is passed as the failure text because the rows differ mainly by a delegate,
        // which would not identify the failing case.
        Assert.True((type is null ? 0 : 1) == posted.Count, what);
        if (type is not null)
        {
            Assert.Equal(type, posted[0].GetProperty("type").GetString());
        }
    }

    [Fact]
    public void AnExceptionLineIsPostedWithItsTypeAndMessageAsTextAndItsStackApart()
    {
        BuglyAgent.InitWithAppId("app-1", false);

        Log.For("Rod").Exception(Thrown(), "casting");

        JsonElement post = Assert.Single(Posted());
        // The text is built from the logger name in brackets, the context, the full exception type
        // and its message; the stack goes into a separate field.
        Assert.Equal("[Rod] casting: System.InvalidOperationException: line snapped", post.GetProperty("message").GetString());
        Assert.Contains(nameof(Thrown), post.GetProperty("stack").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void SetUserIdBeforeTheStartWritesOneErrorLineAndAnEmptyIdIsRefused()
    {
        BuglyAgent.SetUserId("dovik-1");
        Assert.Equal(["[Bugly-Unity][Error]:bugly is not inited .... "], log.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.text));

        BuglyAgent.InitWithAppId("app-1", false);
        BuglyAgent.SetUserId("");
        BuglyAgent.SetUserId("dovik-1");

        Assert.Contains(log.Lines, l => l == "[Bugly-Unity][Error]:user id can't be null or empty!");
        var users = Records(CrashRecords.FileName).Where(r => r.GetProperty("kind").GetString() == "user").ToList();
        Assert.Equal("dovik-1", Assert.Single(users).GetProperty("user_id").GetString());
        // Neither refusal of a user id may become a crash post, although both are logged as
        // errors.
        Assert.Empty(Posted());
    }

    [Fact]
    public void AnEmptyAppIdRaisesAfterTheHooksAreInstalledAndStartsNoService()
    {
        var raised = Assert.Throws<ArgumentException>(() => BuglyAgent.InitWithAppId("", false));
        Assert.StartsWith("Empty app id for bugly!", raised.Message, StringComparison.Ordinal);

        Log.Error("after the failed start");

        // The log hook is in place before the app id is checked, so the later error is still
        // posted even though no "init" record was written.
        Assert.DoesNotContain(Records(CrashRecords.FileName), r => r.GetProperty("kind").GetString() == "init");
        Assert.Single(Posted());
    }

    [Fact]
    public void AnUnhandledExceptionOnAWorkerThreadIsPostedWithItsTypeName()
    {
        BuglyAgent.InitWithAppId("app-1", false);
        var worker = new Thread(() =>
        {
            // Raised by hand, since a real unhandled exception on a thread would end the test
            // process. The second call passes a string, which must produce no post.
            UnhandledExceptions.Raise(Thrown());
            UnhandledExceptions.Raise("not an exception object");
        });
        worker.Start();
        worker.Join();

        JsonElement post = Assert.Single(Posted());
        // On this path the type field holds the exception's own type name and the message stands
        // alone, unlike a logged exception, whose type is "Unity-Exception".
        Assert.Equal(("System.InvalidOperationException", "line snapped"), (post.GetProperty("type").GetString(), post.GetProperty("message").GetString()));
        Assert.Contains(nameof(Thrown), post.GetProperty("stack").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ErrorsLoggedOnOtherThreadsAreAllPostedAsWholeLines()
    {
        BuglyAgent.InitWithAppId("app-1", false);
        var workers = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                Log.Error("worker " + n + " line " + i);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // 4 workers with 25 lines each give 100 different texts, so a lost or garbled line changes
        // the result.
        Assert.Equal(100, Posted().Select(p => p.GetProperty("message").GetString()).Distinct().Count());
    }

    private static InvalidOperationException Thrown()
    {
        try
        {
            // The exception has to be thrown, not merely created, to carry a stack trace; the
            // tests search that trace for this method's name.
            throw new InvalidOperationException("line snapped");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
