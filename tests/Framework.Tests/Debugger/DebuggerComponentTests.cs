/*
 * Exercises the debugger console: how a submitted line is split and run, which command names are
 * refused, how the history walks, when the toggle keys work and how the log window is capped.
 * Tests of the component build their own FrameworkWorld, add a DebuggerComponent and dispose of
 * the world at the end. Key input goes through the world's host and is followed by a step, which
 * Press takes care of.
 */
using Engine.Input;
using Framework.Tests.Support;

namespace Framework.Tests.Debugger;

public sealed class DebuggerComponentTests
{
    [Theory]
    [InlineData("speed 2", "speed", "2")]
    [InlineData("  speed   fast please  ", "speed", "fast please")]
    [InlineData("speed", "speed", "")]
    public void ACommandLineRunsTheNamedCommandWithTheRestAsItsArgument(string line, string command, string argument)
    {
        using var world = new FrameworkWorld();
        var debugger = world.Add<DebuggerComponent>();
        var calls = new List<string>();
        debugger.AddCommand(command, "test", arg => calls.Add(arg));

        Assert.True(debugger.Submit(line));

        Assert.Equal(new[] { argument }, calls);
        // History keeps the line trimmed at its ends only, so the second case is stored as "speed
        // fast please" with its inner spaces, although the argument itself came out as "fast
        // please".
        Assert.Equal(line.Trim(), debugger.history.GetAll()[^1]);
    }

    [Fact]
    public void UnknownCommandsFailAndNamesAlreadyTakenAreRefused()
    {
        using var world = new FrameworkWorld();
        var debugger = world.Add<DebuggerComponent>();

        Assert.True(debugger.AddCommand("go", "", _ => { }));
        Assert.False(debugger.AddCommand("go", "", _ => { }));
        // Nothing in this test adds "help", so the component must hold that name already.
        Assert.False(debugger.AddCommand("help", "", _ => { }));
        Assert.False(debugger.AddCommand("two words", "", _ => { }));
        Assert.False(debugger.Submit("nothing"));
        Assert.False(debugger.Submit("   "));
    }

    [Fact]
    public void HistoryWalksOlderWithUpAndNewerWithDownAndEndsOnAnEmptyLine()
    {
        var history = new DebugCommandHistory(10);
        history.Add("one");
        history.Add("two");
        // A repeat of the newest entry is not stored again, otherwise the walk below would give
        // "two" twice on its way to "one".
        history.Add("two");
        history.Add("three");

        // The fourth Older finds nothing before "one" and stays there. The last Newer steps past
        // "three" and gives the empty line.
        var walk = new[] { history.Older(), history.Older(), history.Older(), history.Older(), history.Newer(), history.Newer(), history.Newer() };

        Assert.Equal(new[] { "three", "two", "one", "one", "two", "three", "" }, walk);
    }

    [Fact]
    public void TheToggleKeysShowAndHideTheConsoleOnlyWhileTheToggleIsOn()
    {
        using var world = new FrameworkWorld();
        var debugger = world.Add<DebuggerComponent>();
        world.Step();

        Press(world, KeyCode.F1);
        Assert.True(debugger.activeWindow);
        Press(world, KeyCode.BackQuote);
        Assert.False(debugger.activeWindow);
        debugger.toggleKeyEnabled = false;
        Press(world, KeyCode.F1);
        Assert.False(debugger.activeWindow);
    }

    [Fact]
    public void TheLogWindowKeepsTheLastLinesOnly()
    {
        using var world = new FrameworkWorld();
        var debugger = world.Add<DebuggerComponent>();
        debugger.maxLogLines = 2;

        Framework.Log.Info("first");
        Framework.Log.Info("second");
        Framework.Log.Info("third");

        Assert.Equal(new[] { "second", "third" }, debugger.logView.GetLines().Select(l => l.message));
    }

    private static void Press(FrameworkWorld world, KeyCode key)
    {
        // Press and release each get a frame, so the key is up again before the next Press.
        world.host.input.KeyDown(key);
        world.Step();
        world.host.input.KeyUp(key);
        world.Step();
    }
}
