/*
 * Exercises dotted-path access to script globals from compiled code: finding functions, reading
 * values, writing through SetGlobal, and linking tables made with NewTable. The tests create their
 * own LuaTestEnvironment, so a global set in one case cannot leak into another. Most load the
 * shared Tables chunk first, because the paths they ask for exist only after it has run. Where the
 * stack is checked, it must be back at zero, since a leftover value would shift later calls.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class PathLookupTests
{
    /// <summary>
    /// Trap raises an error for an absent key, so a lookup through it must catch script errors. The
    /// values depth and name are there for paths that try to step through something that is not a
    /// table.
    /// </summary>
    private const string Tables = """
        FishingCSCB = { OnPushRecord = function() return "pushed" end, depth = 5, name = "cb" }
        Net = { Inner = { OnConnected = function() end } }
        Trap = setmetatable({}, { __index = function() error("boom") end })
        """;

    /// <summary>
    /// FishingCSCB.depth exists but is a number, so it counts as not found. FishingCSCB.name.len
    /// would reach string.len in plain Lua through the string metatable; the lookup must not follow
    /// that.
    /// </summary>
    [Theory]
    [InlineData("FishingCSCB.OnPushRecord", true)]
    [InlineData("Net.Inner.OnConnected", true)]
    [InlineData("FishingCSCB.Missing", false)]
    [InlineData("Missing.OnPushRecord", false)]
    [InlineData("FishingCSCB.depth", false)]
    [InlineData("FishingCSCB.depth.x", false)]
    [InlineData("FishingCSCB.name.len", false)]
    [InlineData("Net..OnConnected", false)]
    [InlineData("Net.Inner.", false)]
    [InlineData(".Net", false)]
    [InlineData("", false)]
    [InlineData("Trap.anything", false)]
    [InlineData("fish.name", false)]
    [InlineData("string.format", true)]
    public void LookupNeverRaisesAndGivesNoneWhenAStepIsMissing(string path, bool found)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Tables);
        env.Lua.SetGlobal("fish", new Fish());

        using var function = env.Lua.GetFunction(path);
        Assert.Equal(found, !function.IsEmpty);
        // The function handle is still undisposed here, so holding one must not occupy a stack
        // slot.
        Assert.Equal(0, env.Lua.StackTop);
    }

    /// <summary>
    /// Lua integers arrive as long, hence 5L: a boxed int 5 would not equal it.
    /// </summary>
    [Theory]
    [InlineData("FishingCSCB.depth", 5L)]
    [InlineData("FishingCSCB.name", "cb")]
    [InlineData("FishingCSCB.none", null)]
    [InlineData("Trap.x", null)]
    public void ValuesAreReadAlongThePath(string path, object? expected)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Tables);

        Assert.Equal(expected, env.Lua.GetValue(path));
    }

    [Fact]
    public void AFoundFunctionCanBeCalled()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Tables);
        using var function = env.Lua.GetFunction("FishingCSCB.OnPushRecord");

        Assert.Equal("pushed", function.Call()[0]);
    }

    [Fact]
    public void SetGlobalCreatesMissingTablesAndRefusesToWalkThroughValues()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Tables);
        // Neither Game nor Game.Mode exists yet, so both tables must be created on the way to
        // Current.
        env.Lua.SetGlobal("Game.Mode.Current", "lake");
        env.Lua.SetGlobal("FishingCSCB.depth", 9);

        Assert.Equal("lake", env.Eval("return Game.Mode.Current"));
        Assert.Equal(9L, env.Eval("return FishingCSCB.depth"));
        // The name entry holds the string "cb", which must not be replaced by a table to make room
        // for x. An empty step, as in a..b, is an argument error instead.
        Assert.Throws<InvalidOperationException>(() => env.Lua.SetGlobal("FishingCSCB.name.x", 1));
        Assert.Throws<ArgumentException>(() => env.Lua.SetGlobal("a..b", 1));
        Assert.Equal(0, env.Lua.StackTop);
    }

    [Fact]
    public void TablesMadeOnTheCompiledSideBehaveAsScriptTables()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("Base = { greet = function() return 'hi' end }");
        using var instance = env.Lua.NewTable();
        using var meta = env.Lua.NewTable();
        using var module = (LuaTableRef)env.Lua.GetValue("Base")!;
        meta["__index"] = module;
        instance.SetMetatable(meta);
        instance["gameObject"] = "go";
        env.Lua.SetGlobal("inst", instance);

        Assert.Equal("hi", env.Eval("return inst.greet()"));
        Assert.Equal("go", env.Eval("return inst.gameObject"));
        // greet is reachable through __index but is not a key of instance itself, so it must not
        // be listed.
        Assert.Equal(["gameObject"], instance.StringKeys());
        using var globals = env.Lua.Globals();
        Assert.Equal(module, globals["Base"]);
    }
}
