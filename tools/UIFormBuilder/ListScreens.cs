/*
 * Builds three widgets and two forms as live object trees and hands each with its path to a
 * callback that stores it; it also adds buttons and an animation graph to an existing title. The
 * forms refer to their widgets by path, so a widget's size has to agree with the cell size its
 * form sets. ScrollView, Dialog and TapArea make the pieces the screens share, and GraphParts
 * supplies the open and close animations. The text from CellInTimeline is only returned here: the
 * caller must have stored it at CellIn before Build, because the lure cell loads it.
 */
using System.Numerics;
using AnimationCreator.Core;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using static UIFormBuilder.Parts;
using AssetStore = Engine.Assets.Assets;

namespace UIFormBuilder;

/// <summary>The catch log and the lure box: scroll views, a banner and a grid over reused widgets.</summary>
internal static class ListScreens
{
    /// <summary>
    /// Both folders end in a slash, since file names are appended directly.
    /// </summary>
    public const string Forms = "Assets/GameMain/Prefabs/UI/UIForms/";
    public const string Widgets = "Assets/GameMain/Prefabs/UI/UIWidgets/";
    /// <summary>
    /// LureCell loads the timeline from here, so the text of CellInTimeline belongs at this path.
    /// </summary>
    public const string CellIn = "Assets/GameMain/Animations/UI/LureCellIn.asset";


    /// <summary>
    /// A single track that grows the cell from half to full size in 0.2 seconds. It names a
    /// property but no object; LureCell binds its own proxy to the track at index 0, so this one
    /// must stay first.
    /// </summary>
    public static string CellInTimeline() => """
        {
          "$type": "Engine.Animation.TimelineAsset",
          "tracks": [
            {
              "$type": "Corvane.UI.ProxyPropertyTrack", "name": "In", "propertyName": "Base_LocalScale",
              "clips": [ { "start": 0, "duration": 0.2, "displayName": "in",
                "clipAsset": { "$type": "Corvane.UI.ProxyPropertyAnimationClip", "template": {
                  "propertyName": "Base_LocalScale", "startValue": { "x": 0.5, "y": 0.5 }, "endValue": { "x": 1, "y": 1 } } } } ]
            }
          ]
        }
        """;

    /// <summary>
    /// The callback gets a freshly built root each time. Widgets go before the forms that name them
    /// by path.
    /// </summary>
    public static void Build(Action<string, GameObject> writePrefab)
    {
        writePrefab(Widgets + "CatchItem.prefab", CatchItem());
        writePrefab(Widgets + "FeaturedLure.prefab", FeaturedLure());
        writePrefab(Widgets + "LureCell.prefab", LureCell());
        writePrefab(Forms + "CatchLog.prefab", CatchLog());
        writePrefab(Forms + "LureBox.prefab", LureBox());
    }

    /// <summary>Adds the catch log's and the lure box's buttons to the title, beside settings and quit.</summary>
    public static GameObject TitleWithListButtons(string titleJson)
    {
        // Works on the parsed tree and returns it; saving is left to the caller. Each addition is
        // made only if its name is missing, so running it on its own output adds nothing. For the
        // same reason a changed size or position here does not reach a title that already has the
        // button.
        var title = Engine.Assets.TemplateSerializer.ReadTemplate(titleJson, "Title.prefab");
        // The buttons need this panel as their parent, so a title without one stops the build
        // instead of giving a half-made screen.
        var panel = title.transform.Find("Panel") ?? throw new InvalidOperationException("Title.prefab has no Panel");
        if (panel.Find("Btn_catchLog") == null)
        {
            Button("Btn_catchLog", panel, new Vector2(160f, 46f), new Vector2(-270f, 100f), "Catch log", new Vector2(0.5f, 0f));
        }

        if (panel.Find("Btn_lureBox") == null)
        {
            Button("Btn_lureBox", panel, new Vector2(160f, 46f), new Vector2(270f, 100f), "Lure box", new Vector2(0.5f, 0f));
        }

        // The angler AI plays a round alone from here.
        if (panel.Find("Btn_watchAngler") == null)
        {
            Button("Btn_watchAngler", panel, new Vector2(240f, 46f), new Vector2(0f, -40f), "Watch the angler", new Vector2(0.5f, 0f));
        }

        // "Anim_form" is the name FormGraph gives the object it adds, so finding it means the
        // graph is already there. The panel plays the part of the window and must have a
        // RectTransform for the cast to succeed.
        if (title.transform.Find("Anim_form") == null)
        {
            GraphParts.FormGraph(title, (RectTransform)panel);
        }

        return title;
    }

