using Corvane.TestSupport;
using Engine;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

/// <summary>
/// A clean engine over the real content with the game's and the framework's types registered and a log catcher, on a
/// fresh data folder of the test's own: a newcomer's game (no settings, no catches, the first cast still ahead),
/// whatever the other tests of the process did. A test that pointed the game at a folder of its own before this
/// runs (a catch log made in a field) keeps it.
/// </summary>
public abstract class StartupWorld : IDisposable
{
    // The started game's game server, script protocol and login service are refused on ports these tests hold,
    // whatever else runs on this machine on the build record's default ports; a test with a server sets its own.
    private static readonly RefusingPort GameServerPort = new();
    private static readonly RefusingPort SprotoPort = new();
    private static readonly RefusingPort LoginPort = new();

    private readonly TempFolder? data;

    protected StartupWorld()
    {
        // Still on the process's own folder: no test chose one yet.
        if (PersistentData.path == Environment.GetEnvironmentVariable(PersistentData.DataDirVariable))
        {
            data = new TempFolder("corvane-game-");
            UseDataFolder(data.path);
        }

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
        if (data is not null)
        {
            UseDataFolder(null);
            data.Dispose();
        }

        GC.SuppressFinalize(this);
    }

    // What the game keeps in its data folder is read again from the folder named, or the process's own when null.
    private static void UseDataFolder(string? folder)
    {
        if (folder is null)
        {
            PersistentData.ResetForTests();
        }
        else
        {
            PersistentData.Configure([PersistentData.DataDirFlag, folder]);
        }

        Settings.ResetForTests();
        CatchRecords.ResetForTests();
    }
}
