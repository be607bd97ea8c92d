/*
 * Starts the whole game up to its title screen and checks what the outside services leave visible
 * there. One test reads the lines of the in-game console; the other presses a title button through
 * Lua and reads the analytics records. Both go through StartAtTheTitle first, since the title form
 * must be open before its events and buttons exist.
 */
using Corvane.Tests.App;
using Platform.Analytics;

namespace Corvane.Tests.Services;

/// <summary>What a player sees of the outside services after a start: the in-game console's lines and the title's events.</summary>
public sealed class SDKConsoleTests : StartupWorld
{
    private readonly RecordLines events = new(AnalyticsService.FileName);

    private void StartAtTheTitle()
    {
        StartGame();
        // The script yields nil while TitleForm is missing, so "is true" waits for both the form
        // and its opened flag.
        Assert.True(StepUntil(() => IsIn<ProcedureMain>() && LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240));
        host.Step(2);
    }

    [Fact]
    public void TheConsoleShowsTheUuidThePublisherIdTheDeviceIdAndTheHapticsLineInOrder()
    {
        StartAtTheTitle();
        var console = GameEntry.Debugger!;

        console.activeWindow = true;
        host.Step();

        var shown = console.overlay!.lines.Select(l => l.text).ToList();
        string uuid = GameEntry.SDKManager!.GetUUID();
        int[] at =
        [
            shown.FindIndex(l => l.EndsWith("SDK UUID, " + uuid, StringComparison.Ordinal)),
            shown.FindIndex(l => l.EndsWith("SDK TessalyId, TessalyId", StringComparison.Ordinal)),
            shown.FindIndex(l => l.EndsWith("SDK DOVIK, " + GameEntry.SDKManager.GetDovik(), StringComparison.Ordinal)),
        ];
        // FindIndex gives -1 for a missing line, which the first check rejects. Sorting must then
        // change nothing: 2, 5, 9 passes, 5, 2, 9 fails.
        Assert.True(at.All(i => i >= 0) && at.Order().SequenceEqual(at), string.Join("\n", shown));
        Assert.Contains(shown, l => l.EndsWith("HapticComponent, isVersionSupported: False, meetsAdvancedRequirements: False, canLoop: False", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTitleReportsItsShowingAndItsButtonsUnderTheDeviceUuid()
    {
        StartAtTheTitle();

        LuaComponent.LuaEnv!.DoString("TitleForm.onSettings()");

        var titleEvents = events.New().Where(e => e.GetProperty("event").GetString()!.StartsWith("title_", StringComparison.Ordinal)).ToList();
        // The show event comes from the start itself, the click from the script call above.
        Assert.Equal(["title_show", "title_click"], titleEvents.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("settings", titleEvents[1].GetProperty("properties").GetProperty("button").GetString());
        Assert.All(titleEvents, e => Assert.Equal(GameEntry.SDKManager!.GetUUID(), e.GetProperty("distinct_id").GetString()));
    }
}