    /// <summary>
    /// A catch row takes 110 plus 10 of spacing, so three notches move that list by one row.
    /// </summary>
    public const float WheelStep = 40f;

    /// <summary>A scroll view as the proxies expect it: the viewport first, the content stretched across it.</summary>
    public static UIScrollViewProxy ScrollView(string name, Transform parent, Vector2 size, Vector2 at, bool vertical, string template)
    {
        // The name gets the prefix "ScrollView_". The template is stored as a path and not loaded,
        // so the widget's prefab is not needed while the form is built.
        var go = Element("ScrollView_" + name, parent, size, at);
        var scroll = go.AddComponent<ScrollRect>();
        var viewport = Element("Viewport", go.transform, Vector2.Zero);
        Stretch(viewport);
        var viewportRect = viewport.GetComponent<RectTransform>()!;
        // The top left corner is the origin of both viewport and content, so positions count from
        // where the list begins.
        viewportRect.pivot = new Vector2(0f, 1f);
        viewport.AddComponent<CanvasRenderer>();
        viewport.AddComponent<ImageNull>();
        // Cuts off the widgets that reach beyond the viewport.
        viewport.AddComponent<RectMask2D>();
        var content = Element("Content", viewport.transform, Vector2.Zero);
        var contentRect = content.GetComponent<RectTransform>()!;
        // A vertical list spans the viewport's width along its top edge and has no height yet. A
        // horizontal one hangs from the top left corner with neither width nor height. From there
        // the content grows down or to the right.
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = vertical ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        contentRect.pivot = new Vector2(0f, 1f);
        contentRect.sizeDelta = Vector2.Zero;
        scroll.viewport = viewportRect;
        scroll.content = contentRect;
        // Exactly one axis scrolls, chosen by the flag.
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;

        // The wheel reports one a notch: a notch moves the list about half a card.
        scroll.scrollSensitivity = WheelStep;
        var view = go.AddComponent<UIScrollViewProxy>();
        view.rectTrans = go.transform;
        view.fillboxTrans = content.transform;
        view.scrollRect = scroll;
        view.prefabPath = template;
        // The helper sits on the same object as the scroll rect and needs this link to reach the
        // view.
        go.AddComponent<UIScrollRectHelper>().view = view;
        return view;
    }

    // A form of the Main group: a dimming shade over the screen and a window in the middle.
    private static (GameObject Form, GameObject Window) Dialog(string name, Vector2 size)
    {
        // The shade is created before the window, and siblings draw in order, so it covers what
        // lies behind the form but not the window. Both objects are returned because callers fill
        // the window but animate the form.
        var form = Form(name, UIFormGroup.Main);
        var shade = Element("Shade", form.transform, Vector2.Zero);
        Stretch(shade);
        Panel(shade, new Color(0f, 0f, 0f, 0.6f));
        var window = Element("Window", form.transform, size);
        Panel(window, WindowColour);
        return (form, window);
    }

    // An invisible button over the whole widget that toggles its selection.
    private static UIButtonProxy TapArea(Transform parent)
    {
        // The zero size does not matter, since Stretch fits it to the parent. Callers add it after
        // their pictures and texts, so it lies on top of them and the whole widget reacts.
        var tap = Element("Btn_select", parent, Vector2.Zero);
        Stretch(tap);
        tap.AddComponent<CanvasRenderer>();
        tap.AddComponent<ImageNull>();
        tap.AddComponent<Button>();
        return tap.AddComponent<UIButtonProxy>();
    }

