/*
 * Exercises the static GameAnalytics API over the desktop library and reads back the records that
 * library wrote to disk. Most tests call Start, send events directly or through a transaction id,
 * and then inspect Events. Validation rules are tested with debug on, where a broken rule either
 * raises or is only logged, depending on the settings given to Init. The last tests cover work
 * that waits for a frame: actions queued from another thread and native messages, both of which
 * take effect when Frame runs.
 */
using System.Text.Json;
using Platform.Analytics.Publisher;
using Platform.NativeBridge;

namespace Platform.Tests.Analytics;

/// <summary>The publisher's analytics package over the desktop library, which writes its sent events to "publisher.jsonl".</summary>
public sealed class GameAnalyticsTests : PlatformWorld
{
    /// <summary>
    /// Reads the file anew on each call and keeps just the "event" records, so a test can call it
    /// before and after a send and compare.
    /// </summary>
    private List<JsonElement> Events() => Records(DesktopGameAnalytics.FileName).Where(r => r.GetProperty("kind").GetString() == "event").ToList();

    /// <summary>
    /// Exceptions are switched on so that a broken rule surfaces in the test as a raised exception;
    /// a test that needs them off has to call Init itself.
    /// </summary>
    private static void Start(bool debug = false) =>
        GameAnalytics.Init(new AnalyticsSettings().SetDebug(debug).EnableExceptionWhenError(true));

    [Fact]
    public void UseBeforeInitRaisesTheInitMessage()
    {
        var e = Assert.Throws<AnalyticsNotInitialized>(() => GameAnalytics.GetUUID());
        Assert.Equal("Need call GameAnalytics.init first!", e.Message);
        // Not every getter raises before Init: this one answers with an empty string.
        Assert.Equal(string.Empty, GameAnalytics.GetTessalyId());
    }

    /// <summary>
    /// The platform is a set of bits: Tessaly is 8, so 12 is Firebase and Tessaly together, and 15
    /// is what the grt names get. The prefix match is case-sensitive, which is why "Grt_upper" gets
    /// 12, and it needs no underscore, since "grt" alone gets 15.
    /// </summary>
    [Theory]
    [InlineData("grt_level_up", 15)]
    [InlineData("grt", 15)]
    [InlineData("catch_fish", 12)]
    [InlineData("Grt_upper", 12)]
    public void AnEventWithoutAPlatformGoesToAllForGrtNamesAndToFirebaseAndTessalyOtherwise(string name, int platform)
    {
        Start();
        GameAnalytics.SendEvent(name, new Dictionary<string, object?> { ["n"] = 1 });

        JsonElement sent = Assert.Single(Events());
        Assert.Equal(name, sent.GetProperty("event").GetString());
        Assert.Equal(platform, sent.GetProperty("platform").GetInt32());
    }

    [Fact]
    public void MapValuesAreSentInTheirTypesWithLongsCutTo32BitsAndEmptyStringsAndOtherTypesSkipped()
    {
        Start();
        var map = new Dictionary<string, object?>
        {
            ["big"] = 5000000000L,
            ["zero"] = 0,
            ["empty"] = "",
            ["text"] = "pike",
            ["f"] = 0.5f,
            ["d"] = 2.25,
            ["b"] = true,
            ["none"] = null,
            ["when"] = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        };

        GameAnalytics.SendEvent("catch_fish", map, AnalyticsPlatform.Firebase);

        JsonElement pairs = Assert.Single(Events()).GetProperty("pairs");
        // Pairs keep the order of the map. The empty string, the null and the DateTime are
        // dropped, while the integer zero is a real value and stays.
        Assert.Equal(["big", "zero", "text", "f", "d", "b"], pairs.EnumerateObject().Select(p => p.Name));
        // Just the low 32 bits survive: 5000000000 - 4294967296 = 705032704.
        Assert.Equal(705032704, pairs.GetProperty("big").GetInt32());
        Assert.Equal(0, pairs.GetProperty("zero").GetInt32());
        Assert.Equal("pike", pairs.GetProperty("text").GetString());
        // 0.5 and 2.25 are exact in binary, so the values can be compared without a tolerance even
        // after the float is widened.
        Assert.Equal(0.5, pairs.GetProperty("f").GetDouble());
        Assert.Equal(2.25, pairs.GetProperty("d").GetDouble());
        Assert.True(pairs.GetProperty("b").GetBoolean());
    }

