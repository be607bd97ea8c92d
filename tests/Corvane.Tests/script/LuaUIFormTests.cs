/*
 * Opens, covers and closes forms written in Lua and checks which script functions and global hooks
 * hear of it, and in what order. The constructor builds the framework with a TemplateLoader as its
 * asset source and defines hooks that write to one Lua list, journal. A test registers a module,
 * ties a form name to it with Template, calls Open and compares the whole Journal. A module with a
 * new function runs in class mode, one instance per form; otherwise the form uses the module's own
 * table.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Framework;

namespace Corvane.Tests.Script;

/// <summary>Script-written forms opened, covered and closed by the framework's UI component.</summary>
public sealed class LuaUIFormTests : ScriptWorld
{
    private const string Group = "Main";

    private readonly TemplateLoader loader = new();
    private readonly UIComponent ui;

    public LuaUIFormTests()
    {
        // The framework entry and the asset loader are static. The loader is set after the reset
        // and before any component exists, and OnDispose takes both back.
        FrameworkEntry.ResetForTests();
        FrameworkAssets.SetLoader(loader);
        var root = new GameObject("Framework");
        // Kept off while the components are added, so they wake together once all of them are
        // present.
        root.SetActive(false);
        root.AddComponent<BaseComponent>();
        root.AddComponent<EventComponent>();
        ui = root.AddComponent<UIComponent>();
        root.AddComponent<LuaComponent>();
        root.SetActive(true);
        ui.AddUIGroup(Group, 1);
        // Hooks and modules note into the same list, so the journal fixes their order relative to
        // each other and not just within each.
        LuaComponent.LuaEnv!.DoString("""
            journal = {}
            function note(text) journal[#journal + 1] = text end
            UITempFunction = {
              OldUIOpen = function(name, parent) note('old open ' .. name) end,
              OldUIClose = function(name, parent) note('old close ' .. name) end,
            }
            function CoverUIForm(form) note('cover ' .. form.serialId) end
            function RevealUIForm(form) note('reveal ' .. form.serialId) end
            """);
    }

    protected override void OnDispose()
    {
        FrameworkAssets.SetLoader(null);
        FrameworkEntry.ResetForTests();
    }

    private string Journal() => (string)Eval("table.concat(journal, '; ')")!;

    private void ClearJournal() => LuaComponent.LuaEnv!.DoString("journal = {}");

    private void Template(string name, string scriptPath)
    {
        var template = new GameObject(name);
        template.AddComponent<RectTransform>();
        // Switched off before the form component is added, so it cannot wake before its script
        // path is set.
        template.SetActive(false);
        template.AddComponent<LuaUIForm>().luaScriptPath = scriptPath;
        loader.templates[name] = template;
    }

    private int Open(string name, object? userData = null, bool pauseCovered = false)
    {
        int id = ui.OpenUIForm(name, Group, pauseCovered, userData);
        // Gives the load and the opening their frames, so the form is there when the caller looks.
        // The id returned is the serialId that the cover and reveal hooks note.
        host.Step(2);
        return id;
    }

    /// <summary>
    /// Each call of new takes the next serial from made, so the journal tells the instances apart.
    /// Open notes its argument and the _cacheData field, so user data 'alpha' shows as 'alpha
    /// alpha'. The functions from OnInit down are there to prove that class mode does not call
    /// them.
    /// </summary>
    private const string ClassModule = """
        local Card = { made = 0 }
        Card.__index = Card
        function Card.new() Card.made = Card.made + 1; return setmetatable({ serial = Card.made }, Card) end
        function Card.Open(self, data) note('open ' .. self.serial .. ' ' .. tostring(data) .. ' ' .. tostring(self._cacheData)) end
        function Card.Close(self, data) note('close ' .. self.serial .. ' ' .. tostring(data)) end
        function Card.OnInit() note('init') end
        function Card.OnUpdate() note('update') end
        function Card.OnPause() note('pause') end
        function Card.OnResume() note('resume') end
        function Card.OnDestroy() note('destroy') end
        return Card
        """;

    [Fact]
    public void InClassModeEachFormHasItsOwnInstanceAndOnlyOpenAndCloseAreForwarded()
    {
        Module("UI/Card", ClassModule);
        Template("CardA", "UI/Card.lua");
        Template("CardB", "UI/Card.lua");

        int a = Open("CardA", "alpha", pauseCovered: true);
        int b = Open("CardB", "beta", pauseCovered: true);
        // Closing the upper form uncovers the first, which is why the journal ends with a reveal
        // of a.
        ui.CloseUIForm(b, "bye");
        host.Step();

        var logicA = (LuaUIForm)ui.GetUIForm(a)!.logic!;
        Assert.True(logicA.isClassLua);
        Assert.Equal(2L, Eval("require('UI/Card').made"));
        // No init, update, pause, resume or destroy may appear, though the module defines them and
        // the first form was covered with pausing on.
        Assert.Equal(
            $"open 1 alpha alpha; old open CardA; open 2 beta beta; old open CardB; cover {a}; close 2 bye; old close CardB; reveal {a}",
            Journal());
        // The form puts itself into its instance under luaUIForm, and reading it back gives the
        // same object.
        Assert.Same(logicA, logicA.lua!["luaUIForm"]);
    }

    [Fact]
    public void InModuleModeTheModulesTableHearsEveryMoment()
    {
        Module("UI/Panel", """
            local Panel = {}
            function Panel.OnInit(data) note('init ' .. tostring(data)) end
            function Panel.OnOpen(data) note('open ' .. tostring(data)) end
            function Panel.OnUpdate(elapse, real) if not Panel.updated then Panel.updated = true; note('update ' .. elapse) end end
            function Panel.OnPause() note('pause') end
            function Panel.OnResume() note('resume') end
            function Panel.OnClose(isShutdown, data) note('close ' .. tostring(isShutdown) .. ' ' .. tostring(data)) end
            return Panel
            """);
        // An empty table has none of the functions, so this form leaves only the hooks' entries
        // and must raise no trouble.
        Module("UI/Popup", "return {}");
        Template("Panel", "UI/Panel.lua");
        Template("Popup", "UI/Popup.lua");

        int panel = Open("Panel", "p");
        Open("Popup", null, pauseCovered: true);
        ui.CloseUIForm(ui.GetUIForm("Popup")!);
        ui.CloseUIForm(panel, "done");
        host.Step();

        // Covering runs the hook and then OnPause; uncovering mirrors it, with OnResume before the
        // hook. The false after close is isShutdown, since the form was closed by request.
        Assert.Equal(
            $"init p; open p; old open Panel; update 0.25; old open Popup; cover {panel}; pause; old close Popup; resume; reveal {panel}; close false done; old close Panel",
            Journal());
    }

    [Fact]
    public void TheFormBaseGivesTheFormItsCanvasSortedByItsDepth()
    {
        Module("UI/Plain", "return {}");
        Template("Plain", "UI/Plain.lua");

        int id = Open("Plain");

        var form = ui.GetUIForm(id)!;
        var canvas = form.gameObject.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        Assert.True(canvas!.overrideSorting);
        Assert.NotNull(form.gameObject.GetComponent<CanvasGroup>());
        // The group's depth sets the coarse step and the form's depth in the group the fine one.
        // The factors are read from their classes, so a change there needs no change here.
        Assert.Equal(((form.uiGroup?.depth ?? 0) * UGuiGroupHelper.DepthFactor) + (form.depthInUIGroup * UGuiForm.DepthFactor), canvas.sortingOrder);
    }

    [Theory]
    [InlineData("", "cannot be empty")]
    [InlineData("UI/Number.lua", "must return a table")]
    public void AFormWithABadModuleStaysUnboundButStillOpens(string path, string message)
    {
        // Returns a number, so the module loads but gives no table to bind. The row with the empty
        // path never gets as far as a module.
        Module("UI/Number", "return 7");
        Template("Bad", path);

        int id = Open("Bad");

        var logic = (LuaUIForm)ui.GetUIForm(id)!.logic!;
        Assert.Null(logic.lua);
        Assert.True(log.Contains(LogLevel.Error, message));
        Assert.Equal("old open Bad", Journal());
    }

    // Form templates by name, answered on the next frame's update as the framework expects.
    private sealed class TemplateLoader : IFrameworkAssetLoader
    {
        /// <summary>
        /// Names match by exact case.
        /// </summary>
        public Dictionary<string, GameObject> templates { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Calls one of the two callbacks before it returns and hands over the template itself, not
        /// a copy. The type and the priority play no part.
        /// </summary>
        public void LoadAsset(string assetName, Type assetType, int priority, Action<string, object> onSuccess, Action<string, string> onFailure)
        {
            if (templates.TryGetValue(assetName, out var template))
            {
                onSuccess(assetName, template);
            }
            else
            {
                onFailure(assetName, "no template " + assetName);
            }
        }

        /// <summary>
        /// Templates stay in the dictionary, so a name can be loaded again after an unload.
        /// </summary>
        public void UnloadAsset(object asset)
        {
        }
    }
}
