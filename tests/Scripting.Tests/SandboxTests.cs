/*
 * Pins down what a script can reach in a fresh LuaTestEnvironment: which globals are gone, which
 * libraries still work, and how load, require and print behave. The theory rows for globals and
 * libraries are Lua expressions pasted into a return statement, so a new row must be a single
 * expression. Refusals come in two forms, a nil result with a message from load and a script error
 * from require.
 */
namespace Scripting.Tests;

public class SandboxTests
{
    /// <summary>
    /// The package.loaded rows matter because require returns what it finds there, so a library
    /// removed from the globals alone would still be reachable.
    /// </summary>
    [Theory]
    [InlineData("io")]
    [InlineData("debug")]
    [InlineData("dofile")]
    [InlineData("loadfile")]
    [InlineData("import")]
    [InlineData("luanet")]
    [InlineData("CLRPackage")]
    [InlineData("os.execute")]
    [InlineData("os.remove")]
    [InlineData("os.rename")]
    [InlineData("os.exit")]
    [InlineData("os.getenv")]
    [InlineData("os.tmpname")]
    [InlineData("os.clock")]
    [InlineData("os.time")]
    [InlineData("os.date")]
    [InlineData("os.setlocale")]
    [InlineData("package.loadlib")]
    [InlineData("package.searchpath")]
    [InlineData("package.loaded.io")]
    [InlineData("package.loaded.debug")]
    [InlineData("package.loaded.os.execute")]
    public void RefusedGlobalsAreAbsent(string expression)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(true, env.Eval($"return {expression} == nil"));
    }

    [Theory]
    [InlineData("string.format('%d', 3) == '3'")]
    [InlineData("table.concat({1, 2}, ',') == '1,2'")]
    [InlineData("math.floor(2.5) == 2")]
    [InlineData("utf8.char(72) == 'H'")]
    [InlineData("coroutine.wrap(function() coroutine.yield(5) end)() == 5")]
    [InlineData("load('return x', 'c', 't', { x = 5 })() == 5")]
    [InlineData("(function() y = 9; return load('return y')() end)() == 9")]
    [InlineData("require('os').execute == nil and require('os').difftime(3, 1) == 2")]
    public void KeptLibrariesWork(string expression)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(true, env.Eval($"return {expression}"));
    }

    /// <summary>
    /// A null row passes nil, for which standard Lua accepts binary chunks too, so the refusal must
    /// hold for the default as well as for an explicit mode.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("b")]
    [InlineData("bt")]
    public void BinaryChunksAreRefusedWhateverTheMode(string? mode)
    {
        using var env = new LuaTestEnvironment();
        string modeArgument = mode is null ? "nil" : $"'{mode}'";
        // load reports failure by returning nil and a message, so DoString succeeds and yields two
        // values.
        var values = env.Lua.DoString($"return load(string.dump(function() return 1 end), 'x', {modeArgument})");

        Assert.Null(values[0]);
        Assert.Contains("binary", (string)values[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void RequireCannotReachTheFileSystemOrNativeLoaders()
    {
        using var env = new LuaTestEnvironment();
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("require 'io'"));

        Assert.Equal("", env.Eval("return package.path .. package.cpath"));
        // Standard Lua installs four searchers; two of them must be gone.
        Assert.Equal(2L, env.Eval("return #package.searchers"));
        Assert.Contains("module 'io' not found", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PrintGoesToTheLog()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("print('cast', 3, nil)");

        // Arguments are joined by tabs, and the trailing nil must be printed, not dropped.
        Assert.Contains(env.Sink.Lines, l => l == "[Lua] cast\t3\tnil");
    }
}
