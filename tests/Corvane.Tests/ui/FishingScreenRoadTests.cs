using System.Numerics;
using Corvane.Testing;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.UI;
using FishingGame;

namespace Corvane.Tests.UI;

/// <summary>
/// The fishing screen joined to the round, on the real start-up and content, played by a finger alone: the stick's
/// picture over the fishing input's hit area, the hint and phase of every stage, the bars equal to the game's own
/// values, the bite's alert, the messages, and the catch card of every landed fish.
/// </summary>
public sealed class FishingScreenRoadTests : ScreenRoadWorld
{
    private static readonly Vector2 Lake = new(640f, 300f);

    private readonly List<string> seen = new();
    private readonly HashSet<string> heard = new();
    private UIFormProxy form = null!;
    private FishingGameMain main = null!;
    private int barChecks;

    // With the picture watched, every settled frame's subject is checked to be in the camera's view.
    private bool watchPicture;
    private readonly List<string> pictureFaults = new();
    private FishAIPlayer? biter;
    private FishingState lastState;
    private int sinceChange;
    private int pictureChecks;

    public FishingScreenRoadTests() => FishingReplayScenario.ResetFishingStatics();

    [Fact]
    public void ARoundPlayedByTouchesShowsEachStageAndTheBarsAreTheGamesValuesAndEveryCardShows() => Listening(PlayTwoCatches);

    // Runs the play with every cue the screen plays noted in heard.
    private void Listening(Action play)
    {
        Action<string> hear = cue => heard.Add(cue);
        FishingHudSound.played += hear;
        try
        {
            play();
        }
        finally
        {
            FishingHudSound.played -= hear;
        }
    }

