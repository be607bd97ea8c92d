/*
 * Plays rounds at the lake through the started game, its screens and its Lua scripts, with frames
 * of uneven length. GoFishing leads from the title to a round that is ready; the tests then spend
 * perks by script call or by tapping buttons, and wait with frames.Until for the marks, fish or
 * lure values to appear. Results are read from the C# players of the same round. The last test
 * enters through the title's watch button instead and gives no further input.
 */
using Corvane.Testing;
using Corvane.Tests.Fishing.Tackle;
using Corvane.Tests.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>The perks in a player's round at the lake, spent as the fishing screen spends them; and the angler watched from the title.</summary>
public sealed class PerksRoadTests : ScreenRoadWorld
{
    /// <summary>
    /// A fixed seed makes the uneven frames, between 1/90 and 1/35 s long, the same in each run.
    /// </summary>
    private readonly Engine.RandomSource jitter = new(3);
    private readonly UnevenFrames frames;

    public PerksRoadTests()
    {
        // Fishing state is static and outlives a test, so it is reset before this one runs any
        // frames.
        FishingReplayScenario.ResetFishingStatics();
        frames = new UnevenFrames(host, () => jitter.Range(1f / 90f, 1f / 35f));
    }

    [Fact]
    public void TheRoundHoldsOnePerkOfEachKindAndTheFinderAndTheDroneMarkTheLake()
    {
        GoFishing();
        var perks = (PerksPlayer)Lua("return FishingPerks.player")!;
        Assert.Equal(7, perks.runtimePerks.Count);
        ScenePointsPlayer points = FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer)!;

        Assert.Equal(true, Lua("return FishingPerks.Use(5)"));
        // Type 2, the drone, is refused while the finder, type 5, still performs; the same call is
        // accepted further down once that phase is over.
        Assert.Equal(false, Lua("return FishingPerks.Use(2)"));
        // Waiting for a first mark matters for the next check too, as Assert.All passes on an
        // empty sequence.
        Assert.True(frames.Until(() => points.HUDList.Any(h => h.type == FishingHUDType.FishHint), 400), "the finder marked no fish");
        Assert.All(points.HUDList.Where(h => h.type == FishingHUDType.FishHint), h => Assert.Equal("Assets/GameMain/Textures/Fishing/HUD/FishIcon.png", h.customImagePath));
        Assert.True(frames.Until(() => Lua("return FishingPerks.performing") is false, 400), "the finder never ended its perform phase");

