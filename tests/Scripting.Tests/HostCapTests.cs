using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

// What a script can make the host keep: error text and tracebacks are cut as strings are, and a byte block
// past the limit is refused before it is copied. The host's memory stays near the limit, whatever the script made.
public sealed class HostCapTests
{
    private const int Limit = 1 << 16;

    [Theory]
    [InlineData("error(string.rep('x', 100 << 20))")]
    [InlineData("error(setmetatable({}, { __tostring = function() return string.rep('y', 100 << 20) end }))")]
    [InlineData("local function deep(n) if n == 0 then error(string.rep('z', 50 << 20)) end deep(n - 1) end deep(5)")]
    public void AHugeErrorArrivesCut(string statement)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.StringLimit = Limit;
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 3; i++)
        {
            var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(statement));
            Assert.InRange(error.Message.Length, 1, Limit + 200);
            Assert.Contains("[cut:", error.Message, StringComparison.Ordinal);
            Assert.InRange(error.LuaTraceback?.Length ?? 0, 0, Limit + 200);
        }

        // Three errors of 50-100 MiB each cost the host a few hundred KiB.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8L << 20);
    }

    [Fact]
    public void AByteBlockPastTheLimitIsRefusedAndASmallOneCrosses()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.StringLimit = Limit;
        var wire = new Wire();
        env.Lua.SetGlobal("wire", wire);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var refused = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("wire:Send(string.rep('b', 17 << 20))"));
        env.Lua.DoString("wire:Send('ok')");

        Assert.Contains("over the limit", refused.Message, StringComparison.Ordinal);
        Assert.Equal("ok"u8.ToArray(), wire.last);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1L << 20);
    }
}
