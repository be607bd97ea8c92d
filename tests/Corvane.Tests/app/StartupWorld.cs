using Corvane.TestSupport;
using Engine;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

/// <summary>A clean engine over the real content with the game's and the framework's types registered and a log catcher.</summary>
public abstract class StartupWorld : IDisposable
{
    protected StartupWorld()
    {
        host = new HeadlessHost(TestPaths.Content, 1f / 30f);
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
    protected static void StartGame(GameStartOptions? options = null) => Assert.True(GameStart.Start(options ?? new GameStartOptions()));

    protected static bool IsIn<T>() => GameEntry.Procedure?.currentProcedure is T;

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        EngineLoop.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
