/*
 * Checks that the reported memory follows what scripts hold, and that disposal ends an
 * environment's use.
 */
namespace Scripting.Tests;

public class MemoryTests
{
    [Fact]
    public void MemoryInUseFollowsWhatScriptsHold()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.Collect();
        float before = env.Lua.MemoryKilobytes;

        env.Lua.DoString("big = {} for i = 1, 20000 do big[i] = { i } end");
        float holding = env.Lua.MemoryKilobytes;
        env.Lua.DoString("big = nil");
        env.Lua.Collect();
        float after = env.Lua.MemoryKilobytes;

        // The 20,000 small tables need far more than 500 KB, so the margin hides small
        // fluctuations.
        Assert.True(holding > before + 500, $"{before} -> {holding}");
        Assert.True(after < holding - 500, $"{holding} -> {after}");
    }

    [Fact]
    public void ADisposedEnvironmentRefusesWorkAndIgnoresLateReleases()
    {
        // There is no using here because the environment must be disposed while its table handle
        // is still held.
        var env = new LuaEnvironment();
        var table = env.NewTable();
        env.Dispose();

        Assert.True(table.IsEmpty);
        table.Dispose();
        Assert.Throws<ObjectDisposedException>(() => env.DoString("return 1"));
    }
}
