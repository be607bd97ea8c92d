/*
 * Covers script functions held by compiled code as typed callables: how arguments and results
 * convert, how errors surface and when the function is released. Most tests define a global
 * function, fetch it with GetCallable under a delegate type, invoke it and compare the result or
 * what the script recorded. The release tests watch the function through a weak table, which shows
 * whether anything still holds it.
 */
using System.Runtime.CompilerServices;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class CallableTests
{
    /// <summary>
    /// Writes down type and text of both arguments, so nil and an empty string stay
    /// distinguishable. Only the key "yes" returns true.
    /// </summary>
    private const string Recorder = """
        seen = {}
        function record(key, value)
          seen[#seen + 1] = type(key) .. ":" .. tostring(key) .. "|" .. type(value) .. ":" .. tostring(value)
          return key == "yes"
        end
        """;

    /// <summary>
    /// The enum value arrives as its number, 7, and null as nil, while an empty string remains a
    /// string.
    /// </summary>
    public static TheoryData<string?, object?, string, bool> Arguments => new()
    {
        { null, null, "nil:nil|nil:nil", false },
        { "", "", "string:|string:", false },
        { "yes", true, "string:yes|boolean:true", true },
        { "n", 3, "string:n|number:3", false },
        { "f", 0.5f, "string:f|number:0.5", false },
        { "m", Mood.Angry, "string:m|number:7", false },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void TypedCallablesConvertArgumentsAndResults(string? key, object? value, string expected, bool answer)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Recorder);
        using var callable = env.Lua.GetCallable<Func<string?, object?, bool>>("record")!;

        Assert.Equal(answer, callable.Invoke(key, value));
        Assert.Equal(expected, env.Eval("return seen[1]"));
    }

    /// <summary>
    /// A float without a fraction is accepted as an integer, and nil or no result at all becomes
    /// the default, 0.
    /// </summary>
    [Theory]
    [InlineData("return 2", 2)]
    [InlineData("return 2.0", 2)]
    [InlineData("return nil", 0)]
    [InlineData("", 0)]
    public void IntegerResultsAreShapedToTheDelegateType(string body, int expected)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString($"function f() {body} end");
        using var callable = env.Lua.GetCallable<Func<int>>("f")!;

        Assert.Equal(expected, callable.Invoke());
    }

    [Fact]
    public void AResultOfTheWrongKindIsAClearError()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("function f() return 'text' end");
        using var callable = env.Lua.GetCallable<Func<bool>>("f")!;

        // Fetching the callable succeeds, as the result's kind is known only after the call. The
        // text is not taken as true, although Lua itself would treat it so.
        var error = Assert.Throws<LuaScriptException>(() => callable.Invoke());
        Assert.Contains("where a Boolean was expected", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingGlobalGivesNoCallable()
    {
        using var env = new LuaTestEnvironment();
        Assert.Null(env.Lua.GetCallable<Action>("MainUpdate"));
    }

    [Fact]
    public void DisposingACallableReleasesTheScriptFunction()
    {
        using var env = new LuaTestEnvironment();
        // The weak values do not keep the function alive, so probe[1] empties at a collection once
        // neither the global held nor the callable refers to it.
        env.Lua.DoString("probe = setmetatable({}, { __mode = 'v' }); probe[1] = function() end; held = probe[1]");
        var callable = env.Lua.GetCallable<Action>("held")!;
        env.Lua.DoString("held = nil");

        env.Lua.Collect();
        Assert.Equal(true, env.Eval("return probe[1] ~= nil"));

        callable.Dispose();
        env.Lua.Collect();
        Assert.Equal(true, env.Eval("return probe[1] == nil"));
        Assert.Throws<ObjectDisposedException>(() => callable.Invoke());
    }

    [Fact]
    public void ACallableDroppedWithoutDisposeIsReleasedAtTheNextTick()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("probe = setmetatable({}, { __mode = 'v' }); probe[1] = function() end; held = probe[1]");
        TakeAndDrop(env.Lua);
        env.Lua.DoString("held = nil");

        // The order matters: until the dropped callable has been finalized, the function is still
        // held, and the Lua collection would leave probe[1] filled.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        env.Lua.Collect();
        Assert.Equal(true, env.Eval("return probe[1] == nil"));
    }

    /// <summary>
    /// Kept out of line so that no reference to the callable lingers in the test's own stack frame,
    /// where it could keep the object alive through GC.Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TakeAndDrop(LuaEnvironment lua) => lua.GetCallable<Action>("held");

    [Fact]
    public void ScriptFunctionsPassedToCompiledMethodsBecomeDelegates()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.DoString("""
            fish:Listen(function(on) heard = on end)
            answer = fish:Ask(function(k, v) return k == "" and v == nil end, "", nil)
            """);
        // Called after the script chunk has ended, so the delegate must keep its function alive
        // beyond the call that passed it.
        fish.listener!(true);

        Assert.Equal(true, env.Eval("return heard"));
        Assert.Equal("yes", env.Eval("return answer"));
    }

    [Fact]
    public void ScriptErrorsInsideACallableCarryTheTraceback()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("function boom(on)\n  error('line broke')\nend", "tackle");
        using var callable = env.Lua.GetCallable<Action<bool>>("boom")!;

        var error = Assert.Throws<LuaScriptException>(() => callable.Invoke(true));
        Assert.Contains("tackle\"]:2: line broke", error.Message, StringComparison.Ordinal);
        Assert.Contains("stack traceback:", error.LuaTraceback, StringComparison.Ordinal);
        Assert.Contains("in function 'boom'", error.LuaTraceback, StringComparison.Ordinal);
    }
}
