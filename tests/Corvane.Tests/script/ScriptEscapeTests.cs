using Engine.Diagnostics;

namespace Corvane.Tests.Script;

// A downloaded script trying the game's own members to read, write or send files: every attempt is refused
// inside the sandbox, and no file appears outside the game's folders.
public sealed class ScriptEscapeTests : ScriptWorld
{
    private readonly string outside = Path.Combine(Path.GetTempPath(), "corvane-escape-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Attempts => new()
    {
        "CS.Corvane.AwaitableExtension.AwaitAddDownload(CS.Corvane.GameEntry.Download, TARGET, 'file:///etc/hostname')",
        "CS.Corvane.GameEntry.Download:AwaitAddDownload(TARGET, 'file:///etc/hostname')",
        "CS.Corvane.GameEntry.Download:AddDownload(TARGET, 'file:///etc/hostname')",
        "CS.Corvane.GameEntry.WebRequest:AddWebRequest('http://127.0.0.1:9/', nil)",
        "CS.Framework.DownloadComponent",
        "CS.Corvane.VersionUtility.SaveLocalVersion(CS.Corvane.VersionUtility.LoadLocalVersion())",
        "CS.Corvane.VersionUtility.SaveDevConfig(nil)",
        "CS.Corvane.VersionUtility.SetTestServerId(99)",
        "CS.Corvane.FileUtility.WriteAllText(TARGET, 'x')",
        "CS.Corvane.LuaComponent.MyLoader(TARGET)",
        "CS.Corvane.LuaComponent.ConfigureSurface(nil)",
        "CS.FishingGame.FishingGameJoystick.engineTime",
        "CS.FishingGame.FishingGameInput.replayHudClick",
        "CS.FishingGame.FishingGameTicker.afterGameUpdate",
        "CS.FishingGame.FishingLuaHelper.host",
        "CS.System.IO.File.WriteAllText(TARGET, 'x')",
        "require('../../../../' .. TARGET)",
        "require(TARGET)",
        "io.open(TARGET, 'w')",
        "os.remove(TARGET)",
        "load(string.dump(print), 'b', 'b')",
        "CS.Corvane.LuaRes.LoadBinary('../../../../../../etc/hostname')",
        "CS.Framework.ResourceComponent()",
        "CS.Corvane.LuaComponent()",
        "CS.Corvane.LuaRes.LoadBinary('/etc/hostname')",
        "CS.Corvane.LuaRes.HasAsset('/etc/hostname') and nil",
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void EveryEscapeIsRefusedAndTouchesNoFile(string attempt)
    {
        new Engine.Scene.GameObject("Framework").AddComponent<Framework.ResourceComponent>();
        StartLua();
        var env = LuaComponent.LuaEnv!;
        env.SetGlobal("TARGET", outside);

        var result = env.DoString($"return pcall(function() return {attempt} end)");

        Assert.True(result[0] is false || result[1] is null, $"'{attempt}' gave {result[1]}");
        Assert.False(File.Exists(outside) || Directory.Exists(outside));
    }

    // A script that never ends is stopped at the time limit with its traceback; the next frame runs.
    [Fact]
    public void AScriptThatNeverEndsIsStoppedAndTheFramesGoOn()
    {
        Module("Main", """
            frames = 0
            function MainUpdate()
              frames = frames + 1
              if frames == 1 then while true do end end
            end
            """);
        var lua = StartLua("Main.lua");
        LuaComponent.LuaEnv!.CallTimeLimit = 0.2;
        lua.PreLoadAll();

        host.Step();
        host.Step();

        Assert.Equal(2L, Eval("frames"));
        var line = Assert.Single(log.Entries, e => e.level == LogLevel.Error);
        Assert.Contains("time limit", line.text, StringComparison.Ordinal);
        Assert.Contains("stack traceback:", line.text, StringComparison.Ordinal);
    }

    protected override void OnDispose()
    {
        if (File.Exists(outside))
        {
            File.Delete(outside);
        }
    }
}
