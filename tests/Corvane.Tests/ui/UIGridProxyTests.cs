/*
 * Tests a grid that fills itself with cells from a pooled template, tracks which are selected and
 * plays their entrance in turn. The constructor writes the cell template, starts Lua with stub
 * handlers that log their calls, builds the grid while it is inactive and then steps two frames so
 * the cells load. The tests act on the grid directly and compare its selection and cell state with
 * the log that Calls returns.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Animation;
using Engine.UI;
using static Corvane.Tests.UI.TimelineWorld;

namespace Corvane.Tests.UI;

/// <summary>A lure box: a grid of six cells made from one template through the UI pool.</summary>
public sealed class UIGridProxyTests : UIWorld
{
    private const string Cell = "Assets/GameMain/Prefabs/UI/UIWidgets/Cell.prefab";
    private readonly UIGridProxy grid;

    public UIGridProxyTests()
    {
        Write(Cell, """
            { "name": "UIWidget_Cell",
              "transform": { "type": "Engine.Scene.RectTransform", "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [80, 80] },
              "components": [
              { "type": "Engine.UI.CanvasGroup" },
              { "type": "Corvane.UI.UIGridWidgetProxy" } ] }
            """);
        UIResourceHandler.Init();
        var canvas = ScreenCanvas();
        StartLua();
        // The stubs stand for the scripts the grid calls. OnWidgetLoaded gives each cell a key
        // such as c1, and OnSelect walks a C# list, hence the count from 0 to Count - 1.
        Lua("""
            Calls = {}
            local function note(s) Calls[#Calls + 1] = s end
            UIGridCommon = {}
            function UIGridCommon.OnWidgetLoaded(key, widget, at) widget:SetLuaFuncAndKey('', 'c' .. at) note('loaded' .. at) end
            function UIGridCommon.OnSelect(key, list)
              local t = {}
              for i = 0, list.Count - 1 do t[#t + 1] = tostring(list[i]) end
              note('select[' .. table.concat(t, ' ') .. ']')
            end
            UIGridWidgetCommon = {}
            function UIGridWidgetCommon.OnSelected(key, on) if on then note(key .. ' on') end end
            """);
        var go = Element("Grid_lures", canvas, new Vector2(400f, 300f));
        // Inactive until path and cell count are set, so the grid is first enabled with both
        // known.
        go.SetActive(false);
        go.AddComponent<GridLayoutGroup>();
        grid = go.AddComponent<UIGridProxy>();
        grid.m_renderPath = Cell;
        grid.RenderNum = 6;
        go.SetActive(true);
        host.Step(2);
        // Set only after the cells exist; the grid then reports each of them, and the log holds
        // exactly one loaded note per cell.
        grid.SetLuaFuncAndKey("Lures.On", "lures");
    }

    /// <summary>
    /// Empty entries are dropped so that an empty log gives an empty array and not one blank
    /// string.
    /// </summary>
    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void TheGridMakesItsCellsAndTellsTheScriptsOfEachAgainWhenItsKeyIsSet()
    {
        Assert.Equal(6, grid.widgetList.Count);
        // Cells are numbered from 0 in C#, while the scripts are told 1 to 6.
        Assert.Equal(Enumerable.Range(0, 6), grid.widgetList.Select(w => w.index));
        Assert.Equal(["loaded1", "loaded2", "loaded3", "loaded4", "loaded5", "loaded6"], Calls());
    }

    [Fact]
    public void SingleSelectionKeepsTheLastAndWillNotBeEmptied()
    {
        grid.SetIndexSelected(2, true);
        grid.SetIndexSelected(5, true);
        // With single selection, picking 5 has already replaced 2. Neither deselecting nor
        // inverting the last selected cell may leave the grid with none.
        grid.SetIndexSelected(5, false);
        grid.InvertIndexSelected(5);

        Assert.Equal([5], grid.selectedIndex);
        Assert.Equal([false, false, false, false, false, true], grid.widgetList.Select(w => w.isSelected));

        var asked = new List<int> { 4, 1 };
        grid.SetIndexListSelected(asked);
        // The caller's own list is cut down in place to its last entry, so 4 and 1 become just 1.
        Assert.Equal([1], asked);
        Assert.Equal([1], grid.selectedIndex);
    }

    [Fact]
    public void MultipleSelectionReportsTheOrderOfSelecting()
    {
        grid.allowMultiSelect = true;
        // Drops the notes from loading, so the log holds only what selecting causes.
        Lua("Calls = {}");

        grid.SetIndexSelected(1, true);
        grid.SetIndexSelected(3, true);
        grid.SetIndexSelected(2, true);

        Assert.Equal([1, 3, 2], grid.selectedIndex);
        // The last report carries the whole selection in the order it was made, 1 3 2, not sorted
        // by index.
        Assert.Equal("select[1 3 2]", Calls()[^1]);
    }

    [Fact]
    public void CellsEnterOneAfterAnother()
    {
        // Every cell needs its own director and animation proxy; the clip scales the cell from 0
        // to 1.
        foreach (var w in grid.widgetList)
        {
            var timeline = Timeline(Track("In", PropertyClip(ProxyPropertyName.Base_LocalScale, new ProxyPropertyValue { x = 0f, y = 0f }, new ProxyPropertyValue { x = 1f, y = 1f }, duration: 0.1f)));
            var proxy = w.gameObject.AddComponent<UITransformProxy>();
            Director(w.gameObject, timeline, DirectorWrapMode.None, proxy);
            w.animProxy = w.gameObject.AddComponent<UINewAnimProxy>();
        }

        grid.PlayAnim();
        Assert.Equal([0f, 100f, 200f, 300f, 400f, 500f], grid.widgetList.Select(w => w.animDelay));
        // All cells are hidden as soon as the animation is started, even the first one, whose
        // delay is 0.
        Assert.All(grid.widgetList, w => Assert.Equal(0f, w.GetComponent<CanvasGroup>()!.alpha));

        // Eleven frames reach past the second cell's delay of 100 but not the third's 200, so
        // exactly two cells are visible.
        host.Step(11);

        Assert.Equal([1f, 1f, 0f, 0f, 0f, 0f], grid.widgetList.Select(w => w.GetComponent<CanvasGroup>()!.alpha));
    }
}