    private void PlayTwoCatches()
    {
        GoFishing();
        AssertStage(FishingState.Idle, "Fishing.Hint.Aim", "Aim");
        AssertStickOverTheHitArea();

        for (int catchNo = 1; catchNo <= 2; catchNo++)
        {
            CatchOne(catchNo);
        }

        Assert.True(barChecks > 500, $"the bars were compared in only {barChecks} frames");
        Assert.Subset(heard, new HashSet<string> { "Cast", "Splash", "Reel", "Strike", "Land" });
        Assert.Contains("Fishing.Hint.Cast", seen);
        Assert.Contains("Fishing.Hint.Luring", seen);
        Assert.Contains("Fishing.Hint.Bite", seen);
        Assert.Contains("Fishing.Hint.Hooked", seen);
        Assert.Contains("Fishing.Hint.Fight", seen);
        Assert.Contains("Fishing.Hint.Landed", seen);
        Assert.DoesNotContain(log.Lines, l => l.Contains("not started", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    // Four fish landed in a row, each played by touches from the aim to its card: at every frame the lure or the fish
    // is in the picture with no scenery before it, the bars are the game's values, and every catch is kept in the
    // player's log as the next start reads it from the data folder.
    [Fact]
    public void FourCatchesInARowStayInThePictureAndAreKeptInTheLog()
    {
        using var folder = new CatchesFolder();
        watchPicture = true;
        var landed = new List<(string Kind, float Kg)>();
        Listening(() =>
        {
            GoFishing();
            for (int catchNo = 1; catchNo <= 4; catchNo++)
            {
                CatchOne(catchNo);
                landed.Add(((string)Lua("return FishingCatch.lastCatch.fish")!, (float)(double)Lua("return FishingCatch.lastCatch.weight")!));
            }
        });

        Assert.True(pictureChecks > 1000, $"the picture was judged in only {pictureChecks} frames");
        Assert.True(pictureFaults.Count == 0, $"{pictureFaults.Count} frames lost the subject:\n" + string.Join("\n", pictureFaults.Take(30)));
        Assert.Subset(heard, new HashSet<string> { "Cast", "Splash", "Reel", "Strike", "Land" });

        // Read again from the file, as the next start does.
        CatchRecords.ResetForTests();
        Assert.Equal(landed, Enumerable.Range(0, CatchRecords.count).Select(i => (CatchRecords.KindAt(i), CatchRecords.WeightAt(i))));
    }

    // Every control the fishing screen has, how a finger works it, and what it must change; a control missing from
    // this table, or one that changes nothing, fails.
    public static TheoryData<string, string> Controls() => new()
    {
        { "castButton", "a press held on Cast in Idle begins the aim and casts" },
        { "reelButton", "a press held on Reel while the lure swims reels it through the lure's control" },
        { "pauseButton", "a tap on pause opens the pause menu over the lake and the game stops" },
        { "helpButton", "a tap on ? opens the bubble that explains the round" },
        { "perkFinderButton", "a tap on a perk spends it (each perk's effect: PerksRoadTests)" },
        { "perkDroneButton", "a tap on a perk spends it" },
        { "perkPolarizerButton", "a tap on a perk spends it" },
        { "perkRefreshButton", "a tap on a perk spends it" },
        { "perkAddFishButton", "a tap on a perk spends it" },
        { "perkAttackUpButton", "a tap on a perk spends it" },
        { "perkPopUpButton", "a tap on a perk spends it" },
    };

    // The gauges take a new whole point every few frames of a fight: each shows its number as "57/100" and
    // moving through all of them formats nothing.
    [Fact]
    public void TheBarsShowEveryWholePointOfTheirRangeWithoutMakingATextAsTheyMove()
    {
        GoFishing();
        foreach (string bar in new[] { "tensionSlider", "staminaSlider" })
        {
            var slider = Proxy<UISliderProxy>(form, bar);
            Assert.Equal(100f, slider.maxValue);

            // Its first move binds the bar's call to the scripts, once a run, as the gauge's first change does.
            slider.SetValue(slider.value);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int point = 0; point <= 100; point++)
            {
                slider.SetValue(point);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            slider.SetValue(57);
            Assert.Equal("57/100", slider.text!.forceString);
        }
    }

    [Fact]
    public void TheScreenHasNoControlBeyondTheTable()
    {
        GoFishing();
        var names = form.GetComponentsInChildren<Engine.UI.Button>(true).Select(b => b.GetComponent<UIButtonProxy>()!.myName ?? b.name).ToHashSet();
        Assert.Equal(Controls().Select(row => (string)row[0]).ToHashSet(), names);
        var stick = (Joystick)Lua("return FishingForm.stick")!;
        Assert.False(stick.IsKeyInput);
        Assert.All(stick.GetComponentsInChildren<Engine.UI.Graphic>(true), g => Assert.False(g.raycastTarget, g.name + " takes touches"));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void EveryControlActsOnTheGame(string control, string what)
    {
        GoFishing();
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        switch (control)
        {
            case "castButton":
                host.input.TouchDown(0, ScreenPoint(Proxy<UIButtonProxy>(form, control)));
                Assert.True(Frames(() => main.curState == FishingState.Casting, 300), what + $": {main.curState} {rod.state}");
                Assert.True(Frames(() => main.curState == FishingState.Luring, 600), "the lure never landed");
                host.input.TouchUp(0);
                break;
            case "reelButton":
                host.input.TouchDown(0, StickCentre());
                Assert.True(Frames(() => main.curState == FishingState.Luring, 900), "the ring never cast");
                host.input.TouchUp(0);
                Frames(30);
                var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).controlPlayer!;
                Assert.Equal(LureControlState.Null, lure.controlState);
                host.input.TouchDown(0, ScreenPoint(Proxy<UIButtonProxy>(form, control)));
                Assert.True(Frames(() => lure.controlState == LureControlState.Tapping, 30), what);
                Assert.True(Lua("return FishingForm.held") is true);
                host.input.TouchUp(0);
                Assert.True(Frames(() => lure.controlState == LureControlState.Null, 60), "the lure kept reeling after the lift");
                break;
            case "pauseButton":
                Tap(ScreenPoint(Proxy<UIButtonProxy>(form, control)));
                Assert.True(Frames(() => Lua("return PauseForm.form") is UIFormProxy, 60), what);
                Assert.Equal(0f, Engine.Time.timeScale);
                break;
            case "helpButton":
                var tips = Proxy<UITipsProxy>(form, "helpTips");
                Tap(ScreenPoint(Proxy<UIButtonProxy>(form, control)));
                Assert.True(tips.isShow, what);
                Frames(10);
                AssertInside(tips.content!.RectTransform, tips.RectTransform);
                AssertInside(tips.title!.RectTransform, tips.RectTransform);
                break;
            default:
                var perks = (PerksPlayer)Lua("return FishingPerks.player")!;
                Assert.False(perks.HasEffectingPerk());
                Tap(ScreenPoint(Proxy<UIButtonProxy>(form, control)));
                Assert.True(perks.HasEffectingPerk(), what);
                break;
        }
    }

    [Fact]
    public void APressHeldThroughTheEndOfARetrieveDoesNotCastAgainUntilAFreshPress()
    {
        GoFishing();
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        host.input.TouchDown(0, StickCentre());
        Assert.True(Frames(() => main.curState == FishingState.Luring, 900), "the ring never cast");
        host.input.TouchUp(0);
        Frames(10);

        host.input.TouchDown(0, Lake);
        Assert.True(Frames(() => main.curState == FishingState.Idle, 6000), $"the held stick never reeled the lure back: {main.curState}");
        Frames(240);
        Assert.Equal(FishingState.Idle, main.curState);
        Assert.Equal(RodState.Idle, rod.state);
        host.input.TouchUp(0);
        Frames(30);

        host.input.TouchDown(0, StickCentre());
        Assert.True(Frames(() => main.curState == FishingState.Casting, 300), "a fresh press never cast");
        host.input.TouchUp(0);
    }

    [Fact]
    public void AFishLetRunOnASlackLineFillsTheLineBarAndBreaksFree()
    {
        watchPicture = true;
        Listening(() =>
        {
            GoFishing();
            HookAFish(1);
            Assert.True(Frames(() => main.curState == FishingState.Fighting, 800), "the hooked fish never fought");
            host.input.TouchUp(0);
            int most = 0;
            Assert.True(
                Frames(
                    () =>
                    {
                        most = Math.Max(most, (int)Proxy<UISliderProxy>(form, "tensionSlider").value);
                        return main.curState != FishingState.Fighting;
                    },
                    2000),
                "the fight went on with the line slack");
            Assert.True(most >= 95, $"the line broke with its bar at {most}");
        });

        Assert.Contains("Fishing.Hint.Slack", seen);
        Assert.Equal("It got away...", Lua("return FishingForm.message"));
        Assert.Contains("Escape", heard);
        Assert.True(Frames(() => main.curState == FishingState.Idle, 300), $"the game stayed {main.curState}");
        Assert.Equal("Fishing.Hint.Aim", Lua("return FishingForm.hint"));
        Assert.True(pictureFaults.Count == 0, $"{pictureFaults.Count} frames lost the subject:\n" + string.Join("\n", pictureFaults.Take(30)));

        // The next cast takes a fresh press, as after a landed fish.
        host.input.TouchDown(0, StickCentre());
        Assert.True(Frames(() => main.curState == FishingState.Casting, 300), "a fresh press never cast after the escape");
        host.input.TouchUp(0);
    }

    [Fact]
    public void AFlickWhileTheLureSwimsStrokesItAndTheScreenMarksItWithItsSound()
    {
        GoFishing();
        host.input.TouchDown(0, StickCentre());
        Assert.True(Frames(() => main.curState == FishingState.Luring, 900), "the ring never cast");
        host.input.TouchUp(0);
        Frames(30);

        host.input.TouchDown(0, Lake);
        Frames(10);
        host.input.TouchMove(0, Lake + new Vector2(0f, 120f));
        Assert.True(Frames(() => Lua("return FishingForm.strokes") is long n && n > 0, 120), "the flick made no stroke");
        Assert.True(Proxy<UITransformProxy>(form, "strokeMarkTrans").gameObject.activeInHierarchy, "no stroke mark");
        Assert.Equal("Stroke", FishingHudSound.lastPlayed);
        host.input.TouchUp(0);
        Assert.True(Frames(() => !Proxy<UITransformProxy>(form, "strokeMarkTrans").gameObject.activeInHierarchy, 60), "the stroke mark stays");
    }

    // The text's drawn rectangle lies within its panel's.
    private static void AssertInside(RectTransform text, RectTransform panel)
    {
        Rect t = ScreenRectOf(text);
        Rect p = ScreenRectOf(panel);
        var label = text.GetComponent<Engine.Text.RichText>()!;
        float height = label.preferredHeight * (t.height / MathF.Max(text.rect.height, 1e-3f));
        Assert.True(t.xMin >= p.xMin - 0.5f && t.xMax <= p.xMax + 0.5f, $"{text.name} {t} leaves its panel {p} sideways");
        Assert.True(t.yMax <= p.yMax + 0.5f && t.yMax - height >= p.yMin - 0.5f, $"{text.name} ({height} high from {t.yMax}) leaves its panel {p}");
    }

    // Aims at the nearest fishing point, casts from the ring, holds until a fish bites and sets the hook with an
    // upward swipe; the finger stays down.
    private void HookAFish(int catchNo)
    {
        Assert.True(Frames(() => main.curState == FishingState.Idle, 900), "the angler never stood ready");
        Frames(60);
        var points = ((SceneBehaviourist)Lua("return FishingSpot.scene")!).pointsPlayer!;
        Tap(FishingPointsInView.ScreenOf(FishingPointsInView.NearestInView(points)));
        Frames(60);

        // A press on the ring, held: the rod casts at the aim.
        host.input.TouchDown(0, StickCentre());
        Assert.True(Frames(() => main.curState == FishingState.Casting, 300), $"the held ring never cast (catch {catchNo})");
        AssertStage(FishingState.Casting, "Fishing.Hint.Cast", "Aim");
        Assert.True(Frames(() => main.curState == FishingState.Luring, 600), "the lure never landed");
        host.input.TouchUp(0);
        Frames(5);
        AssertStage(FishingState.Luring, "Fishing.Hint.Luring", "Aim");
        Assert.True(Proxy<UIButtonProxy>(form, "reelButton").gameObject.activeInHierarchy);
        Assert.False(Proxy<UIButtonProxy>(form, "castButton").gameObject.activeInHierarchy);

        // Where the stick takes the whole screen the ring marks only a held press, at its origin: between presses
        // nothing covers the lure in the middle of the view.
        Assert.Equal("Lure", Proxy<UITMPProxy>(form, "phaseText").GetText());
        Assert.False(StickPicture().activeInHierarchy, "the ring shows over the lure with no press held");

        // Held on the lake, the lure swims until a fish takes it; "Strike!" asks for the upward swipe.
        host.input.TouchDown(0, Lake);
        host.Step();
        Assert.True(StickPicture().activeInHierarchy, "a held press shows no ring");
        Rect ring = ScreenRectOf((RectTransform)StickPicture().transform.GetChild(0));
        Assert.InRange(Vector2.Distance(ring.center, Lake), 0f, 1f);
        Assert.True(Frames(() => Lua("return FishingForm.biting") is true, 4000), "no fish bit");
        Assert.Equal("Fishing.Hint.Bite", Lua("return FishingForm.hint"));
        Assert.True(Proxy<UITMPProxy>(form, "alertText").gameObject.activeInHierarchy);
        host.input.TouchUp(0);
        host.Step();
        host.input.TouchDown(0, Lake);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, Lake + new Vector2(0f, 40f * i));
            host.Step();
        }

        Assert.True(Frames(() => main.curState is FishingState.Hooked or FishingState.Fighting, 60), $"the swipe never set the hook: {main.curState}");
        Assert.Equal("Fight", Lua("return FishingForm.phase"));
    }

    private void CatchOne(int catchNo)
    {
        HookAFish(catchNo);
        Assert.True(Frames(() => main.curState is not (FishingState.Hooked or FishingState.Fighting), 4000), "the fight never ended");
        host.input.TouchUp(0);
        if (main.curState != FishingState.PulledOut)
        {
            Assert.Equal("It got away...", Lua("return FishingForm.message"));
            CatchOne(catchNo);
            return;
        }

        AssertStage(FishingState.PulledOut, "Fishing.Hint.Landed", "Fight");
        Assert.StartsWith("You landed a ", (string)Lua("return FishingForm.message")!);
        Assert.False(StickPicture().activeInHierarchy, "the stick shows while it takes no touch");

        // The card of every landed fish shows, and a tap on it does not cast.
        Assert.True(Frames(() => Lua("return CatchResultForm.form ~= nil") is true, 900), $"no card for catch {catchNo}");
        Frames(60);
        var card = (UIFormProxy)Lua("return CatchResultForm.form")!;
        Assert.True(card.gameObject.activeInHierarchy, $"the card of catch {catchNo} is hidden: {Path(card.transform)}\n" + string.Join("\n", log.Lines.TakeLast(40)));
        Assert.NotNull(Lua("return CatchResultForm.shown"));
        Assert.Equal(FishingState.Idle, main.curState);
        host.input.TouchDown(0, StickCentre());
        Frames(60);
        host.input.TouchUp(0);
        Assert.Equal(FishingState.Idle, main.curState);
        Tap(ScreenPoint(Proxy<UIButtonProxy>(card, "closeButton")));
        Frames(30);
        Assert.Equal(FishingState.Idle, main.curState);
        Lua("CatchResultForm.shown = nil");
    }

    private static string Path(Transform t) => t.parent == null ? $"{t.name}({t.gameObject.activeSelf})" : Path(t.parent) + "/" + $"{t.name}({t.gameObject.activeSelf})";

    private static GameObject StickPicture() => ((Joystick)Lua("return FishingForm.stick")!).gameObject;

    private void GoFishing()
    {
        form = OpenFromTitle("goFishingButton", "FishingForm");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started");
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 480), "the title never closed");
        Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 240), "the fishing camera never took over");
        main = FishingPropertyWrapper.gameMain!;
        Frames(90);
    }

    private void AssertStage(FishingState state, string hint, string phase)
    {
        Assert.Equal(state, main.curState);
        Assert.True(Equals(hint, Lua("return FishingForm.hint")), $"the hint is {Lua("return FishingForm.hint")}, not {hint}:\n" + string.Join("\n", log.Lines.TakeLast(30)));
        Assert.Equal(phase, Proxy<UINewPresetSwitcherProxy>(form, "phasePresetSwitcher").GetPresetState());
    }

    // The picture's ring covers the rectangle where the fishing input's stick takes a press.
    private void AssertStickOverTheHitArea()
    {
        var stick = (Joystick)Lua("return FishingForm.stick")!;
        Rect ring = ScreenRectOf((RectTransform)stick.transform.GetChild(0));
        Rect area = ScreenRectOf(FishingGameInput.joystick!.rect!);
        Assert.True(stick.gameObject.activeInHierarchy);
        Assert.InRange(Vector2.Distance(ring.center, area.center), 0f, 1f);
        Assert.InRange(Vector2.Distance(ring.size, area.size), 0f, 1f);
    }

    private static Rect ScreenRectOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()!.rootCanvas;
        var camera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        return RectTransformUtility.ScreenRect(rect, camera);
    }

    private Vector2 StickCentre()
    {
        AssertStickOverTheHitArea();
        var stick = (Joystick)Lua("return FishingForm.stick")!;
        return ScreenRectOf((RectTransform)stick.transform.GetChild(0)).center;
    }

    // Frames, each checking that the bars show the game's load and fight progress and noting the hint shown.
    private bool Frames(Func<bool> until, int most)
    {
        for (int i = 0; i < most && !until(); i++)
        {
            host.Step();
            CheckBars();
        }

        return until();
    }

    private void Frames(int count) => Frames(static () => false, count);

    private void CheckBars()
    {
        if (Lua("return FishingForm.hint") is string hint && (seen.Count == 0 || seen[^1] != hint))
        {
            seen.Add(hint);
        }

        if (watchPicture)
        {
            CheckPicture();
        }

        var tension = Proxy<UISliderProxy>(form, "tensionSlider");
        var stamina = Proxy<UISliderProxy>(form, "staminaSlider");
        Assert.Equal(MathF.Round(ExpectedLoad() * 100f), tension.value);
        Assert.Equal(MathF.Round(ExpectedProgress() * 100f), stamina.value);
        barChecks++;
    }

    private void CheckPicture()
    {
        if (Lua("return FishingForm.biting") is true)
        {
            biter ??= FishFilter.GetAttackingFish()?.aiPlayer;
        }
        else if (main.curState is FishingState.Idle or FishingState.Casting)
        {
            biter = null;
        }

        // The camera takes up a new stage in the frames after the step that made it.
        sinceChange = main.curState == lastState ? sinceChange + 1 : 0;
        lastState = main.curState;
        if (sinceChange < 3)
        {
            return;
        }

        pictureChecks++;
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        string shown = CameraRoot.Instance!.GetComponent<CameraStateController>()!.GetCurrentState();
        if (Fishing.CameraRig.SubjectInPicture.Fault(main, lure, biter, shown) is { } fault)
        {
            pictureFaults.Add($"t={FishingGameTicker.gameTime:F2} {main.curState} [{shown}]: {fault}");
        }
    }

    // The load read here from the tackle and the fish themselves: the lure's pull on its line while it swims; while a
    // fish is on, its runs on a slack line against the rod's decoupling time, at which the line breaks.
    private float ExpectedLoad()
    {
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).controlPlayer!;
        FishAIPlayer? fish = FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Fighting);
        return main.curState switch
        {
            FishingState.Luring or FishingState.Reeling => Mathx.Clamp01(lure.cfg!.pullForceCurve.Evaluate(lure.tightenLevel)),
            FishingState.Hooked or FishingState.Fighting when fish is not null =>
                Mathx.Clamp01(fish.escapeTotalTime / (rod.decouplingTime / 1000f)),
            _ => 0f,
        };
    }

    private static float ExpectedProgress() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Fighting) is { } fish ? fish.FightProgress : 0f;
}
