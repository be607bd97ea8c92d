/*
 * Runs short Lua chunks against C# fixture types and checks what crosses the binding in both
 * directions: construction, overloads, out values, arrays, enumerations, delegates and errors.
 * Each test builds its own LuaTestEnvironment and disposes it at the end, so a global set in one
 * case is not there for the next. Most theories splice their script after a local named Fish and
 * compare what Eval returns; tests that need the C# side set a global from an object they hold.
 * The remaining tests pin the limits: which names stay nil, which members stay hidden and which
 * types AllowType refuses.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class TypeBindingTests
{
    /// <summary>
    /// The Lua path of a type is CS followed by its full C# name; scripts bind it to a local so
    /// that the inline bodies stay short.
    /// </summary>
    private const string FishType = "CS.Scripting.Tests.Fixtures.Fish";

    /// <summary>
    /// Expected values carry the type that Lua hands back: 5L for an integer, 3.0 for a float. An
    /// out parameter comes back as an extra result, so TryGetWeight gives two, and that count is
    /// compared because Eval yields the first result of the chunk. The scores array keeps C#
    /// indexing from 0 and has three elements, so 26 is the 20 at index 1 plus 3 from the #
    /// operator plus 3 from Length.
    /// </summary>
    [Theory]
    [InlineData("local f = Fish('pike', 2.5); return f.name .. ' ' .. f.weight", "pike 2.5")]
    [InlineData("local f = Fish(); f.name = 'perch'; return f.name", "perch")]
    [InlineData("return Fish.Add(2, 3)", 5L)]
    [InlineData("return Fish.Join('a', 'b', 'c')", "a+b+c")]
    [InlineData("return Fish.Join()", "")]
    [InlineData("return Fish():Describe(4)", "int 4")]
    [InlineData("return Fish():Describe(4.5)", "double 4.5")]
    [InlineData("return Fish():Describe('x')", "string x")]
    [InlineData("local f = Fish('a', 3); return select('#', f:TryGetWeight('kg')), f:TryGetWeight('kg')", 2L)]
    [InlineData("local f = Fish('a', 3); local ok, w = f:TryGetWeight('kg'); return w", 3.0)]
    [InlineData("Fish.born = 4; return Fish.born", 4L)]
    [InlineData("local f = Fish(); return rawequal(f.self, f)", true)]
    [InlineData("local f = Fish(); return f.scores[1] + #f.scores + f.scores.Length", 26L)]
    [InlineData("return Fish.NameOf(Fish)", "Fish")]
    [InlineData("local v = CS.Scripting.Tests.Fixtures.Vec(1, 2); v.x = 5; return v:Sum()", 7.0)]
    [InlineData("return CS.Scripting.Tests.Fixtures.Vec().x", 0.0)]
    [InlineData("return coroutine.wrap(function() coroutine.yield(Fish('trout', 1).name) end)()", "trout")]
    public void ScriptsUseAllowedTypes(string body, object expected)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(expected, env.Eval($"local Fish = {FishType}; {body}"));
    }

    /// <summary>
    /// The number's value decides, not its Lua subtype: 4.0 and 6.0 are whole and arrive as the
    /// integers 4 and 6, while the integer 2 is accepted among floats. An empty table gives an
    /// empty collection, not an error.
    /// </summary>
    [Theory]
    [InlineData("return Fish.Keys({3, 2, 1})", "3,2,1")]
    [InlineData("return Fish.Keys({})", "")]
    [InlineData("return Fish.Keys({4.0, -7})", "4,-7")]
    [InlineData("return Fish.IntArray({5, 6.0, -1})", "5,6,-1")]
    [InlineData("return Fish.IntArray({})", "")]
    [InlineData("return Fish.FloatArray({0.5, 2, -1.25})", "0.5,2,-1.25")]
    public void AnArrayOfNumbersArrivesAsAListOrAnArray(string body, string expected)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(expected, env.Eval($"local Fish = {FishType}; {body}"));
    }

    /// <summary>
    /// Refused are a fraction where integers are wanted, a hole, a string key, a string element,
    /// and 3000000000, which is above the int maximum of 2147483647. ThrowsAny leaves the exception
    /// type open, so only the refusal is pinned here.
    /// </summary>
    [Theory]
    [InlineData("return Fish.Keys({1, 2.5})")]
    [InlineData("return Fish.Keys({1, nil, 3})")]
    [InlineData("return Fish.Keys({a = 1})")]
    [InlineData("return Fish.Keys({1, 'two'})")]
    [InlineData("return Fish.Keys({3000000000})")]
    [InlineData("return Fish.IntArray({1, 2.5})")]
    [InlineData("return Fish.FloatArray({1, nil, 3})")]
    [InlineData("return Fish.FloatArray({1, 'two'})")]
    [InlineData("return Fish.FloatArray({x = 1})")]
    public void ATableThatIsNotAnArrayOfNumbersIsRefused(string body)
    {
        using var env = new LuaTestEnvironment();
        Assert.ThrowsAny<Exception>(() => env.Eval($"local Fish = {FishType}; {body}"));
    }

    /// <summary>
    /// A script sees a plain Lua integer, so it can compare, store and pass the value without the
    /// enumeration type; passing 7 or Mood.Angry to a method is the same thing.
    /// </summary>
    [Theory]
    [InlineData("return Fish().mood", 3L)]
    [InlineData("return math.type(Fish().mood)", "integer")]
    [InlineData("return CS.Scripting.Tests.Fixtures.Mood.Angry", 7L)]
    [InlineData("return Fish.Worst()", 7L)]
    [InlineData("local f = Fish(); f.mood = 7; return f:IsMood(7)", true)]
    [InlineData("return Fish():IsMood(CS.Scripting.Tests.Fixtures.Mood.Hungry)", true)]
    public void EnumerationsCrossAsIntegers(string body, object expected)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(expected, env.Eval($"local Fish = {FishType}; {body}"));
    }

    /// <summary>
    /// Checks the field on the C# object itself instead of reading it back through Lua. A new Fish
    /// reads as 3 in the theory above, so Calm can only come from the script's write.
    /// </summary>
    [Fact]
    public void AnIntegerWrittenToAnEnumFieldArrivesAsTheEnumValue()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.DoString("fish.mood = 0");

        Assert.Equal(Mood.Calm, fish.mood);
    }

    /// <summary>
    /// An unknown or unallowed name reads as nil instead of raising, for a type as for a whole
    /// namespace. CS.System is nil here because no type below it has been allowed in this
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("CS.Scripting.Tests.Hidden")]
    [InlineData("CS.System")]
    [InlineData("CS.Scripting.LuaEnvironment")]
    [InlineData("CS.Scripting.Tests.Fixtures.Nothing")]
    public void UnallowedNamesAreNil(string expression)
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal(true, env.Eval($"return {expression} == nil"));
    }

    // Each line tries a way out of the binding; every one must come back nil or raise.
    [Theory]
    [InlineData("return f.GetType")]
    [InlineData("return f.stream.Length")]
    [InlineData("return f.stream.ReadByte")]
    [InlineData("return f.stream.GetType")]
    [InlineData("return f.kind.Assembly")]
    [InlineData("return f.kind.GetMethods")]
    [InlineData("return f.kind.FullName")]
    [InlineData("return f.callback.Method")]
    [InlineData("return f.callback.Target")]
    [InlineData("return f.scores.GetType")]
    [InlineData("return Fish.GetType")]
    [InlineData("return Fish.ReferenceEquals")]
    [InlineData("return getmetatable(f).__index")]
    public void ExposedObjectsLeadNowhereElse(string escape)
    {
        using var env = new LuaTestEnvironment();
        // The pcall turns a raised error into ok = false, so the chunk itself finishes and both
        // outcomes can be examined.
        var result = env.Lua.DoString($"local Fish = {FishType}; local f = Fish(); local ok, v = pcall(function() {escape} end); return ok, v");

        // The flag has to be looked at first: after a raise, the second result is the error
        // message and not nil.
        Assert.True(result[0] is false || result[1] is null, $"'{escape}' gave {result[1]}");
    }

    /// <summary>
    /// The two calls add 2 and 3 to the captured counter. Hidden members read as nil; a raise would
    /// make Eval fail.
    /// </summary>
    [Fact]
    public void CallingACSharpDelegateWorksButItsMembersStayHidden()
    {
        using var env = new LuaTestEnvironment();
        int calls = 0;
        env.Lua.SetGlobal("hook", new Action<int>(n => calls += n));
        env.Lua.DoString("hook(2); hook(3)");

        Assert.Equal(5, calls);
        Assert.Equal(true, env.Eval("return hook.DynamicInvoke == nil and hook.Method == nil"));
    }

    // Marked or not, a type of the runtime's dangerous namespaces or of the binding never goes on the surface.
    [Theory]
    [InlineData(typeof(File))]
    [InlineData(typeof(System.Reflection.MethodInfo))]
    [InlineData(typeof(System.Diagnostics.Process))]
    [InlineData(typeof(ScriptVisibleAttribute))]
    [InlineData(typeof(KeraLua.Lua))]
    public void TypesOfDangerousNamespacesCannotBeAllowed(Type type)
    {
        using var env = new LuaTestEnvironment();
        Assert.Throws<ArgumentException>(() => env.Lua.AllowType(type));
    }

    /// <summary>
    /// Several of these share the System namespace with Math, which the next test allows, so the
    /// refusal has to be made per type and not by namespace alone.
    /// </summary>
    [Theory]
    [InlineData(typeof(Type))]
    [InlineData(typeof(object))]
    [InlineData(typeof(Environment))]
    [InlineData(typeof(File))]
    [InlineData(typeof(Activator))]
    [InlineData(typeof(LuaEnvironment))]
    public void DangerousTypesCannotBeAllowed(Type type)
    {
        using var env = new LuaTestEnvironment();
        Assert.Throws<ArgumentException>(() => env.Lua.AllowType(type));
    }

    /// <summary>
    /// Allowing Math makes CS.System reachable, and this checks that its sibling types and nested
    /// namespaces do not appear along with it.
    /// </summary>
    [Theory]
    [InlineData("return CS.System.Math.Abs(-2)", 2L)]
    [InlineData("return CS.System.IO == nil", true)]
    [InlineData("return CS.System.Type == nil", true)]
    [InlineData("return CS.System.Environment == nil", true)]
    [InlineData("return CS.System.Activator == nil", true)]
    [InlineData("return CS.System.AppDomain == nil", true)]
    [InlineData("return CS.System.Object == nil", true)]
    [InlineData("return CS.System.Runtime == nil", true)]
    public void AllowingASystemTypeStillKeepsTheRuntimeOut(string source, object expected)
    {
        using var env = new LuaTestEnvironment();
        env.Lua.AllowType(typeof(Math));
        Assert.Equal(expected, env.Eval(source));
    }

    /// <summary>
    /// The proxy must be shared for rawequal to hold, since that compares identity without
    /// metamethods. Both globals are cleared before Collect because a proxy still reachable from
    /// Lua would keep its object held and the count above 0.
    /// </summary>
    [Fact]
    public void OneObjectKeepsOneProxyAndDroppedProxiesAreSwept()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("a", fish);
        env.Lua.SetGlobal("b", fish);
        Assert.Equal(true, env.Eval("return rawequal(a, b)"));

        env.Lua.DoString("a = nil; b = nil");
        env.Lua.Collect();
        Assert.Equal(0, env.Lua.HeldObjectCount);
    }

    [Theory]
    [InlineData("Fish.Add('x', 1)", "no overload of 'Add' takes (string, number)")]
    [InlineData("Fish.Add(1.5, 1)", "no overload of 'Add'")]
    [InlineData("Fish().id = 3", "'id' is not a writable member")]
    [InlineData("Fish().weight = 'heavy'", "cannot set 'weight'")]
    [InlineData("Fish().Fail()", "with ':'")]
    [InlineData("Fish():Fail()", "the line snapped")]
    [InlineData("local _ = Fish().scores[3]", "outside 0..2")]
    [InlineData("Fish():Describe()", "no overload of 'Describe' takes ()")]
    [InlineData("CS.Scripting.Tests.Fixtures.Mood()", "cannot be created")]
    public void BadCallsRaiseClearScriptErrors(string statement, string fragment)
    {
        using var env = new LuaTestEnvironment();
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString($"local Fish = {FishType}\n{statement}", "bind"));

        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.Contains("bind\"]:2:", error.Message, StringComparison.Ordinal);
    }

    // The first read or call of a member is reflected, later ones typed: both give the same values and errors.
    [Fact]
    public void AMemberAnswersTheSameOnItsFirstUseAndAfter()
    {
        using var env = new LuaTestEnvironment();
        // Three passes cover the first use and two later ones, for a method, a property or field,
        // a failing read and a failing call. If an error lacks its expected text, string.match
        // gives nil and the concatenation raises, so the test fails.
        const string Uses = """
            local g = CS.Scripting.Tests.Fixtures.Gauge()
            local seen = {}
            for i = 1, 3 do
              seen[#seen + 1] = string.format("%s %s %d %s", g:Fill(0.25), g.label, g.mood, math.type(g.mood))
              local ok, e = pcall(function() return g.broken end)
              local ok2, e2 = pcall(function() return g:Jam() end)
              seen[#seen + 1] = tostring(ok) .. string.match(tostring(e), "the needle fell off") .. tostring(ok2) .. string.match(tostring(e2), "Jam: the valve is stuck")
            end
            return table.concat(seen, "|")
            """;

        // Each pass adds 0.25 and yields two entries. In the last pass Fill returns a Lua float,
        // printed as 1.0, while label is already a string reading "1 full".
        Assert.Equal(
            "0.5 0.5 full 0 integer|falsethe needle fell offfalseJam: the valve is stuck|0.75 0.75 full 3 integer|falsethe needle fell offfalseJam: the valve is stuck|1.0 1 full 3 integer|falsethe needle fell offfalseJam: the valve is stuck",
            env.Eval(Uses));
    }

    // A Lua integer prefers int over an enumeration, whatever order reflection lists the overloads in.
    [Theory]
    [InlineData("return f:Pick(1)", "int 1")]
    [InlineData("return f:Pick(CS.Scripting.Tests.Fixtures.Mood.Angry)", "int 7")]
    [InlineData("return f:Describe(2)", "int 2")]
    [InlineData("return f:Describe(2.5)", "double 2.5")]
    public void OverloadsAreChosenByAFixedRule(string source, string expected)
    {
        using var env = new LuaTestEnvironment();
        // Mood.Angry reaches Lua as the integer 7, so Pick cannot tell it from a plain number and
        // takes the int overload.
        env.Lua.SetGlobal("f", new Fish());
        Assert.Equal(expected, env.Eval(source));
    }
}
