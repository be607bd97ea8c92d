/*
 * Exercises a recycling list from the script side. The constructor writes two row templates and a
 * row script, builds the list, and publishes its initializer to scripts as BookList. A test fills
 * Rows and calls BookList:Init, which loads the templates over some frames; the rows then get
 * their data through OnIndexChange, which logs the name and object id to Calls. Tests therefore
 * step the host before they look at positions, counts or calls.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// A vertical recycling list 300 × 200 whose rows (50 high, 5 apart, padding 10) are script rows of a template
/// with a row script, fed by a script table through the script initializer.
/// </summary>
public sealed class ScrollRectExTests : UIWorld
{
    private const string RowPath = "Assets/GameMain/Prefabs/UI/UIWidgets/BookRow.prefab";
    private const string TallPath = "Assets/GameMain/Prefabs/UI/UIWidgets/BookHeader.prefab";
    private readonly ScrollRectEx list;
    private readonly RectTransform content;

    public ScrollRectExTests()
    {
        // The two templates differ only in height, 50 against 80, so a row's position shows which
        // template the rows above it used.
        foreach (var (path, height) in new[] { (RowPath, 50), (TallPath, 80) })
        {
            Write(path, $$"""
                { "name": "Row",
                  "transform": { "type": "Engine.Scene.RectTransform", "sizeDelta": [300, {{height}}] },
                  "components": [
                  { "type": "Corvane.LuaUIBehaviour", "fields": { "m_LuaScriptPath": "UI/BookRow" } },
                  { "type": "Corvane.LuaScrollItemInitializer" } ] }
                """);
        }

        Write("Assets/GameMain/Lua/UI/BookRow.lua", """
            local BookRow = {}
            function BookRow:OnIndexChange(data)
              Calls[#Calls + 1] = data.name .. '@' .. self.gameObject:GetInstanceID()
            end
            return BookRow
            """);
        var canvas = ScreenCanvas();
        StartLua();
        var root = Element("List", canvas, new Vector2(300f, 200f));
        // Inactive while it is put together, so that the components wake only once content,
        // viewport, padding and spacing are set.
        root.SetActive(false);
        root.AddComponent<Image>();
        var viewport = Element("Viewport", root.transform, new Vector2(300f, 200f));
        content = Element("Content", viewport.transform, new Vector2(300f, 0f)).GetComponent<RectTransform>()!;
        list = root.AddComponent<ScrollRectEx>();
        list.content = content;
        list.viewport = viewport.GetComponent<RectTransform>();
        list.horizontal = false;
        list.m_Top = 10f;
        list.m_Bottom = 10f;
        list.m_Space = new Vector2(0f, 5f);
        root.AddComponent<LuaScrollRectInitializer>();
        root.SetActive(true);
        LuaComponent.LuaEnv!.SetGlobal("BookList", root.GetComponent<LuaScrollRectInitializer>());
        // Template receives a zero-based row index, hence the + 1 into Kinds, and returns a
        // zero-based index into Paths. Without Kinds each row uses template 0, the 50 high one.
        Lua("""
            Calls = {}
            Rows = {}
            function Paths() return { 'Assets/GameMain/Prefabs/UI/UIWidgets/BookRow.prefab', 'Assets/GameMain/Prefabs/UI/UIWidgets/BookHeader.prefab' } end
            function Template(i) return Kinds and Kinds[i + 1] or 0 end
            function Fill(n) Rows = {} for i = 1, n do Rows[i] = { name = 'fish' .. i } end end
            """);
    }

    [Fact]
    public void RowsRunDownFromTheTopPaddingWithTheirGaps()
    {
        Init(2);

        Assert.Equal(new Vector2(0f, -10f), list.GetPositionByCellIndex(0));
        Assert.Equal(new Vector2(0f, -65f), list.GetPositionByCellIndex(1));
        Assert.Equal(10f + 50f + 5f + 50f + 10f, content.sizeDelta.Y);
        // There is no third row, and an index past the end gives zero.
        Assert.Equal(Vector2.Zero, list.GetPositionByCellIndex(2));
    }

    [Fact]
    public void ARowScrolledOutAndBackReusesItsSpareObjectAndHearsEachMove()
    {
        Init(100);
        int before = list.ObjectCount;
        // The part after the @ is the object's instance id, kept to recognise the same object
        // later.
        string first = Calls()[0];
        Lua("Calls = {}");

        list.ScrollToPositionImmediate(new Vector2(0f, 1000f));
        host.Step(2);
        list.ScrollToPositionImmediate(Vector2.Zero);
        host.Step(2);

        var calls = Calls();
        Assert.Contains(calls, c => c.StartsWith("fish1@", StringComparison.Ordinal));
        Assert.Equal(first.Split('@')[1], calls.Last(c => c.StartsWith("fish1@", StringComparison.Ordinal)).Split('@')[1]);
        // Scrolling away and back may create one more object at most; the rest must come from the
        // spares.
        Assert.InRange(list.ObjectCount, before, before + 1);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }

    [Fact]
    public void AnEarlyScrollRequestRunsOnceWhenTheListIsReady()
    {
        Lua("Fill(100)");
        Lua("BookList:ScrollToCell(20, 0)");
        Lua("BookList:Init(Rows, Paths, Template, false)");
        // Init returns before the templates are loaded, so the list is not ready until frames have
        // run.
        Assert.False(list.IsInit);
        host.Step(3);

        Assert.True(list.IsInit);
        // Cell 20 starts after the top padding and twenty rows with their gaps: 10 + 20 × 55 =
        // 1110.
        Assert.Equal(10f + (20 * 55f), content.anchoredPosition.Y);

        // Back at the top, a second Init must not replay the scroll request, which was used up by
        // the first.
        content.anchoredPosition = Vector2.Zero;
        Lua("BookList:Init(Rows, Paths, Template, false)");
        host.Step(3);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }

    /// <summary>
    /// Both calls are made before any frame runs, so the first load is still open when the second
    /// begins. Only the five rows of the second may count, and no row objects of the first may be
    /// left under content.
    /// </summary>
    [Fact]
    public void ACompletionOfAnEarlierInitIsIgnored()
    {
        Lua("Fill(3)");
        Lua("BookList:Init(Rows, Paths, Template, false)");
        Lua("Fill(5)");
        Lua("BookList:Init(Rows, Paths, Template, false)");
        host.Step(3);

        Assert.True(list.IsInit);
        Assert.Equal(5, list.CellCount);
        // Row 3 spans 175 to 225 and is cut by the 200 high viewport, while row 4 starts at 230,
        // so four rows are visible.
        Assert.Equal(4, list.VisibleCount);
        Assert.Equal(4, content.childCount);
    }

    [Fact]
    public void RowsOfTheirOwnTemplatesAndABadTemplateIndex()
    {
        // Row 0 is 80 high, so row 1 starts at 10 + 80 + 5 = 95 and row 2 at 95 + 50 + 5 = 150.
        // Index 7 has no entry in Paths, so that row falls back to template 0 and an error is
        // logged.
        Lua("Kinds = { 1, 0, 7 }");
        Init(3);

        Assert.Equal(new Vector2(0f, -95f), list.GetPositionByCellIndex(1));
        Assert.Equal(new Vector2(0f, -150f), list.GetPositionByCellIndex(2));
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "template 0 is used"));
    }

    private void Init(int rows)
    {
        Lua($"Fill({rows})");
        Lua("BookList:Init(Rows, Paths, Template, false)");
        host.Step(3);
        Assert.True(list.IsInit);
    }

    private static List<string> Calls()
    {
        // The table is joined into one string on the script side, which works because no entry
        // holds a comma. An empty table gives an empty list, as empty parts are dropped.
        Lua("CallsText = table.concat(Calls, ',')");
        return ((string)Lua("return CallsText")!).Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
    }
}
