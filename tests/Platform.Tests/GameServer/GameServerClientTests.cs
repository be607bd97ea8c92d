/*
 * Tests GameServerClient against loopback servers: requests, notifications, pushes, connection
 * states, TLS and logging. The client hands out its events inside Poll, so each test starts an
 * action and then calls Pump, which polls until a condition holds. The states and lines lists are
 * filled by the handlers NewClient attaches, and tests read them as a history of the connection.
 * Connect wraps the usual start and returns only when client and server both see the connection.
 */
using System.Text;
using Corvane.TestSupport;
using Platform.GameServer;
using Platform.Testing;

namespace Platform.Tests.GameServer;

public sealed class GameServerClientTests : IDisposable
{
    private readonly List<ClientState> states = new();
    private readonly List<string> lines = new();
    /// <summary>
    /// The log level is static and outlives the client, so it is saved here and put back in
    /// Dispose; otherwise one test's level would leak into the next.
    /// </summary>
    private readonly ClientLogLevel levelBefore = GameServerClient.logLevel;
    private GameServerClient client;

    public GameServerClientTests()
    {
        client = NewClient(null);
    }

    public void Dispose()
    {
        client.Dispose();
        GameServerClient.logLevel = levelBefore;
    }

    [Fact]
    public void ARequestIsAnsweredOnceAndTheSuccessHookRunsFirst()
    {
        using var server = new LoopbackGameServer();
        // The extra 9 tells a real server answer from the sent payload, and the bytes 0 and 255
        // show that the data is not treated as text.
        server.Route("echo", body => ServerReply.Answer([.. body, 9]));
        var order = new List<string>();
        client.successHook = () => order.Add("success");
        Connect(server);

        byte[]? answer = null;
        client.Request("echo", [0, 255, 1], a => { order.Add("answer"); answer = a; }, (_, e) => order.Add("error " + e.code));
        Pump(() => answer is not null);

        Assert.Equal(new byte[] { 0, 255, 1, 9 }, answer);
        Assert.Equal(["success", "answer"], order);
    }

    [Fact]
    public void AFailedRequestReachesItsErrorCallbackWithTheRouteCodeAndMessage()
    {
        using var server = new LoopbackGameServer();
        server.Route("busy", _ => ServerReply.Fail(503, "no servers available of this type"));
        Connect(server);

        (string Route, GameServerError Error)? failure = null;
        client.Request("busy", [], _ => Assert.Fail("answered"), (route, error) => failure = (route, error));
        Pump(() => failure is not null);

        Assert.Equal(("busy", new GameServerError(503, "no servers available of this type")), failure);
    }

    [Fact]
    public void NotificationsArriveUnansweredAndPushesReachTheRouteSubscriber()
    {
        using var server = new LoopbackGameServer();
        var pushed = new List<byte[]>();
        client.On("news", pushed.Add);
        Connect(server);

        client.Notify("hello", [1, 2]);
        // A notification gives the client no answer to wake on, so this waits for activity on the
        // server instead.
        Pump(() => !server.received.IsEmpty, wait: server.WaitForActivity);
        server.Push("news", [7, 0, 7]);
        // Nobody subscribed to this route, so its payload must not turn up in the list for "news".
        server.Push("other", [1]);
        Pump(() => pushed.Count >= 1);

        var note = Assert.Single(server.received);
        Assert.Equal(("hello", false), (note.Route, note.IsRequest));
        Assert.Equal(new byte[] { 1, 2 }, note.Payload);
        Assert.Equal(new byte[] { 7, 0, 7 }, Assert.Single(pushed));
    }

    [Fact]
    public void AKickAndADroppedConnectionEndInTheirStatesAndDropPendingAnswers()
    {
        GameServerClient.logLevel = ClientLogLevel.Warning;
        using var server = new LoopbackGameServer();
        server.Route("slow", _ => ServerReply.Silence);
        Connect(server);
        bool called = false;
        client.Request("slow", [], _ => called = true, (_, _) => called = true);
        // The kick must find the request pending, so it waits until the server has received it.
        Pump(() => !server.received.IsEmpty, wait: server.WaitForActivity);

        server.Kick("maintenance");
        Pump(() => states.Contains(ClientState.Kicked));
        // The old connection has to be gone first; otherwise the check for one client in Connect
        // could be met by it and not by the new one.
        Pump(() => server.clientCount == 0, wait: server.WaitForActivity);

        Connect(server);
        server.DropClients();
        Pump(() => states[^1] == ClientState.Disconnected);

        // One flag serves both callbacks: a request cut off by a kick gets neither an answer nor
        // an error.
        Assert.False(called);
        Assert.Equal(ClientState.Disconnected, client.state);
        Assert.Contains(lines, l => l.Contains("maintenance", StringComparison.Ordinal));
    }

