using Corvane.Testing;
using Corvane.Tests.Fishing.Tackle;
using Corvane.Tests.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>The perks in a player's round at the lake, spent as the fishing screen spends them; and the angler watched from the title.</summary>
public sealed class PerksRoadTests : ScreenRoadWorld
{
    private readonly Engine.RandomSource jitter = new(3);
    private readonly UnevenFrames frames;

    public PerksRoadTests()
    {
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
        Assert.Equal(false, Lua("return FishingPerks.Use(2)"));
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

        Assert.Equal(before + 2, FishingLakeGame.fishCount);
        ScenePointsPlayer points = FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer)!;
        Assert.Contains(points.runtimePointCubes, c => c.fishKeyList.Contains(100));
        Assert.Equal([100, 101], perksAdded());
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);

        static int[] perksAdded() => FishFilter.fishes.Select(f => f.key).Where(k => k >= 100).Order().ToArray();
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
        Assert.True(frames.Until(() => FishingPropertyWrapper.gameMain is { curState: FishingState.Luring }, 3000), "the angler never cast");
        Assert.True(FishingAIMain.aiUpdating);

        Lua("FishingGame.Stop()");
        Assert.False(FishingAIMain.aiEnabled);
    }

    private void GoFishing()
    {
        PressGoFishing();
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started");
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        frames.Frames(20);
    }
}
