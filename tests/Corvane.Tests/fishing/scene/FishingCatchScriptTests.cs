using Corvane.Testing;
using Corvane.Tests.UI;
using Corvane.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>
/// The catch module in the lake's game after "Go fishing" on the title of a fresh game: the scene's hook, fight and
/// landing gotos move the game, the landed perch is shown for three seconds, released and reported, and the game waits
/// for the next cast with every fish free to notice the lure again.
/// </summary>
public sealed class FishingCatchScriptTests : ScreenRoadWorld
{
    public FishingCatchScriptTests() => FishingReplayScenario.ResetFishingStatics();

    [Fact]
    public void TheHookFightAndLandingGotosMoveTheGameAndTheLandedPerchIsShownReleasedAndReported()
    {
        GoFishing();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        FishAIPlayer perch = FishFilter.GetFishByKey(1)!.aiPlayer!;
        perch.curIsTriggerAttract = true;
        main.SyncState(FishingState.Luring);
        host.Step(2);

        Goto(FishingBehaviourType.Scene_GotoHooked);
        Assert.True(StepUntil(() => main.curState == FishingState.Hooked, 10));
        Assert.Equal(1L, Lua("return Feedback.hooked"));
        Goto(FishingBehaviourType.Scene_GotoFighting);
        Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 10));

        // The perch has fought its way in: the scene's landing and its own come in the same step, as the fight queues them.
        perch.state = FishState.Fighting;
        Goto(FishingBehaviourType.Scene_GotoPulledOut);
        FishingBehaviourWrapper.QueueFilterBehaviour(
            FishingBehaviourType.Fish_PulledOut, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key, FishingPropertyWrapper.NULLValue, 1);
        Assert.True(StepUntil(() => perch.state == FishState.PulledOut, 10));
        float shown = FishingGameTicker.gameTime;
        Assert.True(StepUntil(() => main.curState == FishingState.Idle, 600), "the close-up never ended");

        Assert.InRange(FishingGameTicker.gameTime - shown, 2.9f, 3.2f);
        Assert.NotEqual(FishState.PulledOut, perch.state);
        Assert.Equal("perch", Lua("return FishingCatch.lastCatch.fish"));
        Assert.Equal(1L, Lua("return Feedback.landed"));
        Assert.Equal(true, Lua("return CatchResultForm.opened"));
        host.Step(3);
        Assert.False(perch.curIsTriggerAttract);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    private static void Goto(FishingBehaviourType type) => FishingBehaviourWrapper.QueueBehaviour(type, -1);

    private void GoFishing()
    {
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240), "the title never opened");
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 480), "the title never closed");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started:\n" + string.Join("\n", log.Lines));
        host.Step(10);
    }
}
