/*
 * Runs scripts that would loop forever or take very long, and checks that CallTimeLimit ends them
 * as a LuaScriptException, or as a Failed outcome for calls by path. After the cut-off the same
 * environment is used again, to show that the interpreter and its stack are still in order. Costly
 * setup is run before a limit is set, so that it is not cut off itself. The last test takes the
 * other side: it runs ordinary calls in the limited environment and in a plain KeraLua state and
 * expects equal answers.
 */
using System.Diagnostics;
using KeraLua;

namespace Scripting.Tests;

// The time limit of one call holds where the count hook cannot reach: message handlers, finalizers, the
// pattern functions and the library's long copying loops.
public sealed class TimeLimitTests
{
    /// <summary>
    /// In seconds, as the comparison with TotalSeconds below shows.
    /// </summary>
    private const double Limit = 0.2;

    // Each would keep the game frozen for good without its guard. The call ends within the limit (plus a
    // margin for a busy machine), in a script error that says why, and the next call runs normally.
    [Theory]
    [InlineData("xpcall(function() while true do end end, function(m) while true do end end)", "time limit")]
    [InlineData("while true do xpcall(function() while true do end end, function(m) while true do end end) end", "time limit")]
    [InlineData("xpcall(error, function(m) while true do end end)", "time limit")]
    [InlineData("error(setmetatable({}, { __tostring = function() while true do end end })) error('time limit')", "time limit")]
    [InlineData("setmetatable({}, { __gc = function() while true do end end }); collectgarbage()", "__gc")]
    [InlineData("local mt = { __gc = true }; setmetatable({}, mt)", "__gc")]
    [InlineData("coroutine.wrap(function() local x <close> = setmetatable({}, { __close = function() while true do end end }) while true do end end)()", "time limit")]
    [InlineData("local co = coroutine.create(function() local x <close> = setmetatable({}, { __close = function() while true do end end }) while true do end end) coroutine.resume(co) coroutine.close(co) error('time limit')", "time limit")]
    [InlineData("do local x <close> = setmetatable({}, { __close = function() while true do end end }) while true do end end", "time limit")]
    [InlineData("return string.rep('a', 2000):find('.-.-.-.-b')", "time limit")]
    [InlineData("return string.match(string.rep('a', 3000), '(.-)(.-)(.-)(.-)$b')", "time limit")]
    [InlineData("return (string.rep('a', 2000):gsub('.-.-.-.-b', 'x'))", "time limit")]
    [InlineData("for w in string.rep('a', 2000):gmatch('.-.-.-.-b') do end", "time limit")]
    [InlineData("return string.rep('a', 2000):find(string.rep('a?', 40) .. string.rep('a', 40) .. 'b')", "time limit")]
    [InlineData("while true do pcall(string.find, string.rep('a', 2000), '.-.-.-.-b') end", "time limit")]
    [InlineData("while true do local s = string.rep('', math.maxinteger) .. string.rep('', math.maxinteger, '') end", "time limit")]
    [InlineData("local t = {} while true do table.move(t, 1, 1 << 40, 1) end", "time limit")]
    [InlineData("local t = {} while true do table.move(t, -(1 << 40), 1 << 40, 2) end", "time limit")]
    public void AFreezingScriptEndsWithinTheLimit(string statement, string reason)
    {
        using var env = new LuaTestEnvironment();
        // Several rows test more than a plain loop. Those with pcall or xpcall inside while true
        // catch the error and carry on, so one catchable error is not enough to end them.
        // string.rep of an empty string yields nothing, yet a simple copy loop would count up to
        // math.maxinteger. The row with __gc = true has no loop at all, so its error must come
        // from setting such a metatable.
        env.Lua.CallTimeLimit = Limit;
        // Started after the environment exists, so the time to create it is not counted.
        var clock = Stopwatch.StartNew();

        // One row resumes and closes a coroutine and then raises 'time limit' itself, because
        // resume returns an error as a result instead of raising it. For that row the clock below
        // shows whether the two calls were cut short.
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString(statement));

