using System.Diagnostics;
using System.Net.Sockets;
using Corvane.TestSupport;
using Platform.GameServer;
using Platform.Testing;

namespace Platform.Tests.GameServer;

// Servers that answer nothing, trickle a frame without end, or flood: the client never waits for ever, and what
// it holds for the owner stays bounded. Each server binds a port of its own.
public sealed class HostileServerTests : IDisposable
{
    private readonly List<ClientState> states = new();
    private readonly GameServerClient client;
    private bool announced;

    public HostileServerTests()
    {
        client = new GameServerClient(null, reconnect: false, GameServerClient.DefaultConnectTimeout)
        {
            requestTimeout = TimeSpan.FromSeconds(0.3),
            frameTimeout = TimeSpan.FromSeconds(0.5),
        };
        client.stateChanged += states.Add;
    }

    public enum Server
    {
        Silent,
        Slow,
        Flooding,
    }

    // Silent: the request ends in its error callback (timed out) after the request time-out. Slow: a frame that
    // trickles in one byte at a time drops the connection after the frame time-out. Flooding: pushes of 1 MiB
    // without pause never fill more than the queue's bound, and a poll ends after what was there at its start.
    [Theory]
    [InlineData(Server.Silent)]
    [InlineData(Server.Slow)]
    [InlineData(Server.Flooding)]
    public void AHostileServerEndsInAnErrorOrAStateChangeWithinItsBound(Server kind)
    {
        using var server = new LoopbackTcpServer((stream, token) => Serve(stream, kind, token));
        int pushes = 0;
        client.On("flood", _ => pushes++);
        client.Connect("127.0.0.1", server.port);
        Pump(() => client.state == ClientState.Connected, 10);

        GameServerError? error = null;
        client.Request("ask", [1], _ => Assert.Fail("answered"), (_, e) => error = e);
        var clock = Stopwatch.StartNew();
        long mostQueued = 0;
        switch (kind)
        {
            case Server.Silent:
                Pump(() => error is not null, 10);
                Assert.Equal(GameServerError.TimedOutCode, error!.Value.code);
                Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 0.3 + 5);
                Assert.Equal(ClientState.Connected, client.state);
                break;
            case Server.Slow:
                Pump(() => states.Contains(ClientState.Disconnected), 10);
                Assert.InRange(clock.Elapsed.TotalSeconds, 0, 0.5 + 5);
                Assert.Equal(ClientState.Disconnected, client.state);
                break;
            case Server.Flooding:
                // The owner polls rarely; the server writes as fast as the socket takes it.
                for (int i = 0; i < 30; i++)
                {
                    Thread.Sleep(50);
                    mostQueued = Math.Max(mostQueued, client.queuedPayloadBytes);
                    int handled = client.Poll();
                    Assert.InRange(handled, 0, GameServerClient.MaxQueuedEvents + 64);
                }

                Assert.True(pushes > 32, $"{pushes} pushes reached the owner");
                Assert.InRange(mostQueued, 0, GameServerClient.MaxQueuedBytes + FrameWriter.MaxBodyLength);
                break;
        }

        client.Disconnect();
    }

    // A payload that does not fit in a frame is refused before it is queued: its own error callback hears it,
    // nothing is written, and the request after it is answered as usual.
    [Fact]
    public void AnOversizedRequestIsRefusedAndTheNextOneGoesThrough()
    {
        using var server = new LoopbackGameServer();
        server.Route("echo", body => ServerReply.Answer(body));
        client.Connect("127.0.0.1", server.port);
        Pump(() => client.state == ClientState.Connected, 10);

        GameServerError? refused = null;
        client.Request("echo", new byte[FrameWriter.MaxBodyLength + 1], _ => Assert.Fail("answered"), (_, e) => refused = e);
        client.Notify("echo", new byte[17 << 20]);
        byte[]? answer = null;
        client.Request("echo", [4, 2], a => answer = a, (_, e) => Assert.Fail(e.message));
        Pump(() => refused is not null && answer is not null, 10);

        Assert.Equal(GameServerError.TooLargeCode, refused!.Value.code);
        Assert.Equal(new byte[] { 4, 2 }, answer);
        Assert.DoesNotContain(server.received, r => r.Payload.Length > 2);
    }

    public void Dispose() => client.Dispose();

    private async Task Serve(NetworkStream stream, Server kind, CancellationToken token)
    {
        var writer = new FrameWriter();
        writer.Push("flood", new byte[1 << 20]);
        byte[] frame = writer.written.ToArray();
        while (!token.IsCancellationRequested)
        {
            switch (kind)
            {
                case Server.Silent:
                    await Task.Delay(20, token);
                    break;
                case Server.Slow:
                    // A push announced at 1000 bytes, then one byte every 100 ms.
                    await stream.WriteAsync(!announced ? new byte[] { 0, 0, 3, 232 } : [0], token);
                    announced = true;
                    await Task.Delay(100, token);
                    break;
                case Server.Flooding:
                    await stream.WriteAsync(frame, token);
                    break;
            }
        }
    }

    private void Pump(Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            client.Poll();
            client.WaitForActivity(20);
        }

        Assert.True(done(), "not done in time");
    }
}
