/*
 * Runs the game's start-up against a loopback server and follows the title's server line from
 * online to offline and back. Run stops and replaces the server, while Pump steps frames until
 * ServerLine reads as expected. The server field holds the current instance, so the finally block
 * disposes the replacement once it is made.
 */
using Corvane.Tests.App;
using Engine.Text;
using Framework;
using GameServer;
using Platform.Testing;

namespace Corvane.Tests.Services;

/// <summary>The real start-up against a loopback game server: the title's server line follows the connection.</summary>
public sealed class TitleServerLineTests : StartupWorld
{
    private const string TitleForm = "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab";
    private LoopbackGameServer server = Serve(0);

    [Fact]
    public void TheTitleShowsOnlineWithAPingThenOfflineThenOnlineAgainAfterARestart()
    {
        try
        {
            Run();
        }
        finally
        {
            server.Dispose();
        }
    }

    private void Run()
    {
        StartGame();
        var net = FrameworkEntry.GetComponent<NetClient>()!;
        // Set after StartGame, since the NetClient is only there to be found once the game has
        // started.
        net.serverAddress = "127.0.0.1:" + server.port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(StepUntil(IsIn<ProcedureMain>), "the start-up never reached the main procedure");

        Pump(net, () => ServerLine().StartsWith("online, ping ", StringComparison.Ordinal));
        // Read before disposal so that the replacement can listen on the same port, the one the
        // client's address still names.
        int port = server.port;
        server.Dispose();
        Pump(net, () => ServerLine() == "offline");

        server = Serve(port);
        Pump(net, () => ServerLine().StartsWith("online, ping ", StringComparison.Ordinal));
        // By now server is the replacement, so this login proves the client logged in again after
        // the restart.
        Assert.Contains(server.received, r => r.Route == DevGameRoutes.Login);
    }

    private static LoopbackGameServer Serve(int port)
    {
        var made = new LoopbackGameServer(port);
        DevGameRoutes.Install(made, () => 1234);
        return made;
    }

    // What the title's server line shows, read from the text the scripts' proxy drives.
    private static string ServerLine() =>
        (LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form") is [Corvane.UI.UIFormProxy form, ..]
            ? form.transform.Find("Panel/Txt_server")?.GetComponent<RichText>()?.text : null) ?? string.Empty;

    // Steps frames (1/30 s) until the condition holds, waiting on the client's socket between frames.
    private void Pump(NetClient net, Func<bool> done)
    {
        // At 1/30 s a frame, 1200 frames allow 40 s of game time.
        for (int i = 0; i < 1200 && !done(); i++)
        {
            host.Step();
            if (!done())
            {
                net.client?.WaitForActivity(5);
            }
        }

        Assert.True(done(), "the server line is '" + ServerLine() + "'");
    }
}