        Assert.InRange(clock.Elapsed.TotalSeconds, 0, Limit + 2.0);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        env.Lua.Collect();
        // Any string is true in Lua, so the expression gives 1 + 2. The gsub is there to show that
        // pattern matching works again after a match was broken off.
        Assert.Equal(3L, env.Eval("return ('1+2'):gsub('%d', '%0') and 1 + 2"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    // A callback by path that runs past the limit goes off for good: later calls by the same path answer at once
    // with nothing, leave the stack as they found it, and other paths still run.
    [Fact]
    public void ACallbackByPathThatRunsTooLongStaysOff()
    {
        using var env = new LuaTestEnvironment();
        // runs goes up by one as soon as Freeze is entered, before its loop, so it counts the
        // calls that really reached the script.
        env.Lua.DoString("runs = 0 Fishing = { Events = {} } function Fishing.Events.Freeze(n) runs = runs + 1 while true do end end function Fishing.Events.Add(n) runs = runs + n end");
        env.Lua.CallTimeLimit = Limit;
        LuaPath freeze = env.Lua.Path("Fishing.Events.Freeze");

        // The first call reports Failed instead of throwing, and this is the call that switches
        // the path off.
        Assert.Equal(LuaCallOutcome.Failed, env.Lua.Call(freeze, 1));
        for (int i = 0; i < 3; i++)
        {
            // A path that is off answers Done, not Failed, so a caller cannot tell it from a call
            // that ran by the outcome alone.
            Assert.Equal(LuaCallOutcome.Done, env.Lua.Call(freeze, 1));
            Assert.Equal(LuaCallOutcome.Done, env.Lua.Call(freeze, 2, out bool answer, out object? other));
            Assert.False(answer);
            Assert.Null(other);
        }

        Assert.Equal(LuaCallOutcome.Done, env.Lua.Call(env.Lua.Path("Fishing.Events.Add"), 10));
        // 1 from the single entry into Freeze plus 10 from Add. Had one of the six later calls
        // entered Freeze, the sum would be higher.
        Assert.Equal(11L, env.Eval("return runs"));
        Assert.Equal(0, env.Lua.StackTop);
        // Seven calls were made to the frozen path, but the notice must be logged once.
        Assert.Single(env.Sink.Lines, l => l.Contains("not called again until the scripts are reloaded", StringComparison.Ordinal));
    }

    // A sort of a long list without a comparator: natively one library call the hook never enters.
    [Fact]
    public void ALongSortMeetsTheLimit()
    {
        using var env = new LuaTestEnvironment();
        // 1000003 is prime and larger than the list, so the million values are distinct and well
        // scrambled. The list is filled before the limit is set, because the filling could itself
        // run past a hundredth of a second.
        env.Lua.DoString("big = {} for i = 1, 1000000 do big[i] = (i * 7919) % 1000003 end small = { 3, 1, 2 }");
        env.Lua.CallTimeLimit = 0.01;

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("table.sort(big)"));

        Assert.Contains("time limit", error.Message, StringComparison.Ordinal);
        // Runs under the same short limit, so a small sort must still finish and give the right
        // order after the long one was cut off.
        Assert.Equal("1,2,3", env.Eval("table.sort(small) return table.concat(small, ',')"));
    }

    // The host's matcher answers as the standard library does, captures, errors and edge cases alike.
    public static TheoryData<string> PatternCalls => new()
    {
        "string.find('hello world', 'o w')",
        "string.find('hello world', 'l+')",
        "string.find('hello', '')",
        "string.find('hello', '', 10)",
        "string.find('hello', '', 6)",
        "string.find('hello', 'l', -2)",
        "string.find('hello', 'l', -100)",
        "string.find('a.b', '.', 1, true)",
        "string.find('a+b', '+', 1, true)",
        "string.find('hello', '^h(.)(l*)()')",
        "string.find('hello', '^e')",
        "string.find('hello', 'o$')",
        "string.find('he$llo', '$l')",
        "string.find(12345, 34)",
        "string.match('key = value', '^(%w+)%s*=%s*(%w+)$')",
        "string.match('  trim  ', '^%s*(.-)%s*$')",
        "string.match('Assets/UI/Form', '^([^/]+)')",
        "string.match('[[x]]', '%[(%b[])%]')",
        "string.match('THE (quick) fox', '%f[%a]%a+', 5)",
        "string.match('abcabc', '(abc)%1')",
        "string.match('x = 0x1F;', '0x(%x+)')",
        "string.match('a,b,,c', '([^,]*),([^,]*),([^,]*)')",
        "string.match('hello', '()ll()')",
        "string.match('\\0a\\0', '%z')",
        "string.match('caf\\195\\169', '[\\128-\\255]+')",
        "string.match('a]b', '[]]')",
        "string.match('a-b', '[a%-]+')",
        "string.match('AbC1_', '[%u%d_]+')",
        "string.match('tab\\there', '%c')",
        "string.match('p.u,n!c', '%p+')",
        "string.match('aaa', 'a-b')",
        "string.match('aaab', 'a-b')",
        "string.match('ab', 'a?b?c?')",
        "string.match('hello', '(h)(e)(l)(l)(o)')",
        "pcall(string.match, 'a', '%')",
        "pcall(string.match, 'a', '[a')",
        "pcall(string.match, 'a', '(a')",
        "pcall(string.match, 'a', 'a)')",
        "pcall(string.match, 'a', '%1')",
        "pcall(string.match, 'a', '%f')",
        "pcall(string.match, 'a', '%b')",
        "pcall(string.find, nil, 'a')",
        "pcall(string.find, 'a', 'a', 1.5)",
        "string.gsub('hello world', 'o', '0')",
        "string.gsub('hello world', 'o', '0', 1)",
        "string.gsub('hello world', '(%w+)', '<%1>')",
        "string.gsub('hello world', '%w+', '%0 %0', 1)",
        "string.gsub('hello', '', '-')",
        "pcall(string.gsub, 'abc', '%w', { a = 1, b = true })", "string.gsub('abc', '%w', { a = 1, b = false })",
        "string.gsub('abc', '%w', function(c) return c == 'b' and 'B' or nil end)",
        "string.gsub('$name is $age', '%$(%w+)', { name = 'Ann', age = 7 })",
        "string.gsub('hello', '^h', 'H')",
        "string.gsub('hello', '^x', 'H')",
        "string.gsub('abc', '()', '%1')",
        "string.gsub('a b', ' ', '%%')",
        "pcall(string.gsub, 'abc', 'b', '%2')",
        "pcall(string.gsub, 'abc', 'b', '%x')",
        "pcall(string.gsub, 'abc', 'b', function() return {} end)",
        "pcall(string.gsub, 'abc', 'b', true)",
        "string.gsub('one two  three', '%s+', ' ')",
        "string.gsub('x', 'x*', '-')",
        "string.gsub('abc', '.-', '#')",
        "select(2, string.gsub('a\\nb\\nc', '\\n', '\\n'))",
        "(function() local t = {} for k, v in string.gmatch('a=1, b=2, c=3', '(%w+)=(%w+)') do t[#t + 1] = k .. v end return table.concat(t, ';') end)()",
        "(function() local t = {} for w in string.gmatch('one two three', '%a+') do t[#t + 1] = w end return table.concat(t, ',') end)()",
        "(function() local t = {} for w in string.gmatch('abc', '') do t[#t + 1] = '[' .. w .. ']' end return table.concat(t) end)()",
        "(function() local t = {} for a in string.gmatch('hello', '()l') do t[#t + 1] = a end return table.concat(t, ',') end)()",
        "(function() local t = {} for w in string.gmatch('one two three', '%a+', 5) do t[#t + 1] = w end return table.concat(t, ',') end)()",
        "(function() local t = {} for w in string.gmatch('^a^b', '^%a') do t[#t + 1] = w end return table.concat(t, ',') end)()",
        "string.rep('ab', 3, ',')",
        "string.rep('ab', 0)",
        "#string.rep('xyz', 10000, '-')",
        "string.rep('xyz', 10000, '-') == string.rep('xyz-', 9999) .. 'xyz'",
        "string.rep('a', 5000):sub(-3)",
        "table.concat(table.move({ 1, 2, 3, 4, 5 }, 2, 4, 1), ',')",
        "table.concat(table.move({ 1, 2, 3, 4, 5 }, 1, 3, 3), ',')",
        "table.concat(table.move({ 1, 2, 3 }, 1, 3, 1, {}), ',')",
        "(function() local t = {} for i = 1, 200000 do t[i] = i end table.move(t, 1, 150000, 50001) return t[50001] + t[200000] + #t end)()",
        "(function() local t = {} for i = 1, 200000 do t[i] = i end table.move(t, 50001, 200000, 1) return t[1] + t[150000] + t[150001] end)()",
        "(function() local a, b = {}, {} for i = 1, 100000 do a[i] = i end table.move(a, 1, 100000, 3, b) return b[3] + b[100002] end)()",
        "select('#', xpcall(error, function(m) return 'handled ' .. tostring(m) end, 'oops'))",
        "xpcall(error, function(m) return 'handled ' .. tostring(m) end, 'oops')",
        "xpcall(function(a, b) return a + b end, print, 2, 3)",
    };

    /// <summary>
    /// A new row needs no expected value, since the plain interpreter supplies it. It must be an
    /// expression that fits inside table.pack(...), and its results must not print as addresses, as
    /// a bare table would, because those differ between two interpreters.
    /// </summary>
    [Theory]
    [MemberData(nameof(PatternCalls))]
    public void PatternFunctionsAnswerAsTheStandardLibrary(string call)
    {
        using var env = new LuaTestEnvironment();
        // A separate interpreter with the standard libraries serves as the reference. UTF-8 is set
        // so that its result is turned into a C# string by a known encoding.
        using var plain = new KeraLua.Lua { Encoding = System.Text.Encoding.UTF8 };
        plain.OpenLibs();
        // Turns all results into one line of text. table.pack keeps the count in r.n, so nil
        // results are not lost. Numbers carry their subtype, so 3 and 3.0 differ:
        // string.find('hello world', 'l+') becomes integer:3|integer:4. Other values lose a
        // leading source position, since error messages may name different chunks. This formatting
        // calls gsub itself, so a fault in gsub can also show in rows about other functions.
        string chunk = $"local r = table.pack({call}) for i = 1, r.n do r[i] = math.type(r[i]) and (math.type(r[i]) .. ':' .. r[i]) or tostring(r[i]):gsub('^[^:]*:%d+: ', '') end return table.concat(r, '|', 1, r.n)";

        Assert.Equal(LuaStatus.OK, plain.LoadString(chunk));
        // LoadString left the compiled chunk on the stack; PCall takes no arguments, replaces it
        // with one result, and that result is read from the top at -1.
        Assert.Equal(LuaStatus.OK, plain.PCall(0, 1, 0));
        string expected = plain.ToString(-1);

        Assert.Equal(expected, env.Eval(chunk));
    }
}
