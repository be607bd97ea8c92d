using System.Numerics;
using Corvane.Tests.Fishing.Tackle;
using Corvane.Tests.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>The first cast of a player who never hooked a fish, on a fresh data folder: the lake's fish are steered so it gets a bite.</summary>
public sealed class FirstCastRoadTests : ScreenRoadWorld
{
    private static readonly Vector2 Lake = new(640f, 300f);

    private readonly Engine.RandomSource jitter = new(5);
    private readonly UnevenFrames frames;

    public FirstCastRoadTests()
    {
        Corvane.Testing.FishingReplayScenario.ResetFishingStatics();
        frames = new UnevenFrames(host, () => jitter.Range(1f / 90f, 1f / 35f));
    }

    [Fact]
    public void TheFirstCastIsStruckByTheNearestFishAndOnceItIsHookedTheNextRoundIsLeftToTheFish()
    {
        // A data folder of its own: no hooked fish yet, whatever the other tests of the run did.
        using var data = new CatchesFolder();
        Engine.Settings.ResetForTests();
        try
        {
            PressGoFishing();
            Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started");
            Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 480), "the fishing camera never took over");
            FishingGameMain main = FishingPropertyWrapper.gameMain!;
            frames.Frames(60);
            Assert.Equal(true, Lua("return FishingTutorial.active"));

            // A press held on the ring casts; the lure rests where it lands, with no more input.
            var stick = (Corvane.Joystick)Lua("return FishingForm.stick")!;
            host.input.TouchDown(0, ScreenPoint(stick.transform.GetChild(0)));
            Assert.True(frames.Until(() => main.curState == FishingState.Luring, 900), $"the ring never cast: {main.curState}");
            host.input.TouchUp(0);
            Assert.True(FishingExternalController.waitingTargetTime > FishingGameTicker.gameTime, "no wait for the strike");
            Assert.Equal("First cast: a fish is coming", Lua("return FishingForm.message"));

            Assert.True(frames.Until(() => FishingExternalController.curControlType == ExternalControlType.FishAttack, 400), "the drawn fish was never made to strike");
            FishBehaviourist striking = FishingExternalController.bestAttackFish!;
            Assert.True(frames.Until(() => Lua("return FishingForm.biting") is true, 1500), "the drawn fish never bit");
            Assert.Equal(ExternalControlType.NULL, FishingExternalController.curControlType);

            // The upward swipe sets the hook; the fish are their own again and the first cast is behind the player.
            host.input.TouchDown(0, Lake);
            host.Step();
            for (int i = 1; i <= 4; i++)
            {
                host.input.TouchMove(0, Lake + new Vector2(0f, 40f * i));
                host.Step();
            }

            Assert.True(frames.Until(() => main.curState is FishingState.Hooked or FishingState.Fighting, 60), $"the swipe never set the hook: {main.curState}");
            host.input.TouchUp(0);
            Assert.True(striking.aiPlayer!.state is FishState.Hooked or FishState.Fighting, $"another fish than the one made to strike is on: {striking.aiPlayer.state}");
            Assert.Equal("done", Corvane.GameEntry.Setting!.GetString("Tutorial.FirstCast", ""));

            Lua("FishingGame.Stop() FishingGame.Start()");
            Assert.Equal(false, Lua("return FishingTutorial.active"));
            Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
        }
        finally
        {
            // Its settings go with its folder, unsaved.
            Engine.Settings.ResetForTests();
        }
    }
}
