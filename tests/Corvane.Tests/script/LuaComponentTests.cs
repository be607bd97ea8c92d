/*
 * Runs the script component against small Lua modules that each test writes for itself, covering
 * module loading, the preload, frame updates, the binding tick, the release at destroy and what
 * scripts can reach. A test registers its modules with Module, starts a component with StartLua,
 * moves time with host.Step and reads Lua values back through Eval. PreLoadAll has to come before
 * the frames that should reach MainUpdate. The persistent data setting is static, so OnDispose
 * resets it after each test.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Scripting;

namespace Corvane.Tests.Script;

public sealed class LuaComponentTests : ScriptWorld
{
    /// <summary>
    /// Stays null unless the test called UseDataDir, so the cleanup has to allow for null.
    /// </summary>
    private TempFolder? data;

    protected override void OnDispose()
    {
        // The static setting is reset before its folder is deleted, so it does not go on naming a
        // folder that is gone.
        PersistentData.ResetForTests();
        data?.Dispose();
    }

    [Fact]
    public void AModuleRequiredTwiceIsTheSameTableAndItsBodyRunsOnce()
    {
        // The body counts its runs in a global. A second run would leave runs at 2 and return a
        // table with id 2.
        Module("Counter", "runs = (runs or 0) + 1; return { id = runs }");
        var lua = StartLua();

        using var first = (LuaTableRef)lua.DoFile("Counter.lua")[0]!;
        using var second = (LuaTableRef)lua.DoFile("Counter.lua")[0]!;

        Assert.Equal(first, second);
        Assert.Equal(1L, Eval("runs"));
    }

    [Fact]
    public void DotsInAModuleNameStayDotsAndFoldersUseSlashes()
    {
        // Both modules exist together. If the dot were turned into a slash, both requires would
        // answer 'folder'.
        Module("UI/Title", "return { where = 'folder' }");
        Module("UI.Title", "return { where = 'dotted file' }");
        StartLua();

        Assert.Equal("folder", Eval("require('UI/Title').where"));
        Assert.Equal("dotted file", Eval("require('UI.Title').where"));
    }

    [Theory]
    [InlineData("../Secrets")]
    [InlineData("UI/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\Title")]
    [InlineData("UI/Title:stream")]
    [InlineData("UI/Title\r")]
    public void UnsafeModuleNamesAreRefused(string name)
    {
        StartLua();
        var env = LuaComponent.LuaEnv!;
        // Passed as a global, not pasted into the chunk, so the backslash and the carriage return
        // reach require as they are.
        env.SetGlobal("probe", name);

        var error = Assert.Throws<LuaScriptException>(() => env.DoString("return require(probe)"));
        // The text is checked because a module that is merely missing throws the same exception
        // type.
        Assert.Contains("refused", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingModuleFailsPreLoadAndLeavesItNotLoaded()
    {
        var lua = StartLua("Nowhere.lua");

        Assert.Throws<LuaScriptException>(() => lua.PreLoadAll());
        Assert.False(lua.AllFileLoaded);
    }

    [Theory]
    [InlineData(true, "debug copy")]
    [InlineData(false, "content")]
    public void TheDebugFolderIsHonouredOnlyInADevelopmentBuild(bool development, string expected)
    {
        UseDataDir();
        Directory.CreateDirectory(data!["Lua/UI"]);
        File.WriteAllText(data!["Lua/UI/Title.lua"], "return { from = 'debug copy' }");
        Module("UI/Title", "return { from = 'content' }");
        // Exists only in the content, so it must still load from there when the debug folder is in
        // use.
        Module("Other", "return { from = 'content' }");
        LuaComponent.developmentBuild = development;

        StartLua();

        Assert.Equal(expected, Eval("require('UI/Title').from"));
        Assert.Equal("content", Eval("require('Other').from"));
        Assert.Equal(development, log.Contains(LogLevel.Warning, data!["Lua"]));
    }

    [Fact]
    public void PreLoadBindsTheMainGlobalsAndFramesCallMainUpdate()
    {
        Module("Main", """
            frames = 0; paused = nil
            function MainUpdate() frames = frames + 1 end
            function OnApplicationPause(p) paused = p end
            """);
        var lua = StartLua("Main.lua");
        // These two frames come before the script is loaded and add nothing: the body sets frames
        // to 0, then the three later frames make it 3.
        host.Step(2);
        lua.PreLoadAll();
        host.Step(3);

        Assert.True(lua.AllFileLoaded);
        Assert.Equal(3L, Eval("frames"));
        Assert.Contains(log.Lines, l => l.Contains("require 'Main.lua' ok", StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorInMainUpdateIsLoggedWithItsStackAndTheNextFrameCallsAgain()
    {
        // Counts before it fails, so calls reaches 2 only if the second frame calls the function
        // again.
        Module("Main", "calls = 0; function MainUpdate() calls = calls + 1; error('boom') end");
        var lua = StartLua("Main.lua");
        lua.PreLoadAll();

        host.Step(2);

        Assert.Equal(2L, Eval("calls"));
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("boom", StringComparison.Ordinal)
            && e.text.Contains("stack traceback", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBindingTickRunsOnTheFirstFrameMoreThanASecondAfterTheLast()
    {
        StartLua();
        var ticks = new List<float>();
        for (int frame = 1; frame <= 5; frame++)
        {
            // A tick shows as a change of lastTickTime across one step.
            float before = LuaComponent.lastTickTime;
            host.Step();
            if (LuaComponent.lastTickTime != before)
            {
                ticks.Add(Time.time);
            }
        }

        // Frames at 0.25, 0.5, 0.75, 1.0 and 1.25: exactly 1.0 is not "more than" a second.
        Assert.Equal([1.25f], ticks);
    }

    [Fact]
    public void FrozenGameTimeNeverTicks()
    {
        StartLua();
        // Twenty steps of 0.25 would pass several ticks, but at scale 0 the game time does not
        // move.
        Time.timeScale = 0f;
        host.Step(20);

        Assert.Equal(0f, LuaComponent.lastTickTime);
    }

    [Fact]
    public void MainReleaseRunsOnceAtDestroyAndItsErrorStillEndsWithTheDestroyLine()
    {
        Module("Main", "released = 0; function MainRelease() released = released + 1; error('no release') end");
        var lua = StartLua("Main.lua");
        lua.PreLoadAll();

        Engine.Scene.EngineObject.DestroyImmediate(lua.gameObject);

        Assert.Equal(1L, Eval("released"));
        int error = log.Lines.ToList().FindIndex(l => l.Contains("no release", StringComparison.Ordinal));
        int end = log.Lines.ToList().FindIndex(l => l.Contains("LuaComponent OnDestroy", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so this fails when either line is absent as well
        // as when they are in the wrong order.
        Assert.True(error >= 0 && end > error);
    }

    [Theory]
    [InlineData("os.execute")]
    [InlineData("io")]
    [InlineData("import")]
    [InlineData("os.getenv")]
    [InlineData("package.loadlib")]
    [InlineData("debug")]
    public void TheGameEnvironmentHasNoWayOut(string global)
    {
        StartLua();
        Assert.Null(Eval(global));
    }

    [Fact]
    public void ScriptsReachTheGameAndEngineTypesThroughCS()
    {
        StartLua();

        Assert.Equal("Assets/GameMain/Lua/", Eval("CS.Corvane.LuaComponent.path"));
        // Convert.ToSingle takes the sum whether Lua returns an integer or a float; 180 means the
        // call gave 0.
        Assert.Equal(180f, Convert.ToSingle(Eval("CS.Corvane.XLuaHelper.AllAngleTransition(0) + 180"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(Eval("CS.FishingGame.FishingLuaHelper"));
        Assert.Null(Eval("CS.System.IO"));
    }

    private void UseDataDir()
    {
        data = new TempFolder("corvane-scriptshell-");
        PersistentData.Configure(["--data-dir", data.path]);
    }
}
