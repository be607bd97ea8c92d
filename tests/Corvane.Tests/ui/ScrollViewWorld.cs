/*
 * Builds scroll views for tests and records what the scripts hear from them. The constructor
 * writes the item template, makes the canvas, starts Lua and then defines the callbacks. View
 * assembles a view on that canvas while it is inactive, activates it, steps one frame and hands it
 * its key. The callbacks append to the Lua table Calls, which Calls() reads back in order and
 * ClearCalls() empties.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// Scroll views built as the screens build them (viewport first, content stretched across it, a drag relay),
/// with an item template in the UI pool and script callbacks that write down every call.
/// </summary>
public abstract class ScrollViewWorld : UIWorld
{
    protected const string Item = "Assets/GameMain/Prefabs/UI/UIWidgets/Item.prefab";

    protected ScrollViewWorld()
    {
        Write(Item, """
            { "name": "UIWidget_Item",
              "transform": { "type": "Engine.Scene.RectTransform", "sizeDelta": [100, 100] },
              "components": [
              { "type": "Engine.UI.CanvasGroup" },
              { "type": "Corvane.UI.UIScrollWidgetProxy" } ] }
            """);
        UIResourceHandler.Init();
        Canvas = ScreenCanvas();
        StartLua();
        // A note is the key, a colon and the event. For a view "a", the first widget loaded raises
        // Keys to 1, gets the key "a.w1" and notes "a:loaded"; binding it to data index 0 then
        // notes "a.w1:bind0". OnSelect joins its items with spaces because Calls() splits at
        // commas.
        Lua("""
            Calls = {}
            Keys = 0
            local function note(s) Calls[#Calls + 1] = s end
            UIScrollViewCommon = {}
            function UIScrollViewCommon.OnWidgetLoaded(key, widget)
              Keys = Keys + 1
              widget:SetLuaFuncAndKey('', key .. '.w' .. Keys)
              note(key .. ':loaded')
            end
            function UIScrollViewCommon.OnReady(key) note(key .. ':ready') end
            function UIScrollViewCommon.OnBindOver(key) note(key .. ':bindover') end
            function UIScrollViewCommon.OnBannerScrollEnd(key, index) note(key .. ':banner' .. index) end
            function UIScrollViewCommon.OnSelect(key, list)
              local t = {}
              for i = 0, list.Count - 1 do t[#t + 1] = tostring(list[i]) end
              note(key .. ':select[' .. table.concat(t, ' ') .. ']')
            end
            UIScrollWidgetCommon = {}
            function UIScrollWidgetCommon.OnBinded(key, data) note(key .. ':bind' .. data.dataIndex) end
            function UIScrollWidgetCommon.OnUnbinded(key) note(key .. ':unbind') end
            function UIScrollWidgetCommon.OnSelected(key, on) note(key .. ':selected ' .. tostring(on)) end
            """);
    }

    protected Transform Canvas { get; }

    /// <summary>A view of the given size; vertical unless told otherwise.</summary>
    protected UIScrollViewProxy View(string name, Vector2 size, bool vertical = true, Action<UIScrollViewProxy>? setup = null)
    {
        var go = Element("ScrollView_" + name, Canvas, size);
        // Stays inactive until the references below are set and setup has run, so the view does
        // not come alive half wired.
        go.SetActive(false);
        var scroll = go.AddComponent<ScrollRect>();
        var viewport = Element("Viewport", go.transform);
        Stretch((RectTransform)viewport.transform);

        // Top-left pivots, so the content's local position is its scroll offset.
        ((RectTransform)viewport.transform).pivot = new Vector2(0f, 1f);
        var content = Element("Content", viewport.transform);
        var contentRect = (RectTransform)content.transform;
        // Anchored along the viewport's top edge: the width follows the viewport, while the height
        // is sizeDelta.Y and starts at zero.
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0f, 1f);
        contentRect.sizeDelta = Vector2.Zero;
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = contentRect;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;
        var view = go.AddComponent<UIScrollViewProxy>();
        view.rectTrans = go.transform;
        view.fillboxTrans = content.transform;
        view.scrollRect = scroll;
        view.prefabPath = Item;
        go.AddComponent<UIScrollRectHelper>().view = view;
        setup?.Invoke(view);
        go.SetActive(true);
        host.Step();
        // The name becomes the view's key, so it prefixes the notes of this view and of its
        // widgets.
        view.SetLuaFuncAndKey("UIScrollViewCommon.OnWidgetLoaded", name);
        return view;
    }

    /// <summary>
    /// With the anchors in opposite corners, a zero sizeDelta makes the rect exactly as large as
    /// its parent.
    /// </summary>
    protected static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// An empty table joins to an empty string, which would split into one empty entry; removing it
    /// gives an empty array.
    /// </summary>
    protected string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// note looks up the global Calls each time it runs, so it writes to the new table. Keys is not
    /// reset, and widget numbers go on rising.
    /// </summary>
    protected void ClearCalls() => Lua("Calls = {}");
}
