/*
 * Drives a NetworkChannel over real loopback sockets and checks the packets, counters and events
 * that come out. The constructor sets up one channel with the framing helper, a default handler
 * that collects bodies, and lists that capture the four network events. A typical test starts a
 * server, calls Connect, pumps frames until the awaited result has arrived and only then asserts.
 * xUnit creates a new instance for each test, so the channel and the lists are not shared.
 */
using System.Net;
using Corvane.TestSupport;
using Framework.Tests.Resource;

namespace Framework.Tests.Network;

public sealed class NetworkChannelTests : IDisposable
{
    private readonly ResourceWorld world = new();
    private readonly NetworkComponent network;
    private readonly FramedTestHelper helper = new();
    private readonly NetworkChannel channel;
    private readonly List<byte[]> received = new();
    private readonly List<NetworkConnectedEventArgs> connected;
    private readonly List<NetworkClosedEventArgs> closed;
    private readonly List<NetworkErrorEventArgs> errors;
    private readonly List<NetworkMissHeartBeatEventArgs> misses;

    public NetworkChannelTests()
    {
        network = world.Add<NetworkComponent>();
        channel = network.CreateNetworkChannel("test", ServiceType.Tcp, helper)!;
        channel.SetDefaultHandler((_, packet) => received.Add(((BlockPacket)packet).body));
        // Capturing starts before any test connects, so no event of the connection is missed.
        connected = world.Capture<NetworkConnectedEventArgs>(NetworkConnectedEventArgs.EventId);
        closed = world.Capture<NetworkClosedEventArgs>(NetworkClosedEventArgs.EventId);
        errors = world.Capture<NetworkErrorEventArgs>(NetworkErrorEventArgs.EventId);
        misses = world.Capture<NetworkMissHeartBeatEventArgs>(NetworkMissHeartBeatEventArgs.EventId);
    }

    public void Dispose()
    {
        // Also runs after the test that destroys the channel by name, so it has to work on a
        // channel already removed.
        channel.Dispose();
        world.Dispose();
    }

