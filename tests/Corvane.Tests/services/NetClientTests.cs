/*
 * Drives the network client from Lua against a loopback server and checks its queues, login gate,
 * retries and closing codes. The base class supplies the client, the server with its echo route,
 * and script tables that gather answers and connection events. A test sets its routes, connects,
 * sends through net:Request or net:Push, then steps frames of 0.25 s until the outcome shows.
 * WaitForServer waits for socket traffic without moving the game clock, so send times stay exact.
 */
using Corvane.TestSupport;
using Platform.Testing;

namespace Corvane.Tests.Services;

public sealed class NetClientTests : NetWorld
{
    private const string Transient = "no servers available of this type";

    [Fact]
    public void TheSameRouteAndBytesAreRefusedWhileQueuedAndOtherBytesAreQueued()
    {
        server.Route("slow", _ => ServerReply.Silence);
        InitAndConnect();

        // Lua, not C#, turns \0 into a zero byte here, so each payload has three bytes. A
        // comparison that stopped at the zero would take "a\0b" and "a\0c" for the same request
        // and refuse the third.
        var results = lua.DoString("""
            return net:Request("slow", "a\0b", keep, false), net:Request("slow", "a\0b", keep, false),
                   net:Request("slow", "a\0c", keep, false)
            """);

        Assert.Equal(new object?[] { true, false, true }, results);
        Assert.Equal(2, net.queueCount);
        // The refusal happens while only the first entry is queued, hence length 1 although two
        // are queued at the end.
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "Duplicate Request In Queue, length is 1, route is slow"));
    }

    [Fact]
    public void BeforeLoginAPlainRequestWaitsAndALoginRequestGoesAtOnce()
    {
        InitAndConnect(login: false);

        lua.DoString("""
            net:Request("echo", "plain", keep, false)
            net:Request("echo", "login", keep, true)
            """);
        // No frame has run since the script, so reaching the server here means the login request
        // left within the call itself.
        WaitForServer(1);
        StepUntil(() => Strings("answers").Count == 1);

        Assert.Equal(["login"], Strings("answers"));
        Assert.Equal(1, net.bakQueueCount);
        Assert.Single(server.received);

        net.OnLoginOK();
        StepUntil(() => Strings("answers").Count == 2);
        Assert.Equal(["login", "plain"], Strings("answers"));
    }

    [Fact]
    public void ConnectingMovesWhatWasQueuedToTheBackupQueueAndTellsTheScripts()
    {
        lua.DoString("""
            net:Init(3, '')
            net:Request("echo", "1", keep, true)
            net:Request("echo", "2", keep, true)
            net:Request("echo", "3", keep, true)
            """);
        Assert.Equal(3, net.queueCount);

        Assert.True(net.Connect("127.0.0.1", server.port));
        StepUntil(net.IsConnected);

        // All three move, although they carry the login flag: the queue goes from 3 to 0, the
        // backup queue from 0 to 3.
        Assert.Equal((0, 3), (net.queueCount, net.bakQueueCount));
        Assert.Equal(["connected 0"], Heard());
    }

    [Fact]
    public void ATransientErrorIsRetriedEvery3SAndTheFifthFailedAttemptDisconnects()
    {
        server.Route("busy", _ => ServerReply.Fail(503, Transient));
        InitAndConnect();
        // A fixed start makes the times below exact. The first send is at 10.25, its failure is
        // handed over one frame later at 10.5, and the retry goes 3 s after that, at 13.5. A round
        // takes 3.25 s, which puts the fifth send at 23.25.
        StepTo(10.25f);

        lua.DoString("""net:Request("busy", "x", keep, false)""");
        var sendTimes = new List<float>();
        // Starts at 1 because the first send happens in the request call, before the loop can
        // record it; hence four times below but five frames at the server.
        int seen = 1;
        while (net.IsConnected() && now < 40f)
        {
            Step();
            if (net.isSending)
            {
                sendTimes.Add(now);
                WaitForServer(++seen);
            }
        }

        Assert.Equal([13.5f, 16.75f, 20f, 23.25f], sendTimes);
        Assert.Equal(5, server.received.Count);
        StepUntil(() => Heard().Contains("closed 0"));
        // Giving up on the connection does not give up the request: it stays queued, and the
        // scripts hear no send error for it.
        Assert.DoesNotContain(Heard(), h => h.StartsWith("send error", StringComparison.Ordinal));
        Assert.Equal(1, net.queueCount);
    }

    [Fact]
    public void AnotherErrorReachesTheScriptsOnceAndTheNextRequestGoes()
    {
        server.Route("denied", _ => ServerReply.Fail(403, "not allowed"));
        InitAndConnect();

        lua.DoString("""
            net:Request("denied", "x", keep, false)
            net:Request("echo", "next", keep, false)
            """);
        StepUntil(() => Strings("answers").Count == 1);

        Assert.Equal(["next"], Strings("answers"));
        Assert.Equal(1, Heard().Count(h => h == "send error denied"));
        Assert.Equal(0, net.queueCount);
    }

    [Fact]
    public void ASuccessRestoresTheRetryBudget()
    {
        int calls = 0;
        // Calls 1 and 2 fail and call 3 echoes the body, so the retry count climbs to 2 before the
        // success.
        server.Route("flaky", body => ++calls < 3 ? ServerReply.Fail(503, Transient) : ServerReply.Answer(body));
        InitAndConnect();

        lua.DoString("""net:Request("flaky", "x", keep, false)""");
        int most = 0;
        while (Strings("answers").Count == 0 && now < 30f)
        {
            Step();
            // The peak has to be caught while stepping, since the count is back at 0 once the
            // answer has arrived.
            most = Math.Max(most, net.retryCount);
        }

        Assert.Equal(["x"], Strings("answers"));
        Assert.Equal((2, 0), (most, net.retryCount));
        Assert.True(net.IsConnected());
    }

    [Fact]
    public void APushPassesTheLoginGateButWaitsBehindARequestInFlight()
    {
        using var release = new ManualResetEventSlim();
        server.Route("slow", body => { release.Wait(TimeSpan.FromSeconds(30)); return ServerReply.Answer(body); });
        InitAndConnect(login: false);

        lua.DoString("""net:Push("note", "before login")""");
        WaitForServer(1);
        lua.DoString("""
            net:Request("slow", "s", keep, true)
            net:Push("note", "behind")
            """);
        WaitForServer(2);
        // The unanswered request still counts, as does the push behind it, while the first push
        // left the queue when it was sent: 1 + 1 = 2.
        Assert.Equal(2, net.queueCount);

        release.Set();
        StepUntil(() => server.received.Count >= 3);
        var routes = server.received.Select(r => (r.Route, System.Text.Encoding.UTF8.GetString(r.Payload))).ToList();
        Assert.Equal([("note", "before login"), ("slow", "s"), ("note", "behind")], routes);
    }

    public static TheoryData<string, int> Closings => new() { { "disconnect", 0 }, { "refused", 2 }, { "dropped", 4 }, { "kicked", 7 } };

    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingStatesReachTheScriptsWithTheirCode(string how, int code)
    {
        using var refusing = new RefusingPort();
        if (how == "refused")
        {
            // Connect accepts only the configured address, so the refusing port must be configured
            // first.
            net.serverAddress = refusing.address;
            lua.DoString("net:Init(3, '')");
            Assert.True(net.Connect("127.0.0.1", refusing.port));
        }
        else
        {
            InitAndConnect();
            switch (how)
            {
                case "disconnect":
                    net.Disconnect();
                    break;
                case "dropped":
                    server.DropClients();
                    break;
                default:
                    server.Kick("full");
                    break;
            }
        }

        StepUntil(() => Heard().Any(h => h.StartsWith("closed", StringComparison.Ordinal)));

        // The last entry is compared because the rows that connect first have already heard
        // "connected 0".
        Assert.Equal("closed " + code, Heard().Last());
        Assert.False(net.IsConnected());
    }

    [Fact]
    public void ConnectAnswersFalseWithoutAClientAndForAnyAddressButTheConfiguredOne()
    {
        Assert.False(net.Connect("127.0.0.1", server.port));

        lua.DoString("net:Init(3, '')");
        // One call differs in the host only, the next in the port only, which shows that both
        // parts are compared.
        Assert.False(net.Connect("127.0.0.2", server.port));
        Assert.False(net.Connect("127.0.0.1", server.port + 1));
        Assert.True(net.Connect(net.ServerHost, net.ServerPort));
    }

    [Fact]
    public void ResetEmptiesBothQueuesAndKeepsTheRetryCount()
    {
        server.Route("busy", _ => ServerReply.Fail(503, Transient));
        InitAndConnect();
        lua.DoString("""net:Request("busy", "x", keep, false)""");
        // Stops right after the first failure, when the client is waiting to retry and the count
        // is 1.
        while (net.retryCount == 0)
        {
            Step();
        }

        lua.DoString("""net:Request("echo", "held", keep, false)""");
        net.Reset();

        Assert.Equal((0, 0, 1, false), (net.queueCount, net.bakQueueCount, net.retryCount, net.isSending));
    }

    [Fact]
    public void ACertificateFileTheBuildDoesNotNameIsRefused()
    {
        lua.DoString("net:Init(3, '/etc/passwd')");

        Assert.Null(net.client);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "NetClient.Init refused"));
        Assert.False(net.Connect("127.0.0.1", server.port));
    }

    [Fact]
    public void ReportedLogLinesBecomeNetclientEventsWithoutPayloadBytes()
    {
        using var temp = new TempFolder("corvane-netclient-");
        var events = temp["events.jsonl"];
        // The default service is static, so the finally block clears it; otherwise later tests
        // would report into this folder.
        Platform.Analytics.AnalyticsService.Default = new Platform.Analytics.AnalyticsService(events);
        try
        {
            server.Route("login", _ => ServerReply.Fail(401, "refused"));
            InitAndConnect(login: false);
            net.SetLogReport(true);

            lua.DoString("""net:Request("login", "TOKEN-9f3k", keep, true)""");
            StepUntil(() => Heard().Contains("send error login"));

            var lines = File.ReadAllLines(events);
            Assert.Contains(lines, l => l.Contains("\"event\":\"netclient\"", StringComparison.Ordinal) && l.Contains("netclient_info", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("TOKEN", StringComparison.Ordinal));
        }
        finally
        {
            Platform.Analytics.AnalyticsService.Default = null;
        }
    }

    [Fact]
    public void InImmediateModeEachStepSendsOneEntryAndAnErrorOnlyReachesTheScripts()
    {
        server.Route("busy", _ => ServerReply.Fail(503, Transient));
        InitAndConnect();
        net.SetSendImmediately(true);

        lua.DoString("""
            net:Request("busy", "a", keep, false)
            net:Request("echo", "b", keep, false)
            """);
        StepUntil(() => Strings("answers").Count == 1 && Heard().Contains("send error busy"));

        Assert.Equal(["b"], Strings("answers"));
        // The 503 that is retried in normal mode only raises a send error here: the retry count
        // stays 0 and the server gets two frames, one per request.
        Assert.Equal((0, false, 0), (net.queueCount, net.isSending, net.retryCount));
        Assert.Equal(2, server.received.Count);
    }
}