    private static GameObject CatchItem()
    {
        // This size is repeated as cellx and celly in CatchLog; change both together.
        var root = Element("UIWidget_CatchItem", null, new Vector2(350f, 110f));
        // WidgetOpen fades this group and looks it up on the root, so it has to be added before
        // that call.
        root.AddComponent<CanvasGroup>();
        Panel(root, new Color(0.16f, 0.26f, 0.36f, 1f), raycast: false);
        root.AddComponent<UIGathererProxy>();
        // Created before the icon and the texts, so the highlight is drawn beneath them. It is
        // listed in selectedShowGos below, which ties it to the selection.
        var frame = Element("Selected", root.transform, new Vector2(350f, 110f));
        Stretch(frame);
        Panel(frame, new Color(1f, 0.8f, 0.2f, 0.35f), raycast: false);
        var icon = Element("Img_icon", root.transform, new Vector2(80f, 80f), new Vector2(55f, 0f), new Vector2(0f, 0.5f));
        Panel(icon, new Color(0.45f, 0.7f, 0.6f, 1f), raycast: false);
        icon.AddComponent<UIImageProxy>();
        TextProxy("Txt_name", root.transform, new Vector2(240f, 44f), "Species", 28f, new Vector2(45f, 22f)).isDynamic = true;
        TextProxy("Txt_size", root.transform, new Vector2(240f, 36f), "0 cm", 22f, new Vector2(45f, -24f)).isDynamic = true;
        var select = TapArea(root.transform);
        var widget = root.AddComponent<UIScrollWidgetProxy>();
        widget.selectButton = select;
        widget.selectedShowGos.Add(frame);
        widget.animProxy = GraphParts.WidgetOpen(root);
        return root;
    }

    private static GameObject FeaturedLure()
    {
        // As large as the banner's viewport and its cell, so one lure fills the view. It has no
        // tap area and no highlight, as it is not selectable.
        var root = Element("UIWidget_FeaturedLure", null, new Vector2(520f, 90f));
        root.AddComponent<CanvasGroup>();
        Panel(root, new Color(0.5f, 0.3f, 0.15f, 1f), raycast: false);
        root.AddComponent<UIGathererProxy>();
        TextProxy("Txt_name", root.transform, new Vector2(500f, 60f), "Lure", 30f).isDynamic = true;
        root.AddComponent<UIScrollWidgetProxy>();
        return root;
    }

    private static GameObject LureCell()
    {
        // The same 120 by 120 as the cell size of the grid in LureBox.
        var root = Element("UIWidget_LureCell", null, new Vector2(120f, 120f));
        root.AddComponent<CanvasGroup>();
        Panel(root, new Color(0.2f, 0.32f, 0.44f, 1f), raycast: false);
        root.AddComponent<UIGathererProxy>();
        // This proxy on the root is what the timeline scales, so the entire cell grows and not
        // just a part of it.
        var scale = root.AddComponent<UITransformProxy>();
        // Eight high and centred at -56, the bar ends at -60, exactly on the lower edge of the
        // cell.
        var mark = Element("Trans_selected", root.transform, new Vector2(120f, 8f), new Vector2(0f, -56f));
        Panel(mark, new Color(1f, 0.8f, 0.2f, 1f), raycast: false);
        var markProxy = mark.AddComponent<UITransformProxy>();
        TextProxy("Txt_name", root.transform, new Vector2(110f, 40f), "Lure", 22f, new Vector2(0f, 10f)).isDynamic = true;
        var select = TapArea(root.transform);

        var director = root.AddComponent<PlayableDirector>();
        // Read from the content folder at once, and its first track is used two lines on, so the
        // timeline must already be stored there.
        director.playableAsset = AssetStore.Load<TimelineAsset>(CellIn);
        director.extrapolationMode = DirectorWrapMode.None;
        // Joins the shared timeline to this cell: the asset holds only the property and its
        // values, and the binding gives the object to change.
        director.SetGenericBinding(director.playableAsset.tracks[0], scale);
        var anim = root.AddComponent<UINewAnimProxy>();
        anim.cacheMode = DirectorWrapMode.None;

        var widget = root.AddComponent<UIGridWidgetProxy>();
        widget.selectButton = select;
        widget.animProxy = anim;
        // The two presets set the same property to opposite values, so applying either one fully
        // undoes the other.
        widget.selectedPreset.properties.Add(Set(markProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(true)));
        widget.notSelectedPreset.properties.Add(Set(markProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(false)));
        return root;
    }