    [Fact]
    public void PacketsRoundTripThroughTheFraming()
    {
        using var server = new LoopbackTcpServer(echo: true);
        // The sizes cover a header with no body, a short body, and a length that needs both header
        // bytes.
        var bodies = new[] { Array.Empty<byte>(), new byte[] { 1, 2, 3 }, Enumerable.Range(0, 3000).Select(i => (byte)i).ToArray() };
        Connect(server.port, "who");
        Assert.Equal("who", Assert.Single(connected).userData);

        foreach (var body in bodies)
        {
            channel.Send(new BlockPacket { body = body });
        }

        Pump(() => received.Count >= bodies.Length);

        Assert.Equal(bodies, received);
        Assert.Equal(3, channel.sentPacketCount);
        Assert.Equal(3, channel.receivedPacketCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void FramesSplitAndJoinedByTheStreamComeOutWhole()
    {
        // The first chunk ends inside a body. The second completes 1, 2, 3, carries the whole
        // frame 0, 1, 9 and begins a header, which the last chunk completes as length zero. TCP
        // may also merge the chunks, and the result must be the same.
        using var server = new LoopbackTcpServer(false, new byte[] { 0, 3, 1 }, new byte[] { 2, 3, 0, 1, 9, 0 }, new byte[] { 0 });

        Connect(server.port);
        Pump(() => received.Count >= 3);

        Assert.Equal(new[] { new byte[] { 1, 2, 3 }, new byte[] { 9 }, Array.Empty<byte>() }, received);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APacketTheHelperRefusesHalfWrittenLeavesNothingOnTheWire(bool throws)
    {
        using var server = new LoopbackTcpServer(echo: true);
        Connect(server.port);

        channel.Send(new BrokenPacket { throws = throws });
        // The server echoes every byte, so a stray zero from the broken packet would show: 0, 0,
        // 3, 1, 2, 3 would read as an empty body first.
        channel.Send(new BlockPacket { body = new byte[] { 1, 2, 3 } });
        Pump(() => received.Count >= 1);

        Assert.Equal(new byte[] { 1, 2, 3 }, Assert.Single(received));
        Assert.Equal(NetworkErrorCode.SerializeError, Assert.Single(errors).errorCode);
        // The refused packet does not count as sent.
        Assert.Equal(1, channel.sentPacketCount);
    }

    [Fact]
    public void AHandlerRegisteredForTheIdTakesThePacketBeforeTheDefault()
    {
        var handler = new RecordingHandler();
        // Registered before connecting, so the handler is in place when the server's frame
        // arrives.
        channel.RegisterHandler(handler);
        using var server = new LoopbackTcpServer(false, new byte[] { 0, 1, 42 });

        Connect(server.port);
        Pump(() => handler.bodies.Count >= 1);

        Assert.Equal(new byte[] { 42 }, Assert.Single(handler.bodies));
        Assert.Empty(received);
    }

    [Fact]
    public void AnAnnouncedBodyOverTheLimitIsAnErrorAndCloses()
    {
        channel.maxPacketLength = 100;
        // The header announces 256 bytes against a limit of 100. No body follows, so the length
        // alone must trigger the error.
        using var server = new LoopbackTcpServer(false, new byte[] { 1, 0 });

        // Calls the channel directly, because the Connect helper asserts an open connection and
        // this one may already have closed.
        channel.Connect(IPAddress.Loopback, server.port);
        Pump(() => closed.Count >= 1);

        Assert.Equal(NetworkErrorCode.DeserializePacketHeaderError, Assert.Single(errors).errorCode);
        Assert.False(channel.connected);
        Assert.Null(channel.socket);
    }

    [Fact]
    public void HeartbeatsWithoutAnAnswerAreCountedAsMissed()
    {
        using var server = new LoopbackTcpServer(echo: false);
        channel.heartBeatInterval = 0.1f;
        Connect(server.port);

        // 0.1 s is six frames of 1/60 s: the first heartbeat is sent, each later one finds no answer.
        world.host.Step(21);

        // Twenty-one frames hold three full intervals, so three heartbeats go out; the second and
        // third each find the one before unanswered.
        Assert.Equal(new[] { 1, 2 }, misses.Select(m => m.missCount));
        Assert.Equal(3, helper.heartBeats);
    }

    [Theory]
    [InlineData(false, System.Net.Sockets.SocketError.ConnectionRefused)]
    [InlineData(true, System.Net.Sockets.SocketError.TimedOut)]
    public void AConnectThatIsRefusedOrUnansweredEndsInOneConnectErrorAndLetsTheSocketGo(bool unanswered, System.Net.Sockets.SocketError expected)
    {
        using var silent = new UnansweredTcpPort();
        using var refusing = new RefusingPort();
        channel.connectTimeout = 0.25f;

        channel.Connect(IPAddress.Loopback, unanswered ? silent.port : refusing.port);
        Pump(() => errors.Count >= 1);
        // Twenty more frames last 0.33 s, longer than the timeout, so a second error for the same
        // attempt would show up.
        world.host.Step(20);

        var error = Assert.Single(errors);
        Assert.Equal((NetworkErrorCode.ConnectError, expected), (error.errorCode, error.socketErrorCode));
        Assert.Null(channel.socket);
        Assert.Empty(connected);
        // An attempt that never connected reports an error but no closed event.
        Assert.Empty(closed);
    }

    [Fact]
    public void SendingBeforeConnectingIsAnErrorAndSendsNothing()
    {
        // Sending without a connection does not throw; the failure arrives as an event in the
        // frames that follow.
        channel.Send(new BlockPacket { body = new byte[] { 1 } });
        world.host.Step(2);

        Assert.Equal(NetworkErrorCode.SendError, Assert.Single(errors).errorCode);
        Assert.Equal(0, channel.sentPacketCount);
    }

    [Fact]
    public void ChannelsAreFoundByNameAndDestroyedWithTheirHelper()
    {
        // A name already in use gives null, and the existing channel stays registered.
        Assert.Null(network.CreateNetworkChannel("test", ServiceType.Tcp, new FramedTestHelper()));
        Assert.Same(channel, network.GetNetworkChannel("test"));

        Assert.True(network.DestroyNetworkChannel("test"));

        Assert.True(helper.shutDown);
        Assert.False(network.HasNetworkChannel("test"));
        Assert.False(network.DestroyNetworkChannel("test"));
    }

    private void Connect(int port, object? userData = null)
    {
        channel.Connect(IPAddress.Loopback, port, userData);
        // Waiting for an error as well ends the wait early on a failed attempt, and the assertion
        // below then fails the test.
        Pump(() => connected.Count >= 1 || errors.Count >= 1);
        Assert.True(channel.connected);
    }

    private void Pump(Func<bool> done) => world.Pump(done, channel.WaitForActivity);

    private sealed class RecordingHandler : IPacketHandler
    {
        public List<byte[]> bodies { get; } = new();

        /// <summary>
        /// The matching id is what routes received packets here and away from the default handler.
        /// </summary>
        public int id => BlockPacket.Id;

        public void Handle(object sender, Packet packet) => bodies.Add(((BlockPacket)packet).body);
    }
}
