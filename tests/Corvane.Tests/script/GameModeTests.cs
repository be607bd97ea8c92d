/*
 * Checks the survival game mode's clock, its game-over flag and its event subscriptions. The mode
 * is driven by hand through Initialize, Update and Shutdown, without stepping the host. Entity
 * failures are fired through the event component, and the log sink shows whether the mode heard
 * them.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.Script;

public sealed class GameModeTests : IDisposable
{
    private readonly HeadlessHost host = new(null, 0.5f);
    private readonly TestLogSink log = new();
    private readonly EventComponent events;

    public GameModeTests()
    {
        FrameworkEntry.ResetForTests();
        Log.AddSink(log);
        events = new GameObject("Framework").AddComponent<EventComponent>();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        FrameworkEntry.ResetForTests();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    private void FailToShow(string message) =>
        events.FireNow(this, new ShowEntityFailureEventArgs(1, typeof(object), "Assets/GameMain/Entities/Boat.prefab", "Boats", message, null));

    /// <summary>
    /// Counts warnings by their full sentence, so failures fired at different stages are told apart
    /// by message.
    /// </summary>
    private int Warnings(string message) =>
        log.Entries.Count(e => e.level == LogLevel.Warning && e.text.Contains($"Show entity failure with error message '{message}'.", StringComparison.Ordinal));

    [Fact]
    public void TheSurvivalModeKeepsItsRunTimeAndIsNotOverByItself()
    {
        // The flag starts out true to show that Initialize clears it.
        var game = new SurvivalGame { GameOver = true };
        game.Initialize();
        for (int i = 0; i < 3; i++)
        {
            game.Update(0.5f, 0.25f);
        }

        // Three updates of 0.5 give 1.5, so the first argument is summed; the second would give
        // 0.75.
        Assert.Equal(1.5f, game.elapseSeconds);
        Assert.False(game.GameOver);
    }

    [Fact]
    public void AnEntityThatFailsToShowIsWarnedAboutOnlyWhileTheModeIsInitialised()
    {
        var game = new SurvivalGame();
        FailToShow("before");
        game.Initialize();
        FailToShow("during");
        game.Shutdown();
        FailToShow("after");

        Assert.Equal((0, 1, 0), (Warnings("before"), Warnings("during"), Warnings("after")));
        // Shutdown must remove both handlers, or the event component would keep calling a mode
        // that has ended.
        Assert.Equal(0, events.Count(ShowEntityFailureEventArgs.EventId));
        Assert.Equal(0, events.Count(ShowEntitySuccessEventArgs.EventId));
    }
}
