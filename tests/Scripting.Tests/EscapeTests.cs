/*
 * Runs hostile Lua snippets against the binding and checks that the host keeps control of types,
 * memory, time and its own lookups. The tests start from Create, which adds two host refusals to
 * the marked fixtures. Most snippets either return true from a check or must surface as a
 * LuaScriptException with a known fragment. Many tests then run a harmless call or check that
 * StackTop is 0, because an environment that refuses a script but is unusable afterwards would
 * also be a failure.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

// Attacks a downloaded script could try on the binding; each must fail inside the sandbox.
public class EscapeTests
{
    private const string FishType = "CS.Scripting.Tests.Fixtures.Fish";

    /// <summary>
    /// Sets up both ways of refusing: Knife and Tackle.folder are marked visible or unmarked and
    /// are refused here by the host, while Saw and Tackle.opener carry their own hiding attribute.
    /// The tests below expect the same result for both.
    /// </summary>
    private static LuaTestEnvironment Create()
    {
        var env = new LuaTestEnvironment();
        env.Lua.DenyType(typeof(Knife));
        env.Lua.HideMember(typeof(Tackle), nameof(Tackle.folder));
        return env;
    }

    // A Type of an unallowed type would let a script hand it to any method taking a Type.
    [Theory]
    [InlineData("return f.hiddenKind == nil")]
    [InlineData("return f.kinds[1] == nil")]
    [InlineData("return f.kinds[0] == Fish")]
    [InlineData("return not pcall(Fish.NameOf, f.hiddenKind)")]
    [InlineData("return not pcall(Fish.NameOf, f.kinds[1])")]
    [InlineData("return Fish.NameOfAny(f.hiddenKind) == 'value'")]
    [InlineData("return Fish.NameOf(f.kind) == 'Fish'")]
    public void TypesOfUnallowedTypesNeverCrossTheBoundary(string check)
    {
        using var env = Create();
        Assert.Equal(true, env.Eval($"local Fish = {FishType}; local f = Fish(); {check}"));
    }

    [Theory]
    [InlineData("return CS.Scripting.Tests.Fixtures.Knife == nil")]
    [InlineData("return CS.Scripting.Tests.Fixtures.Saw == nil")]
    [InlineData("return CS.Scripting.Tests.Fixtures.Tackle.opener == nil")]
    [InlineData("return CS.Scripting.Tests.Fixtures.Tackle.folder == nil")]
    [InlineData("return not pcall(function() CS.Scripting.Tests.Fixtures.Tackle.opener = function() end end)")]
    [InlineData("return not pcall(function() CS.Scripting.Tests.Fixtures.Tackle.folder = '/' end)")]
    [InlineData("return CS.Scripting.Tests.Fixtures.Tackle.Tie('bowline') == 'tied bowline'")]
    [InlineData("CS.Scripting.Tests.Fixtures.Tackle.hooks = 4; return CS.Scripting.Tests.Fixtures.Tackle.hooks == 4")]
    public void HostRefusedTypesAndMembersStayOutOfReach(string check)
    {
        using var env = Create();
        // Tackle is static, so its state outlives the environment. The current values are taken
        // first to prove that the refused assignments changed nothing on the C# side.
        var opener = Tackle.opener;
        string folder = Tackle.folder;
        try
        {
            Assert.Equal(true, env.Eval(check));
            Assert.Same(opener, Tackle.opener);
            Assert.Equal(folder, Tackle.folder);
        }
        finally
        {
            // One case sets hooks to 4 through the script, so the static field is put back to its
            // initial 1 for whatever test runs next.
            Tackle.hooks = 1;
        }
    }

    [Fact]
    public void AHiddenTypeCannotBeAllowedByNameEither()
    {
        using var env = Create();
        // Refusal wins over a later AllowType, whether it came from DenyType, as for Knife, or
        // from the attribute, as for Saw.
        Assert.Throws<ArgumentException>(() => env.Lua.AllowType(typeof(Knife)));
        Assert.Throws<ArgumentException>(() => env.Lua.AllowType(typeof(Saw)));
    }

    // A script that grows the heap without bound gets an error; the host, and its own calls, go on.
    [Theory]
    [InlineData("local s = string.rep('x', 1 << 30)")]
    [InlineData("local s = ('x'):rep(1 << 27, ',')")]
    [InlineData("local s = 'x'; while true do s = s .. s end")]
    [InlineData("local t = {}; while true do t[#t + 1] = {} end")]
    [InlineData("local t = {}; for i = 1, 1 << 30 do t[i] = i end")]
    public void RunawayMemoryIsAScriptErrorNotACrash(string statement)
    {
        using var env = Create();
        // 32 << 20 is 32 MiB. The cases pass it in different ways: one huge string, a string that
        // doubles, and tables that grow without end.
        env.Lua.MemoryLimit = 32 << 20;

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(statement));
        Assert.Contains("not enough memory", error.Message, StringComparison.Ordinal);
        env.Lua.Collect();
        // After a collection less than 16 << 10 KB, or 16 MiB, may remain. That is half the limit,
        // so the failed allocation's leftovers must really have been released.
        Assert.True(env.Lua.MemoryKilobytes < 16 << 10);
        Assert.Equal("a+b", env.Eval($"return {FishType}.Join('a', 'b')"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    // At the limit, compiled code called by the script may still allocate: an error there would
    // unwind through compiled frames.
    [Fact]
    public void CompiledCallsAtTheMemoryLimitStillComplete()
    {
        using var env = Create();
        env.Lua.MemoryLimit = 16 << 20;
        // Everything the later loop needs is prepared while memory is free: Join is looked up and
        // called once, and kept gets its 256 slots so that filling it does not grow the table. The
        // hoard then grows until allocation fails, and pcall swallows that error, leaving the
        // environment at its limit.
        env.Lua.DoString($$"""
            Join = {{FishType}}.Join
            Join('a', 'b')
            long = string.rep('y', 100)
            kept = {}
            for i = 1, 256 do kept[i] = false end
            hoard = {}
            pcall(function() while true do hoard[#hoard + 1] = string.rep('x', 4096) end end)
            """);

        // Every call makes a new long string on the compiled side, kept past the ceiling; the script side allocates nothing.
        var values = env.Lua.DoString("for i = 1, 256 do kept[i] = Join(long, tostring(i % 10)) end; return kept[256]");
        // The last round has i = 256, and 256 % 10 is 6, so Join returns the hundred y characters,
        // a plus sign and 6.
        Assert.Equal(new string('y', 100) + "+6", values[0]);
        // Dropping the hoard and collecting brings usage down again, so the last line tests
        // ordinary work after the squeeze.
        env.Lua.DoString("hoard = nil");
        env.Lua.Collect();
        Assert.Equal(3L, env.Eval("return 1 + 2"));
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("restart")]
    [InlineData("incremental")]
    [InlineData("generational")]
    [InlineData("setpause")]
    public void CollectorControlsThatStarveTheHostAreRefused(string option)
    {
        using var env = Create();
        // The extra 1000 is passed for the options that take a number; the refusal must come
        // whatever the arguments are.
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString($"collectgarbage('{option}', 1000)"));

        Assert.Contains("not available", error.Message, StringComparison.Ordinal);
        // The error alone is not enough: the collector must also still be running after the
        // refused call.
        Assert.Equal(true, env.Eval("return collectgarbage('isrunning')"));
    }

    [Theory]
    [InlineData("return collectgarbage() == 0")]
    [InlineData("return collectgarbage('collect') == 0")]
    [InlineData("return collectgarbage('count') > 0")]
    [InlineData("return type(collectgarbage('step')) == 'boolean'")]
    public void HarmlessCollectorCallsWork(string check)
    {
        using var env = Create();
        Assert.Equal(true, env.Eval(check));
    }

    // Recursion that bounces between script and compiled code ends in a script error at a bounded depth.
    [Fact]
    public void RecursionThroughCompiledCodeIsBounded()
    {
        using var env = Create();
        // Each dive raises the global depth and then passes itself to Relay, which calls it back
        // from C#. The nesting therefore alternates Lua and compiled frames, and the count
        // survives the unwinding.
        env.Lua.DoString($$"""
            depth = 0
            local f = {{FishType}}()
            function dive()
              depth = depth + 1
              return f:Relay(dive)
            end
            """);

        var result = env.Lua.Call("dive");

        Assert.False(result.Success);
        // At least 2 shows that the recursion really crossed the boundary and came back; at most
        // 200 shows that it was stopped early, well before the host's own stack could run out.
        Assert.InRange((long)env.Lua.GetValue("depth")!, 2L, 200L);
        Assert.Equal(0, env.Lua.StackTop);
        // A single relay must work afterwards, which would fail if the nesting count were not
        // wound back with the error.
        Assert.Equal("again", env.Eval($"local f = {FishType}(); return f:Relay(function() return 'again' end)"));
    }

    [Theory]
    [InlineData("local function r() return r() + 1 end; r()", "stack overflow")]
    [InlineData("local t = setmetatable({}, {}); getmetatable(t).__index = function(s, k) return s[k] end; local _ = t.x", "stack overflow")]
    [InlineData("local function r() return tostring(setmetatable({}, { __tostring = r })) end; r()", "stack overflow")]
    public void DeepScriptRecursionIsAnError(string statement, string fragment)
    {
        using var env = Create();
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(statement));

        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        // The stack must have been unwound far enough for a normal evaluation to succeed in the
        // same environment.
        Assert.Equal(3L, env.Eval("return 1 + 2"));
    }

    // Yields and coroutine tricks around the compiled boundary fail inside Lua, never in the host.
    [Theory]
    [InlineData("return coroutine.wrap(function() return f:Relay(function() coroutine.yield(1); return 'x' end) end)()", "outside a coroutine")]
    [InlineData("return f:Relay(function() return coroutine.wrap(function() return f:Relay(function() return 'deep' end) end)() end)", null)]
    [InlineData("local co = coroutine.create(function() f:Relay(function() error('inner') end) end); local ok, e = coroutine.resume(co); error(e)", "inner")]
    [InlineData("return coroutine.wrap(function() local t = setmetatable({}, { __index = function() coroutine.yield('y') end }); return t.k end)()", null)]
    public void CoroutinesAcrossTheBoundaryStaySound(string body, string? fragment)
    {
        using var env = Create();
        env.Lua.SetGlobal("f", new Fish());
        string source = body;
        // A null fragment marks a case that must succeed with a value. Otherwise the script must
        // fail with that text: a yield beneath Relay would have to cross a compiled frame, so it
        // is an error, while a yield from a plain Lua __index is fine.
        if (fragment is null)
        {
            Assert.NotNull(env.Eval(source));
        }
        else
        {
            var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(source));
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }

        Assert.Equal(0, env.Lua.StackTop);
        Assert.Equal("ok", env.Eval("return f:Relay(function() return 'ok' end)"));
    }

    // A proxy kept alive past its own collection (by another finalizer) refers to nothing any more. Scripts
    // may not set finalizers; the host's own metatables still may.
    [Fact]
    public void AResurrectedProxyIsDeadNotAnotherObject()
    {
        using var env = Create();
        // The __gc closure holds fish as an upvalue and stores it in the global saved when it
        // runs. The host attaches the metatable to holder, and both handles are released at the
        // end of the block, so that holder can be collected.
        using (var holder = env.Lua.NewTable())
        using (var meta = (LuaTableRef)env.Lua.DoString($$"""
            local fish = {{FishType}}()
            return { __gc = function() saved = fish end }
            """)[0]!)
        {
            holder.SetMetatable(meta);
        }

        // The collections run the finalizer and finish off the objects that became unreachable
        // together with holder, among them the fish it has just stored in saved.
        env.Lua.Collect();
        env.Lua.Collect();
        // A new object is exposed only after the old proxy has died. If the dead proxy still led
        // anywhere, reading saved.name could yield pike instead of an error.
        env.Lua.SetGlobal("other", new Fish("pike", 2f));

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("return saved.name"));
        Assert.Contains("not a CS object", error.Message, StringComparison.Ordinal);
        Assert.Equal("pike", env.Eval("return other.name"));
    }

    // Script-side tricks on the globals, metatables and CS tables never raise into the host's lookups.
    [Theory]
    [InlineData("setmetatable(_G, { __index = function() error('trap') end })")]
    [InlineData("setmetatable(_G, { __index = function() while true do coroutine.yield() end end })")]
    [InlineData("getmetatable('').__index = function() error('trap') end")]
    [InlineData("rawset(CS, 'Scripting', 5)")]
    public void HostLookupsSurviveHostileGlobals(string statement)
    {
        using var env = Create();
        env.Lua.DoString(statement);

        // These lookups start at the globals the script has tampered with. A missing name must
        // give null, an empty function or a failed call, without running the planted __index into
        // the host.
        Assert.Null(env.Lua.GetValue("Missing.Path"));
        Assert.True(env.Lua.GetFunction("Missing").IsEmpty);
        Assert.False(env.Lua.Call("Missing").Success);
        Assert.Equal(0, env.Lua.StackTop);
    }

    [Theory]
    [InlineData("return setmetatable(Fish(), {})")]
    [InlineData("return debug")]
    [InlineData("local mt = getmetatable(Fish()); mt.__index = nil")]
    [InlineData("return rawset(Fish(), 'name', 'x')")]
    [InlineData("return rawget(Fish(), 'name')")]
    [InlineData("return getmetatable(CS).__index")]
    [InlineData("return setmetatable(CS, nil)")]
    [InlineData("CS.Scripting = 1")]
    [InlineData("return load(string.dump(function() end), 'b', 'b', {})")]
    public void ProtectedProxiesAndTablesHold(string statement)
    {
        using var env = Create();
        // The pcall turns a refusal into ok = false, so both outcomes come back as values and the
        // statement can be judged without an exception.
        var result = env.Lua.DoString($"local Fish = {FishType}; local ok, v = pcall(function() {statement} end); return ok, v");

        // A case passes if the statement was refused or if it ran but yielded nil, as reading a
        // name that is not there does. A statement that succeeds with a real value fails the test
        // and is shown in the message.
        Assert.True(result[0] is false || result[1] is null, $"'{statement}' gave {result[1]}");
        // A newly made Fish must still report its default name, so no statement may have damaged
        // the metatable shared by later objects.
        Assert.Equal("fish", env.Eval($"return {FishType}().name"));
    }

    // One call from the host may run only so long: past the limit it ends in a script error, even where the
    // script catches errors in a loop or runs in a coroutine, and the next call runs normally.
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("local co = coroutine.create(function() while true do end end); local ok, e = coroutine.resume(co); error(e)")]
    [InlineData("local t = setmetatable({}, { __index = function() while true do end end }); return t.x")]
    public void AScriptThatNeverEndsFailsWithinTheTimeLimit(string statement)
    {
        using var env = Create();
        // The limit is short to keep the test quick, and it is set before the only call that
        // should reach it.
        env.Lua.CallTimeLimit = 0.2;

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(statement));

        Assert.Contains("time limit", error.Message, StringComparison.Ordinal);
        // The loop of 100,000 rounds gives a limit left over from the failed call a chance to
        // strike; the new call must have its own time.
        Assert.Equal(3L, env.Eval("local n = 0; for i = 1, 100000 do n = n + 1 end; return 1 + 2"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    // A huge string handed to print or to a compiled member arrives cut, with a marker; the host's memory stays small.
    [Theory]
    [InlineData("print(big)")]
    [InlineData("CS.Scripting.Tests.Fixtures.Fish.Join(big, 'b')")]
    public void HugeStringsFromScriptsAreCut(string statement)
    {
        using var env = Create();
        // 1 << 16 keeps 65,536 units of a string, while big holds 256 << 20, or 268,435,456 bytes,
        // the number the marker must quote.
        env.Lua.StringLimit = 1 << 16;
        env.Lua.DoString("big = string.rep('x', 256 << 20)");
        // The count starts after big exists, so it covers only what handing the string over costs
        // in managed memory on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();

        env.Lua.DoString(statement);

        // 4 << 20 allows 4 MiB, far below the 256 MiB a full copy would need.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 << 20);
        if (statement.StartsWith("print", StringComparison.Ordinal))
        {
            var line = Assert.Single(env.Sink.Entries, e => e.text.Contains("[cut: 268435456 bytes", StringComparison.Ordinal));
            // The line must keep the whole allowed length, and 200 more characters leave room for
            // the marker and any prefix.
            Assert.InRange(line.text.Length, 1 << 16, (1 << 16) + 200);
        }
    }
}