    private static GameObject CatchLog()
    {
        var (form, window) = Dialog("UIForm_CatchLog", new Vector2(760f, 660f));
        var w = window.transform;

        // The header: a compact and a wide layout, switched after a short punch.
        var header = Element("Preset_header", w, new Vector2(480f, 60f), new Vector2(-120f, 290f));
        // In both layouts the header begins at x = -360: compact is 480 wide around -120, wide is
        // 720 around 0. Only the right edge moves in a switch.
        Panel(header, new Color(0.16f, 0.3f, 0.45f, 1f), raycast: false);
        Label("Label", header.transform, new Vector2(460f, 56f), "Catch log", 36f);
        var preset = header.AddComponent<UIPresetProxy>();
        var headerSwitcher = Element("PresetSwitcher_header", w, Vector2.Zero).AddComponent<UIPresetSwitcherProxy>();
        headerSwitcher.presetList.Add(preset);
        // Both presets are recorded with playing switched off, and it is switched on again
        // afterwards; keep the two saves between these calls.
        Application.SetPlaying(false);
        preset.saveRect = true;
        // A save records the header's rect as it stands, so the changes below must come after this
        // one and before the save of "wide". The header's own rect is left wide, while the compact
        // one is kept in the preset.
        preset.SavePresetByType("compact");
        var headerRect = header.GetComponent<RectTransform>()!;
        headerRect.anchoredPosition = new Vector2(0f, 290f);
        headerRect.sizeDelta = new Vector2(720f, 60f);
        preset.SavePresetByType("wide");
        Application.SetPlaying(true);
        preset.defaultPresetType = "compact";
        // The graph's event is called "swap", the same name that the switcher entries below ask
        // for.
        var headerAnim = HeaderPunch(w, header);
        // These names must match the two presets saved above.
        foreach (var state in new[] { "compact", "wide" })
        {
            headerSwitcher.presetSwitcherList.Add(new UIPresetSwitcherConfig { name = state, animType = UIPresetAnimType.Pre, anim = headerAnim, animName = "swap" });
        }

        headerSwitcher.defaultPresetName = "compact";
        Button("Btn_layout", w, new Vector2(110f, 56f), new Vector2(310f, 290f), "Wide");

        // Tabs, one per species of the lake.
        var tabs = Element("Tog_species", w, new Vector2(720f, 56f), new Vector2(0f, 220f));
        tabs.AddComponent<UIToggleGroupProxy>();
        var names = new[] { "Perch", "Bass", "Pike" };
        for (var i = 0; i < names.Length; i++)
        {
            // The centres fall at -240, 0 and 240; tabs 220 wide leave gaps of 20 and fill -350 to
            // 350 of the 720. A fourth name would land at 480, outside the row, so the widths
            // would have to change too.
            var tab = Element("Toggle_" + names[i].ToLowerInvariant(), tabs.transform, new Vector2(220f, 52f), new Vector2(-240f + (240f * i), 0f));
            Panel(tab, new Color(0.2f, 0.3f, 0.4f, 1f));
            tab.AddComponent<Button>();
            var toggle = tab.AddComponent<UIToggleProxy>();
            Label("Label", tab.transform, new Vector2(200f, 48f), names[i], 26f);
            // Six high and centred on the tab's lower edge at -26, the mark reaches from -29 to
            // -23.
            var mark = Element("Selected", tab.transform, new Vector2(220f, 6f), new Vector2(0f, -26f));
            Panel(mark, new Color(1f, 0.8f, 0.2f, 1f), raycast: false);
            toggle.selectedShowGos.Add(mark);
        }

        var list = ScrollView("catches", w, new Vector2(720f, 360f), new Vector2(0f, 0f), vertical: true, Widgets + "CatchItem.prefab");
        // Two columns fit: 5 + 350 + 10 + 350 = 715 of 720. Three rows fit as well: 5 + 3 * 110 +
        // 2 * 10 = 355 of 360.
        list.cellx = 350f;
        list.celly = 110f;
        list.spacingx = 10f;
        list.spacingy = 10f;
        list.padLeft = 5f;
        list.padTop = 5f;
        list.padBottom = 5f;
        // Starts empty and is created after the list, so its message is drawn over the list area.
        TextProxy("Txt_empty", w, new Vector2(680f, 60f), string.Empty, 28f, new Vector2(0f, 40f)).isDynamic = true;

        var banner = ScrollView("featured", w, new Vector2(520f, 90f), new Vector2(-100f, -250f), vertical: false, Widgets + "FeaturedLure.prefab");
        banner.scrollModeType = ScrollViewModeType.Banner;
        // The cell is exactly the size of the view, so the banner shows one whole lure at a time.
        banner.cellx = 520f;
        banner.celly = 90f;
        banner.bannerLoopIntervalTime = 3f;
        TextProxy("Txt_selected", w, new Vector2(700f, 36f), string.Empty, 24f, new Vector2(0f, -200f)).isDynamic = true;
        Button("Btn_close", w, new Vector2(160f, 70f), new Vector2(280f, -250f), "Close");
        // Comes after the window is placed, because the graph takes the window's current position
        // as the end of its rise and starts 80 below it.
        GraphParts.FormGraph(form, window.GetComponent<RectTransform>()!);
        return form;
    }

