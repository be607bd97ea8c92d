/*
 * Drives the debug console from Lua chunks and from direct UIUtility calls. The constructor adds a
 * LuaComponent, which provides the static Lua environment that the chunks run in. The console is a
 * separate DebuggerComponent that a test adds itself, so the same calls can be checked with and
 * without one.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.Script;

/// <summary>The in-game console as the scripts reach it, through the UI utility.</summary>
public sealed class DebugConsoleScriptTests : IDisposable
{
    private readonly HeadlessHost host = new(TestPaths.Content, 0.25f);
    private readonly GameObject root = new("Framework");

    public DebugConsoleScriptTests()
    {
        FrameworkEntry.ResetForTests();
        root.AddComponent<LuaComponent>();
    }

    public void Dispose()
    {
        FrameworkEntry.ResetForTests();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    /// <summary>
    /// Gives the chunk's first return value, or null when it returns nothing, as plain calls do.
    /// </summary>
    private static object? Lua(string chunk) => LuaComponent.LuaEnv!.DoString(chunk) is { Length: > 0 } r ? r[0] : null;

    [Fact]
    public void AScriptCommandHearsTheRestOfTheLineAndANameIsTakenOnce()
    {
        var console = root.AddComponent<DebuggerComponent>();

        Assert.Equal(true, Lua("return CS.Corvane.UIUtility.AddCommand('bait', 'sets the bait', function(arg) chosen = arg end)"));
        // A name already taken is refused and the first handler stays: otherwise the submitted
        // line would set 'second'.
        Assert.Equal(false, Lua("return CS.Corvane.UIUtility.AddCommand('bait', 'again', function(arg) chosen = 'second' end)"));
        Assert.Equal(false, Lua("return CS.Corvane.UIUtility.AddCommand('two words', 'refused', function(arg) end)"));
        // The spaces after the name and at the end are dropped, while the one inside the argument
        // is kept.
        console.Submit("bait   red worm  ");

        Assert.Equal("red worm", Lua("return chosen"));
        Assert.Equal(["bait"], console.GetCommandNames());
    }

    [Fact]
    public void WithoutAConsoleTheCallsDoNothingAndSayNo()
    {
        Assert.Equal(false, Lua("return CS.Corvane.UIUtility.AddCommand('bait', 'sets the bait', function(arg) end)"));
        Lua("CS.Corvane.UIUtility.AddCommandHistory('bait worm')");
        var plain = new GameObject("Plain");

        // An object without a console, or no object at all, must neither throw nor be given a
        // console by the call.
        UIUtility.SetDebugConsoleToggleKey(plain, false);
        UIUtility.OpenDebugConsole(plain, true);
        UIUtility.OpenDebugConsole(null, true);

        Assert.Null(plain.GetComponent<DebuggerComponent>());
    }

    [Fact]
    public void HistoryToggleKeyAndWindowReachTheConsoleOnTheGivenObject()
    {
        var console = root.AddComponent<DebuggerComponent>();
        // The script can only pass on an object it can name, so the root is handed over as a
        // global.
        LuaComponent.LuaEnv!.SetGlobal("consoleObject", root);

        Lua("CS.Corvane.UIUtility.AddCommandHistory('warp lake'); CS.Corvane.UIUtility.SetDebugConsoleToggleKey(consoleObject, false); CS.Corvane.UIUtility.OpenDebugConsole(consoleObject, true)");

        Assert.Equal(["warp lake"], console.history.GetAll());
        Assert.False(console.toggleKeyEnabled);
        Assert.True(console.activeWindow);
    }
}