    [Fact]
    public void ConnectingWhereNothingListensFailsWithState2AndALocalDisconnectReportsClosed()
    {
        using var refusing = new RefusingPort();
        client.Connect("127.0.0.1", refusing.port);
        Pump(() => states.Contains(ClientState.FailedToConnect));

        Assert.Equal([ClientState.Connecting, ClientState.FailedToConnect], states);

        using var server = new LoopbackGameServer();
        Connect(server);
        client.Disconnect();
        // A disconnect asked for locally ends in Closed, whereas a connection dropped by the
        // server ends in Disconnected.
        Pump(() => states[^1] == ClientState.Closed);
        Assert.Equal(ClientState.Closed, client.state);
    }

    [Fact]
    public void ARequestWhileNotConnectedFailsAsASendFailure()
    {
        GameServerError? error = null;
        client.Request("any", [1], _ => { }, (_, e) => error = e);
        // The error may be delivered by Request itself or by this single poll; no server or
        // waiting is involved.
        client.Poll();

        Assert.Equal(new GameServerError(GameServerError.SendFailedCode, "Failed to send request"), error);
    }

    [Theory]
    [InlineData(true, ClientState.Connected)]
    [InlineData(false, ClientState.FailedToConnect)]
    public void TlsTrustsOnlyTheNamedCa(bool rightCa, ClientState expected)
    {
        using var certificates = new TestCertificates();
        using var server = new LoopbackGameServer(certificate: certificates.server);
        server.Route("echo", body => ServerReply.Answer(body));
        client.Dispose();
        // NewClient clears the states, so the wait for two entries below counts just this client:
        // Connecting and then the outcome.
        client = NewClient(rightCa ? certificates.caFile : certificates.otherCaFile);

        client.Connect("127.0.0.1", server.port);
        Pump(() => states.Count >= 2);

        Assert.Equal(expected, client.state);
        if (rightCa)
        {
            byte[]? answer = null;
            client.Request("echo", [42], a => answer = a, null);
            Pump(() => answer is not null);
            Assert.Equal(new byte[] { 42 }, answer);
        }
    }

    [Fact]
    public void LogLinesNameRoutesAndSizesButNeverPayloadBytes()
    {
        GameServerClient.logLevel = ClientLogLevel.Debug;
        using var server = new LoopbackGameServer();
        server.Route("login", _ => ServerReply.Fail(401, "bad token"));
        Connect(server);
        const string Token = "SECRET-TOKEN-Zq93";

        bool done = false;
        client.Request("login", Encoding.UTF8.GetBytes(Token), _ => done = true, (_, _) => done = true);
        client.Notify("login.note", Encoding.UTF8.GetBytes(Token));
        Pump(() => done);

        Assert.Contains(lines, l => l.Contains("'login'", StringComparison.Ordinal));
        // Looking for "SECRET" as well catches a line that holds a shortened part of the token.
        Assert.DoesNotContain(lines, l => l.Contains(Token, StringComparison.Ordinal) || l.Contains("SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingIsWrittenAtTheDisabledLevel()
    {
        GameServerClient.logLevel = ClientLogLevel.Disabled;
        using var refusing = new RefusingPort();
        client.Connect("127.0.0.1", refusing.port);
        // The state change still arrives at this level, so the empty list shows silent logging and
        // not a connection attempt that never ended.
        Pump(() => states.Contains(ClientState.FailedToConnect));

        Assert.Empty(lines);
    }

    private GameServerClient NewClient(string? caFile)
    {
        // Reconnecting is off so that a lost connection stays in its end state, which the tests
        // read from client.state.
        var made = new GameServerClient(caFile, reconnect: false, GameServerClient.DefaultConnectTimeout);
        made.stateChanged += states.Add;
        made.logHandler = lines.Add;
        // The list is shared by successive clients, so each new one starts with an empty history.
        states.Clear();
        return made;
    }

    private void Connect(LoopbackGameServer server)
    {
        // Only states added from here on count. In the kick test the list already holds a
        // Connected from the first connection, which would end the wait at once.
        int before = states.Count;
        client.Connect("127.0.0.1", server.port);
        // Stopping on FailedToConnect too lets the assertion below report a failed connection
        // immediately instead of after all the waits.
        Pump(() => states.Skip(before).Contains(ClientState.Connected) || states.Skip(before).Contains(ClientState.FailedToConnect));
        Assert.Equal(ClientState.Connected, client.state);
        Assert.True(server.WaitForClients(1));
    }

    // Hands out the client's events until the condition holds, waiting on its activity between polls.
    private void Pump(Func<bool> done, Func<int, bool>? wait = null)
    {
        for (int i = 0; i < 400; i++)
        {
            // Polling comes before the check because callbacks run inside Poll, and those are what
            // usually make the condition true.
            client.Poll();
            if (done())
            {
                return;
            }

            (wait ?? client.WaitForActivity)(25);
        }

        // Checked once more because the last wait may have met a condition that depends on the
        // server, after the loop's final check.
        Assert.True(done(), "not done after 400 waits");
    }
}