    // A punch of the header, played before each layout switch.
    private static UIAnimProxy HeaderPunch(Transform parent, GameObject header)
    {
        // The graph has an object of its own under the window and only points at the header. The
        // punch swells x and y by a tenth and leaves z alone.
        var go = Element("Anim_header", parent, Vector2.Zero);
        var player = go.AddComponent<AnimationPlayer>();
        var anim = go.AddComponent<UIAnimProxy>();
        anim.isDynamic = true;
        var punch = new AnimationCreator.Animations.PunchScaleTween { nodeName = "punch", target = header.transform, from = Vector3.One, punch = new Vector3(0.1f, 0.1f, 0f), duration = 0.2f, vibrato = 4 };
        // The group goes first and gets the id "header/0", the punch "header/1". Group only
        // connects the punch; it joins the player by being listed here as well.
        GraphParts.AddStable(player, "header", GraphParts.Group("swap", punch), punch);
        return anim;
    }

    private static GameObject LureBox()
    {
        var (form, window) = Dialog("UIForm_LureBox", new Vector2(680f, 520f));
        var w = window.transform;
        Label("Title", w, new Vector2(640f, 60f), "Lure box", 40f, new Vector2(0f, 215f));
        // The size follows from the layout below: 4 * 120 + 3 * 40 = 600 wide and 2 * 120 + 30 =
        // 270 high.
        var gridGo = Element("Grid_lures", w, new Vector2(600f, 270f), new Vector2(0f, 30f));
        var layout = gridGo.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(120f, 120f);
        layout.spacing = new Vector2(40f, 30f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 4;
        var grid = gridGo.AddComponent<UIGridProxy>();
        grid.isDynamic = true;
        grid.m_renderPath = Widgets + "LureCell.prefab";
        // Four columns in two rows; with more cells the grid would outgrow its element.
        grid.RenderNum = 8;
        grid.m_layoutType = LayoutGroupType.Grid;
        grid.m_delayTime = 80f;
        TextProxy("Txt_selected", w, new Vector2(640f, 40f), string.Empty, 26f, new Vector2(0f, -150f)).isDynamic = true;
        Button("Btn_close", w, new Vector2(200f, 70f), new Vector2(0f, -215f), "Close");
        // Needs the finished window for the same reason as in CatchLog: its position is read while
        // the graph is built.
        GraphParts.FormGraph(form, window.GetComponent<RectTransform>()!);
        return form;
    }
}