    [Fact]
    public void SendingToNoPlatformSendsNothingAndKeepsTheTransactionOpen()
    {
        Start();
        long tid = GameAnalytics.BeginTransaction("catch_fish");
        GameAnalytics.AddEventPairInt(tid, "weight", 3);

        // Sending to None must not consume the transaction; the later Send with the same tid still
        // finds it, with its "weight" pair intact.
        GameAnalytics.Send(tid, AnalyticsPlatform.None);
        GameAnalytics.SendEvent("ignored", new Dictionary<string, object?>(), AnalyticsPlatform.None);
        Assert.Empty(Events());

        GameAnalytics.Send(tid, 1.5, AnalyticsPlatform.Tessaly);
        JsonElement sent = Assert.Single(Events());
        Assert.Equal((8, 1.5, 3), (sent.GetProperty("platform").GetInt32(), sent.GetProperty("value_to_sum").GetDouble(), sent.GetProperty("pairs").GetProperty("weight").GetInt32()));
    }

    [Fact]
    public void TransactionIdsCountUpWithinWhatAScriptNumberHoldsAndTheUuidIsKeptPerInstall()
    {
        Start();
        long first = GameAnalytics.BeginTransaction("a1");
        long second = GameAnalytics.BeginTransaction("a2");
        string uuid = GameAnalytics.GetUUID();

        Assert.Equal(first + 1, second);
        Assert.InRange(second, 1, DesktopGameAnalytics.MaxTransactionId);
        Assert.True(Guid.TryParseExact(uuid, "D", out _), uuid);
        // A second library object over the same folder has to give the same id, so the id cannot
        // live in one instance alone.
        Assert.Equal(uuid, new DesktopGameAnalytics(folder).Call("getUUID", []));
    }

    /// <summary>
    /// A null failure means the name is accepted. Lengths 2 and 40 are both allowed, 1 and 41 are
    /// not, and each message ends with the offending name.
    /// </summary>
    public static TheoryData<string, string?> EventNames => new()
    {
        { "ab", null },
        { new string('e', 40), null },
        { "_private_9", null },
        { "a", "event name too short, less than 2:a" },
        { new string('e', 41), "event name too long, more than 40:" + new string('e', 41) },
        { "1catch", "event name start with invalid character:1catch" },
        { "catch-fish", "event name has invalid character:catch-fish" },
    };

    [Theory]
    [MemberData(nameof(EventNames))]
    public void InDebugModeEventNamesAreCheckedAtBegin(string name, string? failure)
    {
        Start(debug: true);

        // Record.Exception gives null when nothing is raised, so one comparison of messages covers
        // accepted and refused names alike.
        Exception? raised = Record.Exception(() => GameAnalytics.BeginTransaction(name));

        Assert.Equal(failure, raised?.Message);
        Assert.True(failure is null || raised is AnalyticsValidationException);
    }

