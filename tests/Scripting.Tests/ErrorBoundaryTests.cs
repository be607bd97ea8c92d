/*
 * Checks what the host sees when a call into Lua fails or its target is missing. The tests load a
 * small Lua chunk or a single statement into a fresh environment, call by dotted path, and read
 * the result, the recorded log lines and the raised event. Script errors come back as failed
 * results, while a chunk that does not parse throws. Several tests end by checking that StackTop
 * is 0, meaning the call left nothing behind on the Lua stack.
 */
using Engine.Diagnostics;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class ErrorBoundaryTests
{
    private const string Script = """
        Bad = {}
        function Bad.Fail(reason)
          error("cast failed: " .. reason)
        end
        function Bad.Table() error({}) end
        function Bad.Named() error(setmetatable({}, { __tostring = function() return "named error" end })) end
        function Bad.Compiled(fish) fish:Fail() end
        function Good(a, b) return a + b, "sum" end
        """;

    [Fact]
    public void AScriptErrorIsLoggedWithPathMessageAndTracebackAndTheCallFails()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Script, "@bad.lua");
        LuaScriptError? raised = null;
        env.Lua.ScriptError += e => raised = e;

        var result = env.Lua.Call("Bad.Fail", "snag");

        Assert.False(result.Success);
        Assert.Equal("bad.lua:3: cast failed: snag", result.Error);
        var line = Assert.Single(env.Sink.Entries, e => e.level == LogLevel.Error);
        // The path that was called comes first, then the message, then the traceback after a line
        // break, all in one log entry.
        Assert.StartsWith("[Lua] Bad.Fail: bad.lua:3: cast failed: snag\nstack traceback:", line.text, StringComparison.Ordinal);
        Assert.Contains("bad.lua:3: in function", line.text, StringComparison.Ordinal);
        Assert.Equal("Bad.Fail", raised!.Where);
        Assert.Equal(0, env.Lua.StackTop);
    }

    [Theory]
    [InlineData("Bad.Table", "(error object is a table value)")]
    [InlineData("Bad.Named", "named error")]
    [InlineData("Bad.Compiled", "bad.lua:7: Fail: the line snapped")]
    public void EveryKindOfErrorBecomesAMessage(string path, string message)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Script, "@bad.lua");

        // Only Bad.Compiled uses the Fish, whose Fail method throws in C#. The other two functions
        // take no parameters, so Lua drops the argument.
        var result = env.Lua.Call(path, new Fish());
        Assert.False(result.Success);
        Assert.Equal(message, result.Error);
    }

    [Fact]
    public void TheEnvironmentGoesOnAfterAnError()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Script, "@bad.lua");
        Assert.False(env.Lua.TryCall("Bad.Fail", "x"));

        var result = env.Lua.Call("Good", 2, 3);
        Assert.True(result.Success);
        // Lua integers arrive as long, so 2 + 3 is compared with 5L.
        Assert.Equal([5L, "sum"], result.Values);
        Assert.Equal(0, env.Lua.StackTop);
    }

    // A path's caller remembers what it found last: every change of a table or function on the way is still seen.
    [Fact]
    public void APathSeesEveryChangeOnItsWay()
    {
        using var env = new LuaTestEnvironment();
        // The path is made before A exists, and the same object serves all the calls below, so a
        // stale lookup would show up as a wrong outcome or answer.
        LuaPath path = env.Lua.Path("A.B.Run");
        long Answer()
        {
            env.Lua.Call(path, 1, out long answer, out object? _);
            return answer;
        }

        Assert.Equal(LuaCallOutcome.Missing, env.Lua.Call(path, 1));
        env.Lua.DoString("A = { B = { Run = function(n) return n + 1 end } }");
        Assert.Equal(2L, Answer());
        env.Lua.DoString("A.B.Run = function(n) return n + 10 end");
        Assert.Equal(11L, Answer());
        (string Change, LuaCallOutcome Outcome)[] changes =
        [
            ("A.B = 5", LuaCallOutcome.Missing),
            ("A.B = { Run = function(n) return n + 100 end }", LuaCallOutcome.Done),
            ("A.B.Run = 'not a function'", LuaCallOutcome.Missing),
            ("A.B.Run = function(n) return n + 1000 end", LuaCallOutcome.Done),
            ("A = nil", LuaCallOutcome.Missing),
            ("A = { B = { Run = function(n) return n + 7 end } }", LuaCallOutcome.Done),
        ];
        // The changes build on one another, so their order matters: each replaces a value at a
        // different depth of A.B.Run, alternating between breaking the path and restoring it.
        foreach ((string change, LuaCallOutcome outcome) in changes)
        {
            env.Lua.DoString(change);
            Assert.Equal(outcome, env.Lua.Call(path, 1));
        }

        // The last change installed n + 7, so the argument 1 gives 8.
        Assert.Equal(8L, Answer());
        Assert.Equal(0, env.Lua.StackTop);
    }

    [Fact]
    public void CallingAMissingPathFailsWithAWarningNotAnError()
    {
        using var env = new LuaTestEnvironment();
        var result = env.Lua.Call("Nobody.Home");

        Assert.False(result.Success);
        Assert.True(env.Sink.Contains(LogLevel.Warning, "Nobody.Home"));
        Assert.DoesNotContain(env.Sink.Entries, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void ASyntaxErrorInAChunkSurfacesAsAScriptException()
    {
        using var env = new LuaTestEnvironment();
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("return +", "chunk"));

        Assert.Contains("chunk", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, env.Lua.StackTop);
    }
}
