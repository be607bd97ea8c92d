using Corvane.TestSupport;
using Engine.Diagnostics;

namespace Corvane.Tests.Script;

// A downloaded script trying the game's own members to read, write or send files: every attempt is refused
// inside the sandbox, and no file appears outside the game's folders.
public sealed class ScriptEscapeTests : ScriptWorld
{
    private readonly TempFolder temp = new("corvane-escape-");

    // Outside the game's folders, and not there: no attempt may make it.
    private string outside => temp["outside"];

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

    // A script that never ends is stopped at the time limit with its traceback, then stays off: the next
    // frames run at once, and the loss is logged once. Each body freezes the game for good without its guard.
    [Theory]
    [InlineData("while true do end")]
    [InlineData("xpcall(function() while true do end end, function() while true do end end)")]
    [InlineData("string.rep('a', 2000):find('.-.-.-.-b')")]
    [InlineData("while true do pcall(string.gsub, string.rep('a', 2000), '.-.-.-.-b', '') end")]
    [InlineData("table.move({}, 1, 1 << 50, 2)")]
    public void AScriptThatNeverEndsIsStoppedAndStaysOff(string body)
    {
        Module("Main", $$"""
            frames = 0
            function MainUpdate()
              frames = frames + 1
              {{body}}
            end
            """);
        var lua = StartLua("Main.lua");
        LuaComponent.LuaEnv!.CallTimeLimit = 0.2;
        lua.PreLoadAll();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        host.Step();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
        }

        // One slow frame at most (the limit, with a margin for a busy machine), then frames as usual.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 0.2 + 2.0);
        Assert.Equal(1L, Eval("frames"));
        var errors = log.Entries.Where(e => e.level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Single(errors, e => e.text.Contains("time limit", StringComparison.Ordinal) && e.text.Contains("stack traceback:", StringComparison.Ordinal));
        Assert.Single(errors, e => e.text.Contains("not called again until the scripts are reloaded", StringComparison.Ordinal));
    }

    protected override void OnDispose() => temp.Dispose();
}
