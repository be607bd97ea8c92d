namespace Corvane.Tests.App;

/// <summary>The title screen as the player sees it after the real start-up: its frames allocate nothing.</summary>
public sealed class TitleAllocationTests : StartupWorld
{
    [Fact]
    public void SteadyFramesAtTheTitleAllocateNothingButAConnectionAttempt()
    {
        StartGame();
        Assert.True(StepUntil(() => IsIn<ProcedureMain>() && LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240));

        // Past the binding layer's first tick (once a second of game time), so every per-frame path has run.
        host.RunFor(3f);

        // Nothing serves the game here, so the scripts try again every few seconds: opening a socket and hearing it
        // refused are the one thing a frame may allocate for; so is the sign-in the scripts start with, until it
        // ends (within these frames). Every other frame allocates nothing.
        var allocating = new List<string>();
        string network = Network();
        for (int frame = 0; frame < 600; frame++)
        {
            bool signingIn = SigningIn();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string now = Network();
            if (bytes != 0 && now == network && !signingIn)
            {
                allocating.Add($"frame {frame}: {bytes} bytes");
            }

            network = now;
        }

        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        Assert.Equal("signed in", (string)LuaComponent.LuaEnv!.DoString("return Login.state")[0]!);
    }

    // Before a frame: whether the sign-in is still running or the title has yet to show how it ended.
    private static bool SigningIn() =>
        LuaComponent.LuaEnv!.DoString("return Login.state == 'signing in' or TitleForm.signInLine ~= Login.line")[0] is true;

    // The scripts' view of the connection: its state and how many times it was tried.
    private static string Network() => (string)LuaComponent.LuaEnv!.DoString("return Net.state .. '/' .. Net.attempts")[0]!;
}