    [Fact]
    public void WithoutDebugModeNamesAreNotChecked()
    {
        Start(debug: false);
        // The name "1" is both too short and starts with a digit, so with exceptions on this call
        // would raise if the debug rules were applied.
        GameAnalytics.SendEvent("1", new Dictionary<string, object?> { ["-"] = "x" });
        Assert.Single(Events());
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void InDebugModeMoreThan25PairsFailAtSend(int pairs, bool fails)
    {
        Start(debug: true);
        long tid = GameAnalytics.BeginTransaction("catch_fish");
        for (int i = 0; i < pairs; i++)
        {
            // Adding pairs is outside Record.Exception, so the 26th pair must be accepted here and
            // refused only by Send.
            GameAnalytics.AddEventPairInt(tid, "p" + i, i);
        }

        Exception? raised = Record.Exception(() => GameAnalytics.Send(tid, AnalyticsPlatform.All));

        Assert.Equal(fails ? "event has more than 25 params:catch_fish" : null, raised?.Message);
        // A refused send leaves no record behind, not even one with the first 25 pairs.
        Assert.Equal(fails ? 0 : 1, Events().Count);
    }

    [Fact]
    public void FromThe23rdDistinctUserPropertyNameEveryCallReportsTheCount()
    {
        Start(debug: true);
        for (int i = 1; i <= 22; i++)
        {
            GameAnalytics.SetUserProperty("prop" + i, "v");
        }

        // A repeated name does not raise the count, so after 22 distinct names this call still
        // passes.
        GameAnalytics.SetUserProperty("prop1", "again");
        var raised = Assert.Throws<AnalyticsValidationException>(() => GameAnalytics.SetUserProperty("prop23", "v"));
        Assert.Equal("user property reach max count >>>> 25", raised.Message);
        // The 23rd name counts although its own call raised, so from then on even a name set
        // before is reported.
        Assert.Throws<AnalyticsValidationException>(() => GameAnalytics.SetUserProperty("prop1", "v"));
    }

    [Fact]
    public void WithExceptionsOffARuleIsLoggedAndTheEventStillGoes()
    {
        // Calls Init directly, because Start would turn exceptions on; debug stays on so that the
        // rule is still checked.
        GameAnalytics.Init(new AnalyticsSettings().SetDebug(true));
        GameAnalytics.SendEvent("1x", new Dictionary<string, object?> { ["ok_key"] = 1 }, AnalyticsPlatform.Firebase);

        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.message == "event name start with invalid character:1x");
        Assert.Contains(log.Lines, l => l == "[TalmoroAnalytics] [Analyze:1x][ok_key:1]=> [Firebase]");
        Assert.Single(Events());
    }

    [Fact]
    public void ActionsQueuedFromAnotherThreadRunOnTheNextFrameOnTheMainThread()
    {
        Start();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            AnalyticsUnityHelper.RunOnMainThread(() => ran.Add(Environment.CurrentManagedThreadId));
            AnalyticsUnityHelper.RunOnMainThread(() => throw new InvalidOperationException("one bad action"));
            AnalyticsUnityHelper.RunOnMainThread(() => ran.Add(-1));
        });
        worker.Start();
        // Joining before the check means that all three actions are already queued, so an empty
        // list shows that they wait for the frame and not that the worker is late.
        worker.Join();
        Assert.Empty(ran);

        Frame();

        // The -1 comes from the action queued after the throwing one: an exception is logged and
        // does not stop the rest of the queue.
        Assert.Equal([mainThread, -1], ran);
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.message.Contains("one bad action", StringComparison.Ordinal));
        Assert.Equal(AnalyticsUnityHelper.GameObjectName, AnalyticsUnityHelper.Get()!.gameObject.name);
    }

    [Fact]
    public void ConversionDataArrivesByMessageAndTextThatIsNotJsonIsLoggedWithThePreviousMapKept()
    {
        Start();
        NativeMessages.Send(AnalyticsUnityHelper.GameObjectName, "OnAppsflyerConversionDataSucceed", "{\"af_status\":\"Organic\",\"is_first_launch\":true,\"clicks\":3}");
        Frame();
        Assert.Equal("Organic", AFConversionDataListener.savedData["af_status"]);
        // Whole JSON numbers are stored as long; an int 3 would not equal the boxed value.
        Assert.Equal(3L, AFConversionDataListener.savedData["clicks"]);

        // Broken text and valid JSON that is an array are both refused with one error each. The
        // fail message goes to failData and logs no error, hence two errors from three messages.
        NativeMessages.Send(AnalyticsUnityHelper.GameObjectName, "OnAppsflyerConversionDataSucceed", "secret-ish not json");
        NativeMessages.Send(AnalyticsUnityHelper.GameObjectName, "OnAppsflyerConversionDataSucceed", "[1, 2]");
        NativeMessages.Send(AnalyticsUnityHelper.GameObjectName, "OnAppsflyerConversionDataFail", "no network");
        Frame();

        Assert.Equal(true, AFConversionDataListener.savedData["is_first_launch"]);
        Assert.Equal("no network", AFConversionDataListener.failData);
        var errors = log.Entries.Where(e => e.level == Engine.Diagnostics.LogLevel.Error).Select(e => e.text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, t => Assert.StartsWith("[TalmoroAnalytics] conversion data is not a JSON object", t, StringComparison.Ordinal));
        // The refused text itself must stay out of the log line.
        Assert.DoesNotContain(errors, t => t.Contains("secret-ish", StringComparison.Ordinal));
    }
}
