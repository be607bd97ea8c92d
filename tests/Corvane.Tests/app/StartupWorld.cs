using Corvane.TestSupport;
using Engine;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

/// <summary>A clean engine over the real content with the game's and the framework's types registered and a log catcher.</summary>
public abstract class StartupWorld : IDisposable
{
    // The started game's game server, script protocol and login service are refused on ports these tests hold,
    // whatever else runs on this machine on the build record's default ports; a test with a server sets its own.
    private static readonly RefusingPort GameServerPort = new();
    private static readonly RefusingPort SprotoPort = new();
    private static readonly RefusingPort LoginPort = new();

    protected StartupWorld()
    {
        host = new HeadlessHost(TestPaths.Content, 1f / 30f);
        CustomDeviceLogin.addressOverride = "http://" + LoginPort.address;
        GameStart.Prepare(new GameStartOptions());
        log = new TestLogSink();
        Log.AddSink(log);
    }

    protected HeadlessHost host { get; }

    protected TestLogSink log { get; }

    /// <summary>Steps frames until the condition holds; false when it never did within the budget.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
        }

        return condition();
    }

    /// <summary>Starts the game as a host does, from the start-up scene unless the options name another.</summary>
    protected static void StartGame(GameStartOptions? options = null)
    {
        Assert.True(GameStart.Start(options ?? new GameStartOptions()));
        if (GameEntry.NetClient is { serverAddress: null } net)
        {
            net.serverAddress = GameServerPort.address;
        }

        if (GameEntry.Sproto is { serverAddress: null } sproto)
        {
            sproto.serverAddress = SprotoPort.address;
        }
    }

    protected static bool IsIn<T>() => GameEntry.Procedure?.currentProcedure is T;

    public void Dispose()
    {
        Log.RemoveSink(log);
        CustomDeviceLogin.addressOverride = null;
        host.Dispose();
        EngineLoop.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
