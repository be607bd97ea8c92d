/*
 * Starts the whole game through StartGame of the StartupWorld base and checks the state it leaves,
 * then follows a quit from the title to the end of the framework. The quit test reads the order of
 * events from the captured log. The others look at static state straight after the start, without
 * stepping the host, so they see what the start itself has set up.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.App;

/// <summary>The game's one start and its quit, as every host runs them.</summary>
public sealed class GameStartTests : StartupWorld
{
    [Fact]
    public void AQuitAtTheTitleReleasesTheScriptsAndShutsTheFrameworkDownOnce()
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedureMain>));
        host.Step(2);

        GameStart.Quit();

        var lines = log.Lines;
        int release = IndexOf(lines, "MainRelease");
        int lua = IndexOf(lines, "LuaComponent OnDestroy");
        int shutdown = IndexOf(lines, "Shutdown Game Framework (Quit)...");
        // IndexOf gives -1 for a missing line, so release must be at least 0 and lua above it: the
        // scripts are released before their component is destroyed. The shutdown line only has to
        // be present, its place is not checked.
        Assert.True(release >= 0 && lua > release && shutdown >= 0, string.Join("\n", lines));
        Assert.Single(lines, l => l.Contains("Shutdown Game Framework", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
        Assert.True(ApplicationHost.isQuitRequested);
        Assert.Null(GameObject.Find("GameFramework"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADevelopmentBuildIsOnlyWhatTheStartAsks(bool development)
    {
        // The flag is static, so a value left by an earlier run would make the later comparison
        // meaningless.
        Assert.False(LuaComponent.developmentBuild, "a run is a development build before its start asked for one");

        StartGame(new GameStartOptions { development = development });

        Assert.Equal(development, LuaComponent.developmentBuild);
    }

    [Fact]
    public void TheTargetableObjectLayerIsNamedByTheStart()
    {
        StartGame();

        // Without this check the next line would also pass if the layer had no name, as both sides
        // could then be -1.
        Assert.NotEqual(-1, Constant.Layer.TargetableObjectLayerId);
        Assert.Equal(Constant.Layer.TargetableObjectLayerId, Layers.NameToLayer("Targetable Object"));
    }

    [Fact]
    public void AnAccessorFindsItsComponentBeforeTheEntryHasStarted()
    {
        // No step follows here on purpose: one step would run the entry's start and hide an
        // accessor that fails before it.
        StartGame();

        // The scene is loaded and woken, the entry's start has not run yet.
        Assert.Same(FrameworkEntry.GetComponent<UIComponent>(), GameEntry.UI);
        Assert.Same(FrameworkEntry.GetComponent<LuaComponent>(), GameEntry.Lua);
    }

    /// <summary>
    /// Index of the first line containing the text, or -1, so that two results can be compared for
    /// order.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> lines, string text)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
