using Corvane.Tests.Script;
using Engine.Scene;
using Framework;
using Platform.Testing;

namespace Corvane.Tests.Services;

/// <summary>
/// The game's network client with the framework and the Lua environment, frames of 0.25 s, a loopback game
/// server it is configured to, and a "Net" table that records what it is told.
/// </summary>
public abstract class NetWorld : ScriptWorld
{
    protected NetWorld()
        : base(0.25f)
    {
        FrameworkEntry.ResetForTests();
        ReferencePool.ClearAll();
        var root = new GameObject("Framework");
        root.SetActive(false);
        root.AddComponent<BaseComponent>();
        root.AddComponent<EventComponent>();
        root.AddComponent<LuaComponent>();
        net = root.AddComponent<NetClient>();
        root.SetActive(true);
        server = new LoopbackGameServer();
        server.Route("echo", body => ServerReply.Answer(body));
        net.serverAddress = "127.0.0.1:" + server.port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lua.SetGlobal("net", net);
        lua.DoString("""
            heard = {}
            answers = {}
            local function note(text) heard[#heard + 1] = text end
            Net = {
              OnConnected = function(code) note("connected " .. code) end,
              OnClosed = function(code) note("closed " .. code) end,
              OnSendError = function(route) note("send error " .. route) end,
            }
            function keep(b) answers[#answers + 1] = b end
            """);
    }

    protected LoopbackGameServer server { get; }

    protected NetClient net { get; }

    protected Scripting.LuaEnvironment lua => LuaComponent.LuaEnv!;

    protected float now => Engine.Time.time;

    protected List<string> Heard() => Strings("heard");

    protected List<string> Strings(string table)
    {
        var found = new List<string>();
        int count = Convert.ToInt32(Eval("#" + table), System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 1; i <= count; i++)
        {
            found.Add((string)Eval($"{table}[{i}]")!);
        }

        return found;
    }

    protected void InitAndConnect(bool login = true)
    {
        lua.DoString("net:Init(3, '')");
        Assert.True(net.Connect("127.0.0.1", server.port));
        StepUntil(net.IsConnected);
        Assert.True(server.WaitForClients(1));
        if (login)
        {
            net.OnLoginOK();
        }
    }

    /// <summary>
    /// Steps one frame; with a request in flight, first waits until the server's reply is at the client, so the
    /// frame that hands it over is known.
    /// </summary>
    protected void Step()
    {
        if (net.isSending)
        {
            WaitForClient();
        }

        host.Step();
    }

    protected void StepUntil(Func<bool> done, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            host.Step();
            if (!done())
            {
                net.client?.WaitForActivity(25);
            }
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }

    protected void StepTo(float time)
    {
        while (now < time - 1e-4f)
        {
            Step();
        }
    }

    /// <summary>Waits (without stepping) until the server has received <paramref name="count"/> frames.</summary>
    protected void WaitForServer(int count)
    {
        for (int i = 0; i < 400 && server.received.Count < count; i++)
        {
            server.WaitForActivity(25);
        }

        Assert.True(server.received.Count >= count, $"the server got {server.received.Count} of {count}");
    }

    private void WaitForClient()
    {
        for (int i = 0; i < 400 && net.client!.queuedEventCount == 0; i++)
        {
            net.client.WaitForActivity(25);
        }
    }

    protected override void OnDispose()
    {
        server.Dispose();
        FrameworkEntry.ResetForTests();
        ReferencePool.ClearAll();
    }
}
