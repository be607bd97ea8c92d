/*
 * Checks how require finds modules: built-ins first, then the supplier function passed to the
 * environment. The fixture serves sources from a dictionary and records the names it is asked for,
 * so the tests can tell a refused or cached name from one that reached the supplier.
 */
namespace Scripting.Tests;

public class ModuleLoadingTests
{
    /// <summary>
    /// The slash and dot spellings of ui Main have different sources, which reveals any rewriting
    /// of the name. The pb entry must lose to the built-in module.
    /// </summary>
    private readonly Dictionary<string, string> _sources = new()
    {
        ["ui/Main"] = "loads = (loads or 0) + 1\nreturn { name = 'main' }",
        ["ui.Main"] = "return { name = 'dotted' }",
        ["a'b"] = "return { name = 'quoted' }",
        ["broken"] = "return {",
        ["fails"] = "local x = nil\nreturn x.y",
        ["pb"] = "return { name = 'shadow' }",
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _asked = [];

    /// <summary>
    /// The name is recorded before the lookup, so unknown names are listed too. Returning null
    /// tells require that there is no such module.
    /// </summary>
    private LuaTestEnvironment Create() => new(name =>
    {
        _asked.Add(name);
        return _sources.TryGetValue(name, out var source) ? source : null;
    });

    [Fact]
    public void AModuleRunsOnceAndEveryRequireGetsTheSameTable()
    {
        using var env = Create();
        var values = env.Lua.DoString("local a = require 'ui/Main'; local b = require 'ui/Main'; return rawequal(a, b), a.name, loads");

        // The loads counter stays at 1 because the second require returns the stored table without
        // running the chunk again.
        Assert.Equal([true, "main", 1L], values);
        Assert.Equal(["ui/Main"], _asked);
    }

    [Theory]
    [InlineData("ui.Main", "dotted")]
    [InlineData("a'b", "quoted")]
    public void TheNameReachesTheSupplierUnchanged(string name, string expected)
    {
        using var env = Create();
        // Passing the name as a global avoids quoting it in Lua source, which matters for a'b here
        // and for the backslash and line break in the cases below.
        env.Lua.SetGlobal("wanted", name);

        Assert.Equal(expected, env.Eval("return require(wanted).name"));
        Assert.Equal([name], _asked);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("ui/../../etc")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/x")]
    [InlineData("ui\\Main")]
    [InlineData("")]
    [InlineData("ui/Main:stream")]
    [InlineData("ui/Main\t.txt")]
    [InlineData("ui/\nMain")]
    public void UnsafeNamesAreRefusedBeforeTheSupplierIsAsked(string name)
    {
        using var env = Create();
        env.Lua.SetGlobal("wanted", name);

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("return require(wanted)"));
        Assert.Contains("is refused", error.Message, StringComparison.Ordinal);
        // An empty list proves that the name was rejected up front, and not merely looked up and
        // missed.
        Assert.Empty(_asked);
    }

    [Theory]
    [InlineData("nowhere", "module 'nowhere' not found")]
    [InlineData("broken", "error loading module 'broken': broken:1:")]
    [InlineData("fails", "fails:2: attempt to index a nil value")]
    public void ModuleFailuresNameTheModule(string name, string fragment)
    {
        using var env = Create();
        env.Lua.SetGlobal("wanted", name);

        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("return require(wanted)"));
        // The fragments separate three stages: no source found, a source that does not parse, and
        // one that fails on its second line while running.
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sproto.core", "decode")]
    [InlineData("pb", "decode")]
    [InlineData("lpeg", "match")]
    public void BuiltInModulesAreFoundFirst(string name, string function)
    {
        using var env = Create();
        env.Lua.SetGlobal("wanted", name);
        env.Lua.SetGlobal("fn", function);

        Assert.Equal("table", env.Eval("return type(require(wanted))"));
        Assert.Equal("function", env.Eval("return type(require(wanted)[fn])"));
        // For pb this is the real test, since the supplier does have a source under that name.
        Assert.Empty(_asked);
    }

    [Fact]
    public void WithoutASupplierOnlyBuiltInsLoad()
    {
        using var env = new LuaTestEnvironment();
        Assert.Equal("table", env.Eval("return type(require 'lpeg')"));
        Assert.Throws<LuaScriptException>(() => env.Lua.DoString("require 'ui/Main'"));
    }
}
