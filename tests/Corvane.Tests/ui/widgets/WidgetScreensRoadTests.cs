/*
 * Plays the game as a player would: it steps the host frame by frame, sends taps, drags and
 * pinches at screen points, then reads the outcome from Lua tables such as SpeciesBookForm and
 * from the scene's components. Settings() starts the game and taps through the title, and Book()
 * goes on from there to the species book, so a test picks the helper that ends on the screen it
 * needs. Forms arrive some frames after they are asked for, so the waits are bounded by a step
 * limit and put the log in their failure message. The drag tests compare what stands on the screen
 * with what Lua believes is chosen.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// The species book, the settings' extra parts and the catch result as a player reaches them in a game whose data
/// folder holds 3,997 landed fish, so the book lists 4,000 rows: a header for each of the three kinds and a row per catch.
/// </summary>
public sealed class WidgetScreensRoadTests : ScreenRoadWorld, IDisposable
{
    /// <summary>
    /// The kinds take turns, giving 1,333 perch, 1,332 bass and 1,332 pike, so each kind has rows
    /// under its header. The number beside the kind climbs from 0.5 to 5.4 in steps of 0.1 and
    /// starts over every 50 catches. As a field initializer this runs before the base constructor,
    /// so the folder exists before any base set-up.
    /// </summary>
    private readonly CatchesFolder folder = new(
        [.. Enumerable.Range(0, 3997).Select(i => (new[] { "perch", "bass", "pike" }[i % 3], 0.5f + (i % 50 * 0.1f)))]);

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here. The base goes first, so the folder is released only after the base has
    /// finished with the game.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Starts the game and returns the settings form, reached by tapping the title's button rather
    /// than by calling Lua. It starts the game itself, so anything that must be in place before the
    /// start, such as the display size, has to be set before this call.
    /// </summary>
    private UIFormProxy Settings()
    {
        StartGame();
        // In the first frames there may be no Lua environment or no TitleForm yet. The
        // null-conditional call and the Lua "and" both turn that into "not yet" instead of an
        // exception.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "settingsButton")));
        Assert.True(StepUntil(() => Lua("return SettingsForm.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
        host.Step(3);
        return (UIFormProxy)Lua("return SettingsForm.form")!;
    }

    /// <summary>
    /// Goes through Settings(), then the about tab, whose toggle is tapped before the book button.
    /// The form can exist before its list is ready, so a second wait holds until the list reports
    /// IsInit; callers may then read its cells at once.
    /// </summary>
    private UIFormProxy Book()
    {
        var settings = Settings();
        Tap(ScreenPoint(Proxy<UIToggleProxy>(settings, "tabAboutToggle")));
        Tap(ScreenPoint(Proxy<UIButtonProxy>(settings, "bookButton")));
        Assert.True(StepUntil(() => Lua("return SpeciesBookForm.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return SpeciesBookForm.form")!;
        Assert.True(StepUntil(() => CorvaneListOf(form).IsInit, 60), string.Join("\n", log.Lines));
        return form;
    }

    private static ScrollRectEx CorvaneListOf(UIFormProxy form) => form.GetComponentInChildren<ScrollRectEx>()!;

    [Fact]
    public void TheSpeciesBookScrollsThousandsOfRowsWithAFewObjects()
    {
        var form = Book();
        var list = CorvaneListOf(form);
        Assert.Equal(4000, list.CellCount);
        // Taken before the drag as the baseline: scrolling may add at most four objects to it.
        int objects = list.ObjectCount;

        var at = ScreenPoint(list);
        host.input.Drag(at, at + new Vector2(0f, 400f), 6);
        host.Step(60);

        Assert.True(list.content!.anchoredPosition.Y > 300f);
        Assert.InRange(list.ObjectCount, objects, objects + 4);
        // More rows shown than there were objects to begin with means that objects were handed new
        // rows, not that a few rows merely moved.
        Assert.True((long)Lua("return SpeciesBookForm.shown")! > objects);
    }

    // A finger flicks the book up and down again and again; once the rows it reaches were shown a first time,
    // showing them again (their objects moved, renamed, their scripts handed the rows, their labels set) is free.
    [Fact]
    public void FlingingTheBookOverRowsItShowedBeforeAllocatesNothing()
    {
        var form = Book();
        var list = CorvaneListOf(form);
        var at = ScreenPoint(list);
        int flicks = 0;
        // Starts a flick on every 40th frame, alternately up and down. 480 frames give 12 flicks,
        // an even number, so the first flick of the measured run goes up again just as the first
        // of the warm-up did.
        void Flick(int frame)
        {
            if (frame % 40 == 0)
            {
                host.input.Drag(at, at + new Vector2(0f, flicks++ % 2 == 0 ? 300f : -300f), 4);
            }
        }

        // The warm-up: it shows the rows for the first time, which is allowed to allocate, before
        // anything is measured.
        for (int frame = 0; frame < 480; frame++)
        {
            Flick(frame);
            host.Step();
        }

        // Read between the warm-up and the measured run, so the check further down counts only the
        // rows shown while measuring. Without that check a list that stood still would pass as
        // free of allocations.
        long shown = (long)Lua("return SpeciesBookForm.shown")!;
        var allocating = AllocatingFrames(480, Flick);

        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        Assert.True((long)Lua("return SpeciesBookForm.shown")! > shown + 100, "the flicks showed few rows");
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    // The game has one rod and one lure: the rack opens on the player's rod and the strip on the Minnow, and every
    // other slot says it is empty.
    [Fact]
    public void TheRackAndTheStripHoldThePlayersOwnTackleAndSayTheirOtherSlotsAreEmpty()
    {
        var form = Book();
        host.RunFor(0.5f);
        static string Label(Transform slot, string path) => slot.Find(path)!.GetComponent<Engine.Text.RichText>()!.text;
        var rods = form.transform.Find("Panel/RodRack/Rods")!;
        // Sibling order carries the rack's depth: the rod in front is the last child, so it is
        // found by position and not by name.
        var front = rods.GetChild(rods.childCount - 1);
        Assert.Equal("Rod", Label(front, "Body/Label"));
        Assert.Equal(["Empty", "Empty", "Empty", "Empty"], Enumerable.Range(0, rods.childCount).Select(rods.GetChild).Where(r => r != front).Select(r => Label(r, "Body/Label")));

        var strip = form.transform.Find("Panel/LureStrip")!;
        var lures = strip.Find("Viewport/Content")!;
        Assert.Equal(0, CentredLure(strip));
        // Looked up by the names Lure0 to Lure4, so the expected order is that of the lures'
        // numbers, whatever their order among the siblings.
        Assert.Equal(["Minnow", "Empty", "Empty", "Empty", "Empty"], Enumerable.Range(0, lures.childCount).Select(i => Label(lures, "Lure" + i + "/Label")));
    }

    /// <summary>
    /// The rack opens on Rod2, so one tap on the right button must choose 3, make Rod3 the last
    /// sibling, bring its body to x 0 and push Rod2's body more than 100 to the left. The strip is
    /// then dragged and has to rest exactly on one of its stops.
    /// </summary>
    [Fact]
    public void TheRodRackSlidesTheChosenRodToTheFrontAndTheStripCentresALure()
    {
        var form = Book();
        host.RunFor(0.5f);
        var rods = form.transform.Find("Panel/RodRack/Rods")!;
        Assert.Equal("Rod2", rods.GetChild(rods.childCount - 1).name);

        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "rackRightButton")));
        host.RunFor(0.5f);
        // Lua hands its integers back as long, hence the L on the expected value.
        Assert.Equal(3L, Lua("return SpeciesBookForm.rod"));
        Assert.Equal("Rod3", rods.GetChild(rods.childCount - 1).name);
        Assert.Equal(0f, rods.Find("Rod3/Body")!.localPosition.X, 1);
        Assert.True(rods.Find("Rod2/Body")!.localPosition.X < -100f);

        var strip = form.GetComponentInChildren<CenterOnChild>()!;
        var at = ScreenPoint(strip);
        host.input.Drag(at, at + new Vector2(80f, 0f), 20);
        host.Step(120);
        long lure = (long)Lua("return SpeciesBookForm.lure")!;
        Assert.InRange(lure, 1L, 4L);
        // Lua's lure number doubles as the index into the strip's stops, so it counts from 0: lure
        // 1 must leave the content at ChildrenPositions[1].
        Assert.Equal(strip.ChildrenPositions[(int)lure], strip.GetComponent<ScrollRect>()!.content!.localPosition.X, 1);
    }

    // The lure the player sees in the strip's middle (its centre within a pixel of the strip's), or -1.
    private static int CentredLure(Transform strip)
    {
        var content = strip.Find("Viewport/Content")!;
        for (int i = 0; i < content.childCount; i++)
        {
            // Both centres are compared in screen pixels and along x only, so the result does not
            // depend on how the content is anchored or scaled.
            if (MathF.Abs(ScreenPoint(content.GetChild(i)).X - ScreenPoint(strip).X) <= 1f)
            {
                // The number comes from the name, so "Lure3" gives 3 even if the siblings are in
                // another order.
                return int.Parse(content.GetChild(i).name["Lure".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        // Reached when the strip rests between two lures or is still gliding, so comparing with a
        // real lure number also proves that the strip has come to rest on one.
        return -1;
    }

    // Slow drags of so many lures' widths, one after another, each taking its forty frames and a glide.
    [Theory]
    [InlineData(new[] { 0.7f }, 1)]
    [InlineData(new[] { -0.7f }, 0)]
    [InlineData(new[] { 0.7f, 0.7f, 0.7f }, 3)]
    [InlineData(new[] { 0.7f, 0.7f, -0.7f }, 1)]
    [InlineData(new[] { 9f }, 4)]
    public void TheLureStripCentresTheLureADragBringsToItsMiddle(float[] drags, int expected)
    {
        // Dragging to the right leads to higher numbers. From lure 0, 0.7 of a width ends on 1,
        // -0.7 has nothing before it and stays on 0, and 9 widths stop at 4, the last lure. Each
        // drag in a row starts from the lure the one before it settled on.
        var form = Book();
        host.RunFor(0.5f);
        var strip = form.transform.Find("Panel/LureStrip")!;
        Assert.Equal(0, CentredLure(strip));
        var content = strip.Find("Viewport/Content")!;
        // The distance on the screen between two neighbouring lures, which lets the drags be given
        // in lures instead of pixels.
        float width = MathF.Abs(ScreenPoint(content.GetChild(1)).X - ScreenPoint(content.GetChild(0)).X);

        var at = ScreenPoint(strip);
        foreach (var lures in drags)
        {
            // Ten pixels are added in the direction of the drag. With a width of 100, 0.7 becomes
            // 80 pixels and -0.7 becomes -80.
            host.input.Drag(at, at + new Vector2((lures * width) + (MathF.Sign(lures) * 10f), 0f), 40);
            // Input is played out as the host steps: 42 steps cover the 40 frames of the drag and
            // two more, and the run after it leaves time for the glide.
            host.Step(42);
            host.RunFor(1.5f);
        }

        Assert.Equal(expected, CentredLure(strip));
        Assert.Equal((long)expected, Lua("return SpeciesBookForm.lure"));
    }

    /// <summary>
    /// Two widths in three frames is a flick, so the strip may run on past lure 2. The test
    /// therefore accepts 2 to 4, but not the -1 of a strip resting between lures, and Lua must name
    /// the same lure.
    /// </summary>
    [Fact]
    public void AFlickCarriesTheLureStripOnToALureAndCentresIt()
    {
        var form = Book();
        host.RunFor(0.5f);
        var strip = form.transform.Find("Panel/LureStrip")!;
        var content = strip.Find("Viewport/Content")!;
        float width = MathF.Abs(ScreenPoint(content.GetChild(1)).X - ScreenPoint(content.GetChild(0)).X);

        var at = ScreenPoint(strip);
        host.input.Drag(at, at + new Vector2(width * 2f, 0f), 3);
        host.RunFor(1.5f);

        int centred = CentredLure(strip);
        Assert.InRange(centred, 2, 4);
        Assert.Equal((long)centred, Lua("return SpeciesBookForm.lure"));
    }

    /// <summary>
    /// The dropdown is tapped only after the about tab has been chosen. Its colour is read while it
    /// is expanded, which is when the image must carry onColor.
    /// </summary>
    [Fact]
    public void SettingsShowQualityTabsTheColouredDropdownAndTheCredits()
    {
        var form = Settings();
        var tabs = form.GetComponentInChildren<CorvaneToggleGroup>()!;
        Assert.Equal(3, tabs.ToggleCount);
        Tap(ScreenPoint(tabs.GetToggle(0)!));
        Assert.Equal(0L, Lua("return SettingsForm.quality"));

        Tap(ScreenPoint(Proxy<UIToggleProxy>(form, "tabAboutToggle")));
        var dropdown = form.GetComponentInChildren<Dropdown>()!;
        var colour = dropdown.GetComponent<DropdownColor>()!;
        Tap(ScreenPoint(dropdown));
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(colour.onColor, dropdown.GetComponent<Image>()!.color);
        Assert.NotNull(form.GetComponentInChildren<CorvaneLinkText>());
    }

    [Fact]
    public void TheCatchResultShowsTheFishAndFliesTheCoinsToTheCounter()
    {
        Settings();
        Lua("CatchResultForm.Open('perch', 1.25, 120)");
        // Waits for the fish itself and not just for the form, because the model's object is used
        // straight away below.
        Assert.True(StepUntil(() => Lua("return CatchResultForm.shown") is GameObject, 120), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return CatchResultForm.form")!;
        var model = form.GetComponentInChildren<Model>()!;
        Assert.Equal(GameLayers.Model, model.ShownModel!.layer);

        // A drag over the view turns the fish; a pinch there zooms it, up to twice its size.
        var fish = model.ShownModel.transform;
        var turned = fish.rotation;
        var at = ScreenPoint(model.RawImage);
        host.input.Drag(at, at + new Vector2(120f, 0f), 10);
        host.Step(12);
        Assert.NotEqual(turned, fish.rotation);
        float scale = fish.localScale.X;
        // The fingers go from 60 to 300 pixels apart, a fivefold spread, which is ample for the
        // zoom of more than 1.5 that is asked for.
        host.input.Pinch(at, 60f, 300f, 40);
        host.Step(42);
        Assert.True(fish.localScale.X > scale * 1.5f, $"the pinch left the fish at {fish.localScale.X}");

        // Time for the coin to fly and land; only after that are the full count, the landed flag
        // and the hidden coin expected.
        host.RunFor(3.5f);
        Assert.Equal("120", Proxy<UITMPProxy>(form, "coinsText").forceString);
        Assert.Equal(true, Lua("return CatchResultForm.coinLanded"));
        Assert.False(form.transform.Find("Panel/Card/Bezier_coin")!.gameObject.activeInHierarchy, "the coin stayed on the card after it landed");
        // The count says what it is, and the card's one control is the Close that acts: no Share that cannot.
        Assert.Equal("Coins", form.transform.Find("Panel/Card/Counter/Txt_caption")!.GetComponent<Engine.Text.RichText>()!.text);
        Assert.Null(form.gatherer!.FindProxy("shareButton"));
        Assert.Equal(["Btn_close"], form.GetComponentsInChildren<Button>().Select(b => b.name));
    }

    // The round asks the card to close while the card still loads (the player left at the landing): no card may
    // turn up afterwards, and the next landing shows its own.
    [Fact]
    public void ACatchResultClosedWhileItLoadsNeverShows()
    {
        Settings();
        // Both calls are in one Lua chunk, so no frame passes between them and the close is
        // certain to come before the card has loaded.
        Lua("CatchResultForm.Open('perch', 1.25, 120) CatchResultForm.Close()");
        host.RunFor(2f);

        Assert.Null(Lua("return CatchResultForm.form"));
        Assert.Equal(false, Lua("return CatchResultForm.opened"));
        // Searches the scene as well as the Lua table, since a card that loaded late could be
        // there without Lua holding it.
        Assert.DoesNotContain(Engine.Scene.EngineObject.FindObjectsOfType<UIFormProxy>(), f => f.name.Contains("CatchResult", StringComparison.Ordinal));

        Lua("CatchResultForm.Open('pike', 3.5, 40)");
        Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is UIFormProxy, 120), string.Join("\n", log.Lines));
        host.Step(3);
        Assert.Equal("3.50 kg", Proxy<UITMPProxy>((UIFormProxy)Lua("return CatchResultForm.form")!, "weightText").forceString);
    }

    /// <summary>
    /// Going through Settings() gets the game running first, so that the GameEntry components
    /// exist. A sprite name that is not held gives null.
    /// </summary>
    [Fact]
    public void TheLauncherHoldsTheNamedSpritesAndTheTuningValues()
    {
        Settings();

        Assert.NotNull(GameEntry.Sprite!.GetSprite("logo"));
        Assert.Null(GameEntry.Sprite.GetSprite("pearl"));
        Assert.Equal(20, GameEntry.VFXCtrl!.maxIcon);
        Assert.NotNull(GameEntry.VFXCtrl.flyCurve);
        Assert.Equal(200f, GameEntry.DoTweenCtrl!.startSpeed);
    }

    [Fact]
    public void AWideWindowKeepsTheFormsPanelsOffItsSides()
    {
        // Set before the game starts, so the forms are laid out for the wide display from the
        // beginning.
        Engine.Screen.SetDisplayForTests(1680, 720);
        Settings();
        Lua("CatchResultForm.Open('pike', 3.5, 40)");
        Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is UIFormProxy, 120), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return CatchResultForm.form")!;
        var panel = form.GetComponentInChildren<UICanvasSafeArea>()!;

        Assert.True(panel.HasSafeArea());
        Assert.Equal(88f, ((RectTransform)panel.transform).offsetMin.X);
    }

    [Fact]
    public void TheTitlesMascotFlicksItsTailAsTheTitleOpensThenSwimsInPlaceAndItsHintLetsTapsThrough()
    {
        StartGame();
        // Waits for the form to exist, not for the opened flag that Settings() waits for, and
        // takes no extra steps, so that the short flick is still on the track when it is read.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form ~= nil")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        var state = Proxy<UISpineProxy>(title, "mascotSpine").m_skeletonGraphicComp!.AnimationState;

        Assert.Equal(("flick", false), (state.GetCurrent(0)!.Animation.name, state.GetCurrent(0)!.Loop));
        host.RunFor(1f);
        // A second later the flick, which does not loop, must have given way to the looping idle
        // on the same track.
        Assert.Equal(("idle", true), (state.GetCurrent(0)!.Animation.name, state.GetCurrent(0)!.Loop));
        Assert.NotNull(title.GetComponentInChildren<RaycastThrough>());
        Assert.Equal("Tap a button to begin", title.transform.Find("Panel/Hint/Label")!.GetComponent<Engine.Text.RichText>()!.text);
    }
}