        Assert.Equal(true, Lua("return FishingPerks.Use(2)"));
        Assert.True(frames.Until(() => points.HUDList.Any(h => h.type == FishingHUDType.UAV), 400), "the drone marked no point");
        Assert.Contains(points.runtimePointCubes, c => c.isUAVed);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void TheExtraFishPerkPlacesTwoMoreLakeFishThatSwimInAndLiveAtTheirPoints()
    {
        GoFishing();
        int before = FishingLakeGame.fishCount;

        Assert.Equal(true, Lua("return FishingPerks.Use(6)"));
        Assert.True(frames.Until(() => Lua("return FishingPerks.performing") is false, 600), "the perk never ended its perform phase");

        // The count is compared with the one taken before the use, so the number of fish the lake
        // starts with does not matter.
        Assert.Equal(before + 2, FishingLakeGame.fishCount);
        ScenePointsPlayer points = FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer)!;
        Assert.Contains(points.runtimePointCubes, c => c.fishKeyList.Contains(100));
        // The added fish get keys from 100 upwards, and the filter on 100 keeps the lake's first
        // fish out of the list.
        Assert.Equal([100, 101], perksAdded());
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);

        static int[] perksAdded() => FishFilter.fishes.Select(f => f.key).Where(k => k >= 100).Order().ToArray();
    }

    // Each button of the fishing screen's perk bar, tapped where it is drawn, spends its perk, and what the perk
    // does shows in the game: the finder's fish marks with their icons, the drone's point marks, the refresh's
    // swim-out marks, polarised fish, two more fish, a boosted lure. Every button greys while one performs; a
    // spent one stays grey with its mark.
    [Fact]
    public void EachPerkButtonTappedOnTheFishingScreenSpendsItsPerkAndItsEffectShows()
    {
        GoFishing();
        var form = (Corvane.UI.UIFormProxy)Lua("return FishingForm.form")!;
        ScenePointsPlayer points = FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer)!;
        LureControlPlayer lure = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer)!;
        var perks = (PerksPlayer)Lua("return FishingPerks.player")!;
        // This count and the two lure values are taken before the first tap; the conditions below
        // measure against them, for example 1.5 times the starting attraction.
        int fish = FishingLakeGame.fishCount;
        float attraction = lure.attractionAtk;
        float detection = lure.detectionRange;
        bool Marks(FishingHUDType type) => points.HUDList.Any(h => h.type == type);
        // Each row joins a button's name stem, the perk it spends and a condition that is
        // evaluated anew at each call. The conditions look at different things, so effects left by
        // earlier perks do not satisfy a later row.
        var cases = new (string Button, PerkType Type, Func<bool> Shows)[]
        {
            ("perkFinder", PerkType.FishFinder, () => Marks(FishingHUDType.FishHint)
                && points.HUDList.Where(h => h.type == FishingHUDType.FishHint).All(h => h.customImagePath == "Assets/GameMain/Textures/Fishing/HUD/FishIcon.png")),
            ("perkDrone", PerkType.UAV, () => Marks(FishingHUDType.UAV) && points.runtimePointCubes.Any(c => c.isUAVed)
                && points.HUDList.Where(h => h.type == FishingHUDType.UAV).All(h => h.cfg?.imagePath == "Assets/GameMain/Textures/Fishing/HUD/DroneTarget.png")),
            ("perkRefresh", PerkType.Refresh, () => Marks(FishingHUDType.FishesSwimOut)),
            ("perkPolarizer", PerkType.Polarizer, () => FishFilter.fishes.Any(f => f.aiPlayer is { scanned: true })),
            ("perkAddFish", PerkType.AddFish, () => FishingLakeGame.fishCount == fish + 2),
            ("perkAttackUp", PerkType.AttackUp, () => Math.Abs(lure.attractionAtk - (attraction * 1.5f)) < 1e-4f),
            ("perkPopUp", PerkType.PopUp, () => Math.Abs(lure.detectionRange - (detection * 1.5f)) < 1e-4f),
        };
        var bar = Proxy<Corvane.UI.UITransformProxy>(form, "perkBarTrans");
        Assert.True(bar.gameObject.activeInHierarchy, "no perk bar while aiming");
        foreach (var (name, type, shows) in cases)
        {
            var button = Proxy<Corvane.UI.UIButtonProxy>(form, name + "Button");
            Assert.True(button.gameObject.activeInHierarchy && button.interactable, name + " is not ready");
            // The condition has to be false first, otherwise finding it true after the tap would
            // prove nothing.
            Assert.False(shows(), name + "'s effect shows before it was used");
            Tap(ScreenPoint(button));
            Assert.True(perks.IsEffecting(type), name + " spent nothing");
            // All buttons are checked, not just the tapped one, since one performing perk blocks
            // the others.
            Assert.All(cases, c => Assert.True(Greyed(c.Button), c.Button + " is not grey while a perk performs"));
            Assert.True(frames.Until(shows, 400), name + "'s effect never showed");
            // The next round of the loop needs an interactable button, so the perform phase must
            // be over before it begins.
            Assert.True(frames.Until(() => Lua("return FishingPerks.performing") is false, 400), name + " never ended its perform phase");
            Assert.True(Greyed(name), name + " is not grey once spent");
            Assert.True(Proxy<Corvane.UI.UITMPProxy>(form, name + "SpentText").gameObject.activeInHierarchy, name + " shows no spent mark");
        }

        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);

        // Grey means both that the button takes no press and that it is drawn in the custom grey;
        // either one alone does not count.
        bool Greyed(string name) => Proxy<Corvane.UI.UIButtonProxy>(form, name + "Button") is { interactable: false } button
            && button.GetComponent<Corvane.UI.UIColorEffect>() is { effectMode: Corvane.UI.UIColorEffectMode.CustomGray };
    }

    [Fact]
    public void WatchingTheAnglerFromTheTitleLetsTheAIPlayTheRoundAlone()
    {
        StartGame();
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), "the title never opened");
        host.Step(3);
        var title = (Corvane.UI.UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<Corvane.UI.UIButtonProxy>(title, "watchAnglerButton")));
        Assert.True(StepUntil(() => FishingAIMain.aiEnabled && FishingAIMain.cfg is not null, 400), "the angler never took over");
        // The pattern also answers false while gameMain is null, so the wait can begin before the
        // round exists. With no input after the tap, the cast has to come from the AI.
        Assert.True(frames.Until(() => FishingPropertyWrapper.gameMain is { curState: FishingState.Luring }, 3000), "the angler never cast");
        Assert.True(FishingAIMain.aiUpdating);

        Lua("FishingGame.Stop()");
        // The flag is static, so stopping the game has to switch it off or the AI would stay
        // enabled for the next round.
        Assert.False(FishingAIMain.aiEnabled);
    }

    private void GoFishing()
    {
        PressGoFishing();
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started");
        // The title is gone only when both fields are nil: a form that is still closing has to be
        // waited for before the screen is tapped.
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        frames.Frames(20);
    }
}
