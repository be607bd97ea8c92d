/*
 * Checks the calls between compiled code and scripts for allocation, results and a balanced Lua
 * stack. Each test builds its own environment, defines its script functions and looks up paths,
 * functions and tables before measuring, so only the calls themselves are counted. Measure runs
 * its body three times and reports the bytes of the last run, which is why the totals kept by the
 * scripts are three times what one body adds. The remaining tests cover missing rows, script
 * errors and replaced callbacks.
 */
namespace Scripting.Tests;

// Calls the game makes every frame or logic step allocate nothing once warm: a correctness property of the
// boundary (a frame that allocates collects, and collections stall frames), not a timing.
public class CallAllocationTests
{
    /// <summary>
    /// The functions add to count, so a test can prove from the script's side that its calls
    /// arrived and were not silently dropped.
    /// </summary>
    private const string Callbacks = """
        count = 0
        Fishing = { Events = {} }
        function Fishing.Events.OnBite(key, weight) count = count + weight end
        function Tick(a, b) count = count + a + b end
        """;

    [Fact]
    public void ASteadyDottedPathCallAllocatesNothing()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Callbacks);
        var path = env.Lua.Path("Fishing.Events.OnBite");

        long allocated = Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                env.Lua.Call(path, "carp", 2);
            }
        });

        Assert.Equal(0, allocated);
        // Three runs of 1000 calls, each adding a weight of 2.
        Assert.Equal(6000L, env.Eval("return count"));
    }

    // The way back into compiled code: fields read and written, a static method called, all bound once.
    [Fact]
    public void ASteadyCallIntoCompiledMembersAllocatesNothing()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Callbacks + "\n" + """
            local Fish = CS.Scripting.Tests.Fixtures.Fish
            function Fishing.Events.Weigh(fish, w)
              fish.weight = fish.weight + w
              count = Fish.Add(count, 1)
            end
            """);
        var path = env.Lua.Path("Fishing.Events.Weigh");
        var fish = new Fixtures.Fish();

        long allocated = Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                env.Lua.Call(path, fish, 0.5f);
            }
        });

        Assert.Equal(0, allocated);
        // 3000 calls of 0.5 each; halves are exact in a float, so the sum can be compared without
        // a tolerance.
        Assert.Equal(1500f, fish.weight);
        Assert.Equal(3000L, env.Eval("return count"));
    }

    [Fact]
    public void ASteadyCallOfABoundFunctionAllocatesNothing()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Callbacks);
        // Bound once outside the measured body, since creating the callable is not part of the
        // steady call.
        using var tick = env.Lua.GetCallable<Action<float, float>>("Tick")!;

        long allocated = Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                tick.Invoke(0.25f, 0.25f);
            }
        });

        Assert.Equal(0, allocated);
    }

    // A list's rows go from the held script table to a row script's function without being held on this side.
    [Fact]
    public void ARowHandedStraightFromAHeldListAllocatesNothing()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("""
            rows = {}
            for i = 1, 50 do rows[i] = { n = i } end
            row = { seen = 0 }
            function row:OnRow(data) self.seen = self.seen + (data and data.n or 1000) end
            """);
        using var list = (LuaTableRef)env.Lua.GetValue("rows")!;
        using var self = (LuaTableRef)env.Lua.GetValue("row")!;
        using var onRow = self.GetFunction("OnRow");

        long allocated = Measure(() =>
        {
            for (long i = 1; i <= 50; i++)
            {
                // The item names the list and an index only, so the row's table gets no reference
                // object of its own on this side.
                onRow.CallVoid(self, new LuaTableItem(list, i));
            }
        });

        Assert.Equal(0, allocated);
        // The numbers 1 to 50 add up to 1275, and the body runs three times. A row that arrived as
        // nil would add 1000 instead, so the exact sum also shows that every row was found.
        Assert.Equal(3 * 1275L, env.Eval("return row.seen"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    /// <summary>
    /// Counting stops at the first nil, so { 1, 2, nil, 4 } gives 2, where Lua's own length
    /// operator may answer 4. False counts as a value and named keys do not. The last row's __index
    /// has an answer for every index, so a count that consulted it would never meet a nil; the
    /// expected 0 shows that metamethods are left out.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{ 'a', 'b', 'c' }", 3)]
    [InlineData("{ 1, 2, nil, 4 }", 2)]
    [InlineData("{ [2] = 'b' }", 0)]
    [InlineData("{ 1, false, 3, name = 'x' }", 3)]
    [InlineData("setmetatable({}, { __index = function(t, i) return i end })", 0)]
    public void AHeldListCountsItsValuesFromOneToTheFirstNil(string table, long expected)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("list = " + table);
        using var list = (LuaTableRef)env.Lua.GetValue("list")!;

        Assert.Equal(expected, list.SequenceLength());
        Assert.Equal(0L, Measure(() => list.SequenceLength()));
        Assert.Equal(0, env.Lua.StackTop);
    }

    [Fact]
    public void ARowThatIsNotThereArrivesAsNil()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("""
            rows = { { n = 1 } }
            got = {}
            function Take(data) got[#got + 1] = data == nil and "nil" or data.n end
            """);
        // Not a using declaration, because the test disposes the list midway to see what a later
        // call makes of it.
        var list = (LuaTableRef)env.Lua.GetValue("rows")!;
        using var take = env.Lua.GetFunction("Take");

        take.CallVoid(new LuaTableItem(list, 1));
        // Past the end, without a list, and below with a disposed list: each must reach the script
        // as nil, not throw.
        take.CallVoid(new LuaTableItem(list, 2));
        take.CallVoid(new LuaTableItem(null, 1));
        list.Dispose();
        take.CallVoid(new LuaTableItem(list, 1));

        Assert.Equal("1,nil,nil,nil", env.Eval("return table.concat(got, ',')"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    /// <summary>
    /// Numeric text such as '7' converts, but true does not. The -i row proves that the argument
    /// reaches the script, as 5 comes back as -5. Null stands for no number, whether the result is
    /// of another kind or absent, and results after the first are ignored.
    /// </summary>
    [Theory]
    [InlineData("return 3", 3.0)]
    [InlineData("return 2.5", 2.5)]
    [InlineData("return '7'", 7.0)]
    [InlineData("return -i", -5.0)]
    [InlineData("return 'seven'", null)]
    [InlineData("return true", null)]
    [InlineData("return {}", null)]
    [InlineData("return nil", null)]
    [InlineData("return", null)]
    [InlineData("return 1, 2, {}", 1.0)]
    public void ANumberAskedOfAScriptIsItsFirstResultIfNumeric(string body, double? expected)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("function Ask(i) " + body + " end");
        using var ask = env.Lua.GetFunction("Ask");

        Assert.Equal(expected, ask.CallForNumber(5));
        Assert.Equal(0, env.Lua.StackTop);
        // Holds for the rows without a number too, so a null answer must not allocate either.
        Assert.Equal(0L, Measure(() => ask.CallForNumber(5)));
    }

    [Fact]
    public void AScriptErrorWhileAskedForANumberSurfaces()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString("function Ask(i) error('no template for ' .. i) end");
        using var ask = env.Lua.GetFunction("Ask");

        var error = Assert.Throws<LuaScriptException>(() => ask.CallForNumber(4));
        Assert.Contains("no template for 4", error.Message, StringComparison.Ordinal);
        // The failed call must also clear what it pushed, or the stack would grow with each error.
        Assert.Equal(0, env.Lua.StackTop);
    }

    // A replaced callback is found by the next call through the same path.
    [Fact]
    public void APathCallFindsTheCallbackScriptsPutThereLast()
    {
        using var env = new LuaTestEnvironment();
        env.Lua.DoString(Callbacks);
        var path = env.Lua.Path("Fishing.Events.OnBite");
        // This call resolves the path once, so the redefinition below would go unseen if the
        // function found here were kept.
        Assert.Equal(LuaCallOutcome.Done, env.Lua.Call(path, "carp", 1));

        env.Lua.DoString("function Fishing.Events.OnBite(key, weight) count = -1 end");
        Assert.Equal(LuaCallOutcome.Done, env.Lua.Call(path, "carp", 1));
        Assert.Equal(-1L, env.Eval("return count"));

        // Removing the parent table breaks the path in the middle; the call reports Missing and
        // does not raise an error.
        env.Lua.DoString("Fishing.Events = nil");
        Assert.Equal(LuaCallOutcome.Missing, env.Lua.Call(path, "carp", 1));
        // Asking for the same text again gives the same path object, even while it leads nowhere.
        Assert.Same(path, env.Lua.Path("Fishing.Events.OnBite"));
        Assert.Equal(0, env.Lua.StackTop);
    }

    // Warms the calls up twice (binding, the interpreter's string table), then measures a third run.
    private static long Measure(Action calls)
    {
        // The counter covers the current thread only, so work on other threads does not disturb
        // it, and calls has to do all its work on this thread. The body runs three times in total,
        // which any expected sum must allow for.
        calls();
        calls();
        long before = GC.GetAllocatedBytesForCurrentThread();
        calls();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
