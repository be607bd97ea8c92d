/*
 * Tests a slot that loads widget templates on demand, keeps them and shows one at a time. The
 * constructor writes two templates, starts Lua with handlers that log creation and visibility, and
 * gives the loader matching lists of paths and names. Tests ask for a preset by name, step frames
 * while a first load finishes, and then compare each widget's alpha with the order of the logged
 * calls. Loaded widgets stay in loadedWidgets, keyed by path, until Recycle hands them back to the
 * pool.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A bait slot that shows one of two widget templates loaded through the UI pool.</summary>
public sealed class UILoadWidgetProxyTests : UIWorld
{
    private const string Shop = "Assets/GameMain/Prefabs/UI/UIWidgets/Shop.prefab";
    private const string Bag = "Assets/GameMain/Prefabs/UI/UIWidgets/Bag.prefab";
    private readonly UILoadWidgetProxy loader;

    public UILoadWidgetProxyTests()
    {
        foreach (var (path, name) in new[] { (Shop, "Shop"), (Bag, "Bag") })
        {
            // With two dollar signs only doubled braces are filled in, so the single braces of the
            // JSON stay as they are.
            Write(path, $$"""
                { "name": "UIWidget_{{name}}",
                  "transform": { "type": "Engine.Scene.RectTransform", "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [300, 120] },
                  "components": [
                  { "type": "Engine.UI.CanvasGroup" },
                  { "type": "Corvane.UI.UIGathererProxy" } ] }
                """);
        }

        UIResourceHandler.Init();
        var canvas = ScreenCanvas();
        StartLua();
        Lua("""
            Calls = {}
            Bait = {}
            function Bait.OnCreated(key, gatherer, name) Calls[#Calls + 1] = 'new:' .. name end
            UILoadWidgetCommon = {}
            function UILoadWidgetCommon.OnVisibleChange(key, gatherer, state) Calls[#Calls + 1] = state end
            """);
        loader = Proxy<UILoadWidgetProxy>("LoadWidget_bait", canvas);
        // Both anchors meet in one point, so sizeDelta is the slot's full size and can be compared
        // with the widget's 300 × 120.
        loader.GetComponent<RectTransform>()!.anchorMin = new Vector2(0.5f, 0.5f);
        loader.GetComponent<RectTransform>()!.anchorMax = new Vector2(0.5f, 0.5f);
        // Paths and names are paired by position, so the two lists must keep the same order and
        // length.
        loader.widgetPaths.AddRange([Shop, Bag]);
        loader.widgetNames.AddRange(["shop", "bag"]);
        host.Step();
        loader.SetLuaFuncAndKey("Bait.OnCreated", "bait");
    }

    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A hidden widget is told by its CanvasGroup's alpha of 0; it stays loaded and keyed by path.
    /// </summary>
    private float Alpha(string path) => loader.loadedWidgets[path].GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void AWidgetOverTakenWhileLoadingArrivesHiddenWithoutACreationCall()
    {
        loader.ShowWidgetByPreset("shop");
        // Asked for before the first load has finished, so shop is already out of date when it
        // arrives.
        loader.ShowWidgetByPreset("bag");
        host.Step(3);

        Assert.Equal(0f, Alpha(Shop));
        Assert.Equal(1f, Alpha(Bag));
        Assert.DoesNotContain("new:shop", Calls());
        Assert.Contains("new:bag", Calls());
        // Right after bag's creation call the scripts hear of shop going off and then of bag
        // coming on, in that order.
        Assert.Equal(["shop/0", "bag/1"], Calls().Skip(Array.IndexOf(Calls(), "new:bag") + 1).Take(2));
        Assert.Equal(new Vector2(300f, 120f), loader.GetComponent<RectTransform>()!.sizeDelta);
    }

    [Fact]
    public void AHiddenWidgetIsShownAgainWithoutReloading()
    {
        loader.ShowWidgetByPreset("shop");
        host.Step(3);
        var widget = loader.loadedWidgets[Shop];
        Lua("Calls = {}");

        loader.HideWidget();
        // No frame is stepped: the widget is still held, so showing it is immediate and the log
        // has no new creation call.
        loader.ShowWidgetByPreset("shop");

        Assert.Equal(["shop/0", "shop/1"], Calls());
        Assert.Same(widget, loader.loadedWidgets[Shop]);
        Assert.Equal("shop", loader.GetCurWidgetName());
    }

    [Fact]
    public void AnUnknownPresetIsLoggedAndAnEmptyPathHidesEverything()
    {
        loader.ShowWidgetByPreset("shop");
        host.Step(3);
        loader.ShowWidgetByPreset("rod");
        Assert.Contains("不存在的预设: rod", log.Lines);

        // Assigning the path acts at once: an empty one hides the current widget without unloading
        // it.
        loader.curWidgetPath = string.Empty;
        Assert.Equal(0f, Alpha(Shop));
    }

    [Fact]
    public void RecycleGivesEveryInstanceBackShownAndAReusedOneComesBackActive()
    {
        loader.ShowWidgetByPreset("shop");
        host.Step(3);
        var widget = loader.loadedWidgets[Shop];
        // Hidden first, so that an alpha of 1 after recycling shows that Recycle restored it and
        // the pool gets no invisible instance.
        loader.HideWidget();

        loader.Recycle();
        Assert.Empty(loader.loadedWidgets);
        Assert.Equal(string.Empty, loader.curWidgetPath);
        Assert.Equal(1f, widget.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(widget.gameObject.activeSelf);

        // A recycled loader has to be started again before use. The pool then returns the same
        // widget within the call, active once more.
        loader.DoStart();
        loader.ShowWidgetByPreset("shop");
        Assert.Same(widget, loader.loadedWidgets[Shop]);
        Assert.True(widget.gameObject.activeSelf);
    }

    [Fact]
    public void VerifyNamesDuplicatedForeignAndMissingWidgets()
    {
        // The repeated shop entry brings two duplicate warnings. The Title path lies under
        // UIForms, not UIWidgets, and no Gone template is written here, so each of these two gives
        // an invalid resource warning.
        loader.widgetPaths.AddRange([Shop, "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab", "Assets/GameMain/Prefabs/UI/UIWidgets/Gone.prefab"]);
        loader.widgetNames.AddRange(["shop", "title", "gone"]);
        var warnings = new List<UIVerifyWarning>();

        loader.Verify(warnings);

        Assert.Equal(
            [UIVerifyWarningType.PresetDuplicated, UIVerifyWarningType.PresetDuplicated, UIVerifyWarningType.InvalidResource, UIVerifyWarningType.InvalidResource],
            warnings.Select(w => w.type));
        // Each description names the path at fault, and the order of the warnings follows that of
        // the added paths.
        Assert.Contains("Title.prefab ; ", warnings[2].describe, StringComparison.Ordinal);
        Assert.EndsWith("Gone.prefab ; ", warnings[3].describe, StringComparison.Ordinal);
    }
}
