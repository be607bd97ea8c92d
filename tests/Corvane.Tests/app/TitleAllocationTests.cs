namespace Corvane.Tests.App;

/// <summary>The title screen as the player sees it after the real start-up: its frames allocate nothing.</summary>
public sealed class TitleAllocationTests : StartupWorld
{
    [Fact]
    public void SteadyFramesAtTheTitleAllocateNothing()
    {
        StartGame();
        Assert.True(StepUntil(() => IsIn<ProcedureMain>() && LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240));

        // Past the binding layer's first tick (once a second of game time), so every per-frame path has run.
        host.RunFor(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{bytes} bytes in 120 frames at the title ({bytes / 120.0:F1} a frame)");
    }
}
