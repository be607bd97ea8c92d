/*
 * Plays the catch log and the lure box, with some title and settings closings, on the real
 * start-up. A CatchesFolder supplies the landed fish, Open or OpenFromTitle brings a form up by
 * its title button, and taps, drags and the wheel then drive it. Results are read from the list
 * and grid proxies and from the script tables, and each test ends with NoErrors, which searches
 * the log gathered during the whole run.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// The catch log and the lure box as a player reaches them from the title of a game whose data folder holds twenty
/// landed fish: seven perch, six bass and seven pike, the lightest of each kind first.
/// </summary>
public sealed class ListScreensRoadTests : ScreenRoadWorld, IDisposable
{
    /// <summary>
    /// The position here is the number handed to CatchRecords.WhenAt. The log turns each kind
    /// round: cards 0 to 6 are perch from 0.36 down to 0.21, 7 to 12 bass from 2.20, and 13 to 19
    /// pike from 5.10. The indices in the tests below rest on this order.
    /// </summary>
    private static readonly (string, float)[] Landed =
    [
        .. new[] { 0.21f, 0.24f, 0.26f, 0.29f, 0.31f, 0.33f, 0.36f }.Select(kg => ("perch", kg)),
        .. new[] { 0.9f, 1.1f, 1.3f, 1.6f, 1.9f, 2.2f }.Select(kg => ("bass", kg)),
        .. new[] { 2.1f, 2.5f, 2.9f, 3.4f, 3.8f, 4.4f, 5.1f }.Select(kg => ("pike", kg)),
    ];

    /// <summary>
    /// A field initializer runs before the base constructor, so the folder exists before the world
    /// is built.
    /// </summary>
    private readonly CatchesFolder folder = new(Landed);

    /// <summary>
    /// IDisposable is named again on the class, so a call through the interface lands here and not
    /// on the base method. The world is taken down first, and the folder it was started with goes
    /// after it.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    // The screens open with a short graph animation; 40 frames let it and the first widgets settle.
    private UIFormProxy Open(string button, string formTable) => OpenFromTitle(button, formTable, 40);

    private void NoErrors()
    {
        // Trouble in the scripts may show as a plain line and not as an error entry, so both are
        // searched.
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Contains("has no proxy", StringComparison.Ordinal) || l.Contains("No script function", StringComparison.Ordinal));
    }

    /// <summary>
    /// A label that was never set counts as empty, while a missing proxy makes the test fail with
    /// an exception.
    /// </summary>
    private static string Text(UIScrollWidgetProxy widget, string name) =>
        ((UITMPProxy)widget.GetGatherer()!.FindProxy(name)!).forceString ?? string.Empty;

    [Fact]
    public void TheCatchLogShowsCardsOnReusedWidgetsAndATapSelectsOne()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");

        Assert.True(list.dataList.Count == 20, string.Join("\n", log.Lines.TakeLast(30)));
        // The limit comes from the list's own measures: were maxOnDir 4 and maxOpDir 1, (4 + 3) *
        // 1 = 7 widgets could serve the twenty cards.
        Assert.InRange(list.widgetList.Count, 1, (list.maxOnDir + 3) * list.maxOpDir);
        var first = list.dataList[0].bindedProxy!;
        // Kind after kind, the newest first, each with its weight and when it was landed.
        Assert.Equal("Perch 0.36 kg", Text(first, "nameText"));
        // Card 0 is the perch landed last, number 6 in Landed.
        Assert.Equal(CatchRecords.WhenAt(6), Text(first, "sizeText"));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", Text(first, "sizeText"));
        Assert.Equal(string.Empty, ((UITMPProxy)form.gatherer!.FindProxy("emptyText")!).forceString);
        Assert.Equal(1f, form.GetComponent<CanvasGroup>()!.alpha);

        // Card 3 is perch number 6 - 3 = 3, the one of 0.29 kg, so the text below asks for
        // WhenAt(3).
        Tap(ScreenPoint(list.dataList[3].bindedProxy!));

        Assert.Equal([3], list.selectedIndex);
        Assert.Equal("Perch 0.29 kg, landed " + CatchRecords.WhenAt(3), ((UITMPProxy)form.gatherer!.FindProxy("selectedText")!).forceString);
        NoErrors();
    }

    [Fact]
    public void TheTabsJumpTheListAndFollowItsScrolling()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");
        var tabs = Proxy<UIToggleGroupProxy>(form, "speciesToggleGroup");
        Assert.True(tabs.toggles[0].isOn);

        Tap(ScreenPoint(tabs.toggles[2]));
        host.Step(40);

        Assert.True(tabs.toggles[2].isOn);
        // The tabs must take taps again once the jump is over.
        Assert.True(tabs.interactable);
        // Seven perch and six bass come first, so 13 is the first pike card. It has a widget only
        // if the list really moved there.
        Assert.True(list.dataList[13].isBinded);
        Assert.Equal("Pike 5.10 kg", Text(list.dataList[13].bindedProxy!, "nameText"));

        // This time the list moves without a tap. Card 8 is the second bass, inside 7 to 12, so
        // the middle tab has to light up by itself.
        list.JumpToIndex(8, ScrollViewJumpType.OnTop, false);
        host.Step(3);
        Assert.True(tabs.toggles[1].isOn);
        Assert.Equal(1, list.CurrentTab);
        NoErrors();
    }

    // With the list scrolled down to the pike, the perch cards lie above the list, under the tabs; the "Perch" tab
    // the player sees there takes the tap, not the hidden card.
    [Fact]
    public void ATapOnATabOverCardsScrolledOutOfSightGoesToTheTab()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");
        var tabs = Proxy<UIToggleGroupProxy>(form, "speciesToggleGroup");
        Tap(ScreenPoint(tabs.toggles[2]));
        host.Step(40);
        Assert.True(tabs.toggles[2].isOn);

        Tap(ScreenPoint(tabs.toggles[0]));
        host.Step(40);

        Assert.True(tabs.toggles[0].isOn);
        // Had a hidden perch card taken the tap, its index would stand here and selectedText would
        // name it.
        Assert.Empty(list.selectedIndex);
        Assert.Equal(string.Empty, ((UITMPProxy)form.gatherer!.FindProxy("selectedText")!).forceString ?? string.Empty);
        Assert.Equal(0, list.CurrentTab);
        NoErrors();
    }

    // Without a pike landed, the pike tab's section starts past the last record: its tap cannot move the list, and
    // the tabs must still take the next tap.
    [Fact]
    public void ATabWithoutCatchesGoesBackAndLeavesTheTabsUsable()
    {
        // This folder has to be made before Open starts the game, or the log would show all twenty
        // fish. It is disposed when the method ends, before the class's own Dispose runs.
        using var noPike = new CatchesFolder([.. Landed.Where(c => c.Item1 != "pike")]);
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");
        var tabs = Proxy<UIToggleGroupProxy>(form, "speciesToggleGroup");
        Assert.Equal(13, list.dataList.Count);

        // The last card is 12 and the pike would start at 13, so the selection must fall back to
        // the perch tab.
        Tap(ScreenPoint(tabs.toggles[2]));
        host.Step(40);
        Assert.True(tabs.toggles[0].isOn);
        Assert.True(tabs.interactable);

        // The bass tab has cards, 7 to 12, and shows that the failed jump did not leave the tabs
        // locked.
        Tap(ScreenPoint(tabs.toggles[1]));
        host.Step(40);
        Assert.True(tabs.toggles[1].isOn);
        Assert.Equal(1, list.CurrentTab);
        Assert.Equal("Bass 2.20 kg", Text(list.dataList[7].bindedProxy!, "nameText"));
        NoErrors();
    }

    // A mouse over the catch log: turning the wheel towards the player moves the list on to later cards, turning it
    // back returns to the first ones.
    [Fact]
    public void TheMouseWheelScrollsTheCatchLog()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");
        var content = (RectTransform)list.GetComponent<ScrollRect>()!.content!;
        // The wheel goes to what lies under the mouse, so the mouse is put over the list first.
        host.input.MouseMove(ScreenPoint(list));
        host.Step(2);

        for (int i = 0; i < 3; i++)
        {
            host.input.Scroll(new Vector2(0f, -1f));
            host.Step(2);
        }

        host.Step(20);
        float down = content.anchoredPosition.Y;
        Assert.True(down > 40f, $"the wheel left the list at {down}");
        // Card 0 has either given up its widget or must not lie below the list's own point. The
        // check of isBinded comes first because an unbound card may have no proxy to ask.
        Assert.False(list.dataList[0].isBinded && ScreenPoint(list.dataList[0].bindedProxy!).Y < ScreenPoint(list).Y);

        // Six notches back against three forward push past the top, where the list has to settle
        // at 0 again.
        for (int i = 0; i < 6; i++)
        {
            host.input.Scroll(new Vector2(0f, 1f));
            host.Step(2);
        }

        host.Step(20);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        NoErrors();
    }

    // A finger flicks the catch log up and down while the banner steps on its own; once the cards were bound a
    // first time, binding them again (labels set by the scripts, tabs following) and the banner's steps are free.
    [Fact]
    public void FlingingTheCatchLogOverCardsItShowedBeforeAllocatesNothing()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var list = Proxy<UIScrollViewProxy>(form, "catchesScroll");
        var banner = Proxy<UIScrollViewProxy>(form, "featuredScroll");
        var at = ScreenPoint(list);
        int flicks = 0;
        var tops = new HashSet<int>();
        var bannerShows = new HashSet<int>();
        // Runs once a frame in both passes. It notes the first bound card and the banner's place,
        // and drags every 30th frame, up and down by turns.
        void Flick(int frame)
        {
            tops.Add(list.dataList.FindIndex(d => d.isBinded));
            bannerShows.Add(banner.BannerShowIndex);
            if (frame % 30 == 0)
            {
                host.input.Drag(at, at + new Vector2(0f, flicks++ % 2 == 0 ? 300f : -300f), 4);
            }
        }

        // The first pass binds the cards so that later binding can be free. Its 360 frames hold 12
        // drags, an even number, so the second pass starts with an upward drag again.
        for (int frame = 0; frame < 360; frame++)
        {
            Flick(frame);
            host.Step();
        }

        // Both sets start empty so that they count the measured frames alone. Clear keeps their
        // storage, so noting the same values again does not allocate by itself.
        tops.Clear();
        bannerShows.Clear();
        var allocating = AllocatingFrames(360, Flick);

        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        // A list that stood still would also allocate nothing, so the pass counts only if the
        // cards and the banner moved.
        Assert.True(tops.Count > 3, "the flicks bound few cards anew");
        Assert.True(bannerShows.Count > 1, "the banner never stepped");
        NoErrors();
    }

    [Fact]
    public void TheBannerLoopsAndTheHeaderSwitchesItsLayoutAfterItsPunch()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        var banner = Proxy<UIScrollViewProxy>(form, "featuredScroll");
        // Five entries serve three fish: the shown index starts at 1 and is later held to 1
        // through 3, which leaves 0 and 4 as the ends of the loop.
        Assert.Equal(5, banner.dataList.Count);
        Assert.Equal(1, banner.BannerShowIndex);

        host.Step(60 * 10);
        Assert.InRange(banner.BannerShowIndex, 1, 3);
        Assert.Contains(Text(banner.dataList[banner.BannerShowIndex].bindedProxy!, "nameText"), new[] { "In the lake: Perch", "In the lake: Bass", "In the lake: Pike" });

        var header = form.transform.Find("Window/Preset_header")!;
        Assert.Equal(480f, ((RectTransform)header).sizeDelta.X);
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "layoutButton")));
        // The width is read only after 30 frames, because the layout changes when the button's
        // punch is over.
        host.Step(30);

        Assert.Equal("wide", Lua("return CatchLogForm.layout"));
        Assert.Equal(720f, ((RectTransform)header).sizeDelta.X);
        NoErrors();
    }

    [Fact]
    public void TheCatchLogClosesWhenItsCloseAnimationEnds()
    {
        var form = Open("catchLogButton", "CatchLogForm");
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "closeButton")));
        // Right after the tap the script must still hold the form; it lets go when the animation
        // ends.
        Assert.IsType<UIFormProxy>(Lua("return CatchLogForm.form"));

        Assert.True(StepUntil(() => Lua("return CatchLogForm.form") is null, 60));
        Assert.False(form.gameObject.activeInHierarchy);
        NoErrors();
    }

    [Fact]
    public void GoingFishingSendsTheTitleBackAfterItsCloseAnimation()
    {
        StartGame();
        // The script environment may not exist in the first frames. The null-conditional call then
        // gives null, which is not true, and the waiting goes on.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240));
        host.Step(30);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Assert.Equal(1f, title.GetComponent<CanvasGroup>()!.alpha);

        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
        Assert.True(StepUntil(() => Lua("return FishingForm.form") is UIFormProxy, 60));
        // The fishing form is already there while the title still plays its close animation.
        Assert.True(title.gameObject.activeInHierarchy);

        Assert.True(StepUntil(() => !title.gameObject.activeInHierarchy, 60));
        Assert.Null(Lua("return TitleForm.closing"));
        NoErrors();
    }

    // The opening refuses a close; a close tapped while the window still opens is kept and played once it has opened.
    [Theory]
    [InlineData("settingsButton", "SettingsForm")]
    [InlineData("catchLogButton", "CatchLogForm")]
    [InlineData("lureBoxButton", "LureBoxForm")]
    public void ACloseTappedWhileTheWindowOpensClosesItOnceOpen(string button, string formTable)
    {
        // Risen into place, still settling: the opening has not ended.
        var form = OpenFromTitle(button, formTable, 10);
        var anim = Proxy<UIAnimProxy>(form, "formAnim");
        // Without this the case could pass as an ordinary close of a window that was already open.
        Assert.True(anim.IsPlaying());
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "closeButton")));

        // The limit is longer than for a plain close, since the rest of the opening has to play
        // before the closing.
        Assert.True(StepUntil(() => Lua($"return {formTable}.form") is null, 240), "the window never closed: asked " + Lua($"return tostring({formTable}.closeAsked)") + " playing " + anim.IsPlaying());
        Assert.Equal(false, Lua($"return {formTable}.opened"));
        Assert.False(form.gameObject.activeInHierarchy);
        NoErrors();
    }

    [Fact]
    public void SettingsCloseAfterTheWindowSlidesOut()
    {
        // After 40 frames the opening is over, so this tap starts the close at once and 60 frames
        // are enough.
        var form = OpenFromTitle("settingsButton", "SettingsForm", 40);
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "closeButton")));
        Assert.IsType<UIFormProxy>(Lua("return SettingsForm.form"));

        Assert.True(StepUntil(() => Lua("return SettingsForm.form") is null, 60));
        Assert.False(form.gameObject.activeInHierarchy);
        NoErrors();
    }

    [Fact]
    public void TheLureBoxCellsEnterOneAfterAnotherAndATapSelectsOne()
    {
        // The title is opened by hand here, so that the wait can stop as soon as the cells begin
        // to enter.
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "lureBoxButton")));
        Assert.True(StepUntil(() => Lua("return LureBoxForm.entered") is true, 60), string.Join("\n", log.Lines.TakeLast(20)));
        var form = (UIFormProxy)Lua("return LureBoxForm.form")!;
        var grid = Proxy<UIGridProxy>(form, "luresGrid");

        // Nine frames in, the first cell is fully visible and the last has not begun; cells
        // entering together would have equal alphas.
        host.Step(9);
        var alphas = grid.widgetList.Select(w => w.GetComponent<CanvasGroup>()!.alpha).ToArray();
        Assert.Equal(1f, alphas[0]);
        Assert.Equal(0f, alphas[^1]);
        host.Step(60);
        Assert.All(grid.widgetList, w => Assert.Equal(1f, w.GetComponent<CanvasGroup>()!.alpha));

        // The player's one lure, then cells that say they are empty.
        Assert.Equal([0], grid.selectedIndex);
        string Name(int cell) => ((UITMPProxy)grid.widgetList[cell].GetGatherer()!.FindProxy("nameText")!).forceString;
        Assert.Equal("Minnow", Name(0));
        Assert.All(Enumerable.Range(1, grid.widgetList.Count - 1), cell => Assert.Equal("Empty", Name(cell)));
        var selected = (UITMPProxy)form.gatherer!.FindProxy("selectedText")!;
        // The tap has to move the selection, not add to it: the list holds 5 alone, and the mark
        // goes from cell 0 to cell 5.
        Tap(ScreenPoint(grid.widgetList[5]));
        Assert.Equal([5], grid.selectedIndex);
        Assert.Equal("An empty slot", selected.forceString);
        Assert.True(grid.widgetList[5].transform.Find("Trans_selected")!.gameObject.activeSelf);
        Assert.False(grid.widgetList[0].transform.Find("Trans_selected")!.gameObject.activeSelf);
        Tap(ScreenPoint(grid.widgetList[0]));
        Assert.Equal("Selected: Minnow", selected.forceString);
        NoErrors();
    }
}
