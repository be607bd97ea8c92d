/*
 * Sends one awkward byte string from script to compiled code and back, then through a listener,
 * and checks that no byte is lost or altered.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class ByteStringTests
{
    /// <summary>
    /// Zeros would cut a C string short, and 0xC3 followed by 0x28 is invalid UTF-8, so any text
    /// conversion would show.
    /// </summary>
    private static readonly byte[] Awkward = [0, 1, 0x7F, 0x80, 0xC3, 0x28, 0xFF, 0, 0xE9];

    [Fact]
    public void StringsWithZeroAndHighBytesCrossWholeBothWays()
    {
        using var env = new LuaTestEnvironment();
        var wire = new Wire();
        env.Lua.SetGlobal("wire", wire);

        env.Lua.DoString("""
            local s = string.char(0, 1, 0x7F, 0x80, 0xC3, 0x28, 0xFF, 0, 0xE9)
            wire:Send(s)
            back = wire:Echo()
            same = back == s
            wire:Listen(function(b) heard = b; heardLength = #b end)
            """);
        wire.listener!(Awkward);

        Assert.Equal(Awkward, wire.last);
        Assert.Equal(true, env.Eval("return same"));
        Assert.Equal(9L, env.Eval("return heardLength"));
        Assert.Equal(true, env.Eval("return heard == back"));
    }
}
