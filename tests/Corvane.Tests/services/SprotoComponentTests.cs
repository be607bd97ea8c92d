/*
 * Runs SprotoComponent against a loopback TCP server, with Lua handlers standing in for the game's
 * scripts. The constructor builds the component tree and a Net table whose callbacks append to the
 * Lua list heard. Tests connect, step frames until a condition holds, then compare heard with what
 * the server sent and received. Connect must come before any exchange of bytes, because the
 * channel exists only after it.
 */
using System.Globalization;
using Corvane.TestSupport;
using Corvane.Tests.Script;
using Engine.Diagnostics;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.Services;

public sealed class SprotoComponentTests : ScriptWorld
{
    private readonly LoopbackTcpServer server = new();
    private readonly SprotoComponent sproto;
    private readonly NetworkComponent network;

    public SprotoComponentTests()
        : base(0.25f)
    {
        // The framework's registry and the reference pool are static, so they are emptied here and
        // again in OnDispose to keep tests apart.
        FrameworkEntry.ResetForTests();
        ReferencePool.ClearAll();
        var root = new GameObject("Framework");
        // Kept inactive until every component is added, so that they wake together and can find
        // one another.
        root.SetActive(false);
        root.AddComponent<BaseComponent>();
        root.AddComponent<EventComponent>();
        network = root.AddComponent<NetworkComponent>();
        root.AddComponent<LuaComponent>();
        sproto = root.AddComponent<SprotoComponent>();
        root.SetActive(true);
        sproto.serverAddress = "127.0.0.1:" + server.port.ToString(CultureInfo.InvariantCulture);
        LuaComponent.LuaEnv!.SetGlobal("sproto", sproto);
        // Each body is logged with its byte count first, so a lost or extra byte shows even where
        // the text is unreadable.
        LuaComponent.LuaEnv.DoString("""
            heard = {}
            Net = {
              OnConnected = function(code) heard[#heard + 1] = "connected " .. code end,
              OnReceive = function(body) heard[#heard + 1] = "body " .. #body .. " " .. body end,
            }
            """);
    }

    /// <summary>
    /// The high byte comes first: 0x01, 0x02 is 1 * 256 + 2 = 258. Zero is a valid length, meaning
    /// an empty body.
    /// </summary>
    [Theory]
    [InlineData(0x01, 0x02, 258)]
    [InlineData(0xFF, 0xFF, 65535)]
    [InlineData(0x00, 0x00, 0)]
    public void AHeaderAnnouncesItsBigEndianLengthUnderTheReceivedId(byte high, byte low, int length)
    {
        var helper = new SprotoNetworkChannelHelper();

        var header = (SCPacketHeader)helper.DeserializePacketHeader(new MemoryStream([high, low]), out var custom)!;

        Assert.Equal((SCSproto.PacketId, length, true), (header.Id, header.PacketLength, header.IsValid));
        Assert.Null(custom);
    }

    [Fact]
    public void ABodySplitOverReadsReachesTheScriptsWholeAndSendWritesExactlyItsBytes()
    {
        Connect();

        // The first cut falls inside the two-byte length, the second inside the five-byte body;
        // the last piece is a whole packet of length 0.
        server.Send([0x00], [0x05, (byte)'h', 0x00], [0xFF, (byte)'!', (byte)'x'], [0x00, 0x00]);
        StepUntil(() => Heard().Count >= 3);
        LuaComponent.LuaEnv!.DoString("sproto:Send('\\0\\1\\255ab')");
        WaitForBytes(5);

        // 0xFF alone is not valid UTF-8, so it reads back as U+FFFD, while Lua still counts five
        // bytes.
        Assert.Equal(["connected 0", "body 5 h\0\u00ff!x".Replace("\u00ff", "\ufffd", StringComparison.Ordinal), "body 0 "], Heard());
        Assert.Equal(new byte[] { 0, 1, 255, (byte)'a', (byte)'b' }, server.received.ToArray());
    }

    [Fact]
    public void SendingBeforeConnectingDoesNothingAndAHostNameIsRefused()
    {
        sproto.Send([1, 2]);

        Assert.False(sproto.Connect("localhost", server.port));
        Assert.True(log.Contains(LogLevel.Error, "SprotoComponent.Connect TryParse IPAddress Failed, localhost, " + server.port.ToString(CultureInfo.InvariantCulture)));
        // This address parses but differs from the one in serverAddress, and Connect returns false
        // for it too.
        Assert.False(sproto.Connect("127.0.0.2", server.port));
        Assert.Equal(0, server.connections);
    }

    [Fact]
    public void TheSecondMissedHeartbeatClosesTheChannelAndTheFirstDoesNot()
    {
        Connect();
        var channel = sproto.channel!;
        channel.heartBeatInterval = 1f;

        StepUntil(() => channel.missHeartBeatCount == 1);
        // Two further frames give a wrongly early close time to show.
        host.Step(2);
        Assert.True(channel.connected);

        StepUntil(() => !channel.connected);
        Assert.True(log.Contains(LogLevel.Info, "Network channel 'sproto' miss heart beat '2' times."));
    }

    [Fact]
    public void AfterACloseConnectingAgainMakesANewChannel()
    {
        Connect();
        sproto.channel!.Close();
        host.Step(2);

        Connect();

        Assert.Equal(2, server.connections);
        Assert.Equal(["connected 0", "connected 0"], Heard());
        // A count of one shows that the closed channel was not left registered beside the new one.
        Assert.Equal(1, network.networkChannelCount);
    }

    protected override void OnDispose()
    {
        server.Dispose();
        FrameworkEntry.ResetForTests();
        ReferencePool.ClearAll();
    }

    private void Connect()
    {
        // Counted first because heard is never cleared; a second connection must wait for a new
        // entry, not the old one.
        int before = Heard().Count;
        Assert.True(sproto.Connect("127.0.0.1", server.port));
        StepUntil(() => Heard().Count > before);
    }

    private List<string> Heard()
    {
        var env = LuaComponent.LuaEnv!;
        int count = Convert.ToInt32(env.DoString("return #heard")[0], CultureInfo.InvariantCulture);
        return Enumerable.Range(1, count).Select(i => (string)env.DoString($"return heard[{i}]")[0]!).ToList();
    }

    private void StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 400 && !done(); i++)
        {
            host.Step();
            if (!done())
            {
                // Waits on the socket only when the frame left the condition unmet; without a
                // channel it just steps on.
                sproto.channel?.WaitForActivity(25);
            }
        }

        Assert.True(done(), "not done after 400 frames");
    }

    /// <summary>
    /// Running out of frames raises nothing here; the caller's comparison of the bytes then fails.
    /// </summary>
    private void WaitForBytes(int count)
    {
        for (int i = 0; i < 400 && server.received.Count < count; i++)
        {
            host.Step();
            server.WaitForActivity(25);
        }
    }
}
