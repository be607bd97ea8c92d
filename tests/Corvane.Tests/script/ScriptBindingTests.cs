/*
 * Checks how LuaBehaviour, LuaUIBehaviour and LuaUIBinder tie engine objects to Lua tables, and
 * how C# calls Lua functions by path. A test registers a module, starts Lua, and then usually
 * makes its component through Inactive, which sets the fields before the component wakes and
 * binds. LuaBehaviours of one module share the module's table, while each LuaUIBehaviour gets an
 * instance of its own. A module that cannot be bound leaves the table null and an error in the
 * log, with no exception.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Corvane.Tests.Script;

public sealed class ScriptBindingTests : ScriptWorld
{
    private static T Inactive<T>(string name, Action<T> setup)
        where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setup(component);
        // Waking happens here, so it must follow setup: a component that woke earlier would find
        // no script path and stay unbound.
        go.SetActive(true);
        return component;
    }

    [Fact]
    public void BehavioursOfOneModuleShareItsTableAndTheLastSetsItsObject()
    {
        Module("Spin", """
            local M = { awakes = 0, updates = 0 }
            function M.Awake() M.awakes = M.awakes + 1 end
            function M.Update() M.updates = M.updates + 1 end
            return M
            """);
        StartLua();
        var first = Inactive<LuaBehaviour>("First", b => b.luaScriptPath = "Spin.lua");
        var second = Inactive<LuaBehaviour>("Second", b => b.luaScriptPath = "Spin.lua");
        host.Step(2);

        Assert.Equal(first.scriptEnv, second.scriptEnv);
        Assert.Equal(2L, Eval("require('Spin').awakes"));
        // Two behaviours over two frames call the one shared Update four times.
        Assert.Equal(4L, Eval("require('Spin').updates"));
        // Each behaviour writes its object into the shared table, so the later one replaces the
        // first. A module used this way cannot tell its objects apart through gameObject.
        Assert.Equal("Second", Eval("require('Spin').gameObject.name"));
    }

    [Fact]
    public void OnDestroyRunsOnceThroughQuitAndDestroy()
    {
        Module("Once", "local M = { n = 0 }; function M.OnDestroy() M.n = M.n + 1 end; return M");
        StartLua();
        var behaviour = Inactive<LuaBehaviour>("Once", b => b.luaScriptPath = "Once.lua");
        host.Step();

        // Ends the whole run early, so both the quit and the destroy happen while the test can
        // still look.
        host.Dispose();

        // The quit ran OnDestroy and let the table go; the destroy that follows finds nothing more to call.
        Assert.Null(behaviour.scriptEnv);
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
    }

    /// <summary>
    /// The expected texts are as logged: an empty path leaves two spaces after the colon, and a
    /// LuaUIBehaviour's errors appear under the names LuaBehaviour and LuaUIForm.
    /// </summary>
    [Theory]
    [InlineData(false, "", "LuaBehaviour:  cannot be empty")]
    [InlineData(false, "Number.lua", "LuaBehaviour: Number.lua must return a table")]
    [InlineData(true, "", "LuaBehaviour:  cannot be empty")]
    [InlineData(true, "Number.lua", "LuaUIForm: Number.lua must return a table")]
    public void ABadModuleLeavesTheBehaviourUnboundWithAClearError(bool uiBehaviour, string path, string message)
    {
        Module("Number", "return 42");
        StartLua();
        object? bound = uiBehaviour
            ? Inactive<LuaUIBehaviour>("Bad", b => b.luaScriptPath = path).lua
            : Inactive<LuaBehaviour>("Bad", b => b.luaScriptPath = path).scriptEnv;

        Assert.Null(bound);
        // Single makes this exactly one error, so a failed bind must not log again when the other
        // moments find no table.
        Assert.Contains(message, Assert.Single(log.Entries, e => e.level == LogLevel.Error).text, StringComparison.Ordinal);
    }

    [Fact]
    public void UIBehavioursWithoutNewGetOwnInstancesThatReadThroughToTheModule()
    {
        // Without new, the behaviour makes the instance and calls ctor on it. The count made lives
        // in the module, so A gets serial 1 and B gets 2.
        Module("Card", """
            local M = { kind = "card", made = 0 }
            function M.ctor(self) M.made = M.made + 1; self.serial = M.made end
            function M.Awake(self) self.awake = true end
            return M
            """);
        StartLua();
        var a = Inactive<LuaUIBehaviour>("A", b => b.luaScriptPath = "Card.lua");
        var b = Inactive<LuaUIBehaviour>("B", c =>
        {
            c.luaScriptPath = "Card.lua";
            // A string value is stored as the Base64 of its UTF-8 bytes. The spaces around label
            // must be trimmed, as it is read back without them, and the variable with a blank name
            // must not disturb the binding.
            c.variables = new VariableArray { variables = [new Variable { name = "  label ", variableType = VariableType.String, dataValue = Convert.ToBase64String("Pike"u8.ToArray()) }, new Variable { name = "   ", variableType = VariableType.Boolean }] };
        });

        Assert.NotEqual(a.lua, b.lua);
        Assert.Equal((1L, 2L), ((long)a.lua!["serial"]!, (long)b.lua!["serial"]!));
        // The instance has no kind of its own, so the read falls through to the module's table.
        Assert.Equal("card", b.lua["kind"]);
        Assert.Equal(true, b.lua["awake"]);
        Assert.Equal("Pike", b.lua["label"]);
        Assert.Same(b, b.lua["luaUIBehaviour"]);
    }

    [Fact]
    public void AUIBehaviourModuleWithNewIsNotGivenACtorCall()
    {
        // The instance that new returns carries a ctor, so a call to it would raise ctors above 0.
        // A module with new is left to build its instances itself.
        Module("Made", """
            local M = { ctors = 0 }
            function M.new() return { ctor = function() M.ctors = M.ctors + 1 end } end
            return M
            """);
        StartLua();
        var made = Inactive<LuaUIBehaviour>("Made", b => b.luaScriptPath = "Made.lua");

        Assert.NotNull(made.lua);
        Assert.Equal(0L, Eval("require('Made').ctors"));
    }

    [Fact]
    public void TheBinderCopiesItsValuesAndRefusesANilTable()
    {
        StartLua();
        var go = new GameObject("Panel");
        var binder = go.AddComponent<LuaUIBinder>();
        binder.variables = new VariableArray { variables = [new Variable { name = "self", variableType = VariableType.GameObject, objectValue = go }] };
        LuaComponent.LuaEnv!.SetGlobal("binder", binder);

        // The nil call must log and return: an exception would end the chunk and fail the test.
        LuaComponent.LuaEnv.DoString("bound = {}; binder:Bind(bound); binder:Bind(nil)");

        Assert.Equal("Panel", Eval("bound.self.name"));
        Assert.True(log.Contains(LogLevel.Error, "LuaUIBinder on GameObject: Panel, LuaTable is null"));
    }

    [Fact]
    public void UICallsToAMissingFunctionWarnOncePerPathAndAreSkipped()
    {
        StartLua();
        LuaComponent.LuaEnv!.DoString("seen = ''; UITempFunction = { OldUIOpen = function(k, v) seen = seen .. k .. '>' .. v .. ';' end }");

        Assert.True(UILuaHelper.CallLua("UITempFunction.OldUIOpen", "Title", "UI Group - Default"));
        // The function exists but the first argument is empty, so the call is refused; seen must
        // hold the first call's text and nothing more.
        Assert.False(UILuaHelper.CallLua("UITempFunction.OldUIOpen", "", "x"));
        Assert.False(UILuaHelper.CallLua("UITempFunction.Gone", "Title", "x"));
        Assert.False(UILuaHelper.CallLua("UITempFunction.Gone", "Title", "x"));
        // Here the very first name of the path is missing, which must give false like a missing
        // last one, not an error from indexing nil.
        Assert.False(UILuaHelper.CallLua("Nowhere.At.All", "Title", "x"));

        Assert.Equal("Title>UI Group - Default;", Eval("seen"));
        // The path was called twice and warned once, so a screen that calls it every frame does
        // not flood the log.
        Assert.Equal(1, log.Entries.Count(e => e.level == LogLevel.Warning && e.text.Contains("UITempFunction.Gone", StringComparison.Ordinal)));
    }

    [Fact]
    public void TextsBelowAUIBehaviourThatBeginWithTheKeyMarkShowTheDictionaryString()
    {
        Module("Label", "return {}");
        StartLua();
        // The dictionary must be there before the card wakes, since that is when the texts are
        // replaced.
        var words = new GameObject("Words").AddComponent<Framework.LocalizationComponent>();
        words.AddRawString("Title.GoFishing", "Go fishing");
        var go = new GameObject("Card");
        go.SetActive(false);
        // This child is inactive itself, so the search for texts has to include inactive children.
        var keyed = Text(go, "Keyed", "@Title.GoFishing", active: false);
        var plain = Text(go, "Plain", "Title.GoFishing", active: true);
        // Contains the mark but does not begin with it, so the text must stay as written.
        var mark = Text(go, "Mark", "me@home", active: true);
        go.AddComponent<LuaUIBehaviour>().luaScriptPath = "Label.lua";
        go.SetActive(true);

        Assert.Equal(("Go fishing", "Title.GoFishing", "me@home"), (keyed.text, plain.text, mark.text));
    }

    private static Engine.Text.RichText Text(GameObject parent, string name, string text, bool active)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        var label = child.AddComponent<Engine.Text.RichText>();
        label.text = text;
        child.SetActive(active);
        return label;
    }
}
