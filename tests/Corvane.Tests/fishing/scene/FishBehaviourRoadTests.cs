using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>What the lake's fish do in the started game beyond the bite: the leap at a splash, the fly-in, the reel home.</summary>
public sealed class FishBehaviourRoadTests : FishingRoadWorld
{
    // A cast that lands beside a cruising fish startles it: it runs up, leaps clear of the water with a splash out
    // and one back in, and cruises on, when the lure may interest it like any other.
    [Fact]
    public void ALureSplashingDownBesideACruisingFishMakesItLeapOutOfTheWaterAndSwimOn()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        float waterY = Basic().cfg!.waterY;
        var near = new List<string>();
        FishAIPlayer? leaper = null;
        float highest = float.NegativeInfinity;
        var seen = new List<FishState>();
        Action step = FishingGameTicker.afterGameUpdate!;
        FishingGameTicker.afterGameUpdate = () =>
        {
            step();
            leaper ??= FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Skip);
            if (leaper is not null && (seen.Count == 0 || seen[^1] != leaper.state))
            {
                seen.Add(leaper.state);
            }

            if (leaper is { state: FishState.Skip })
            {
                highest = MathF.Max(highest, leaper.mouthCenter!.position.Y);

            }
        };

        for (int cast = 0; cast < 6 && leaper is null; cast++)
        {
            Assert.True(StepUntil(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 900), $"never ready: {main.curState} {lure.state}");
            host.Step(30);
            Cast(lure, Stick);
            Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
            near.Add(string.Join(" ", FishFilter.fishes.Select(f => $"{f.aiPlayer!.state}@{f.aiPlayer.lureDistance:F1}")));
            host.Step(5);
            if (leaper is null)
            {
                // Nothing leapt: reel the lure home and cast again.
                host.input.TouchDown(0, Stick);
                StepUntil(() => lure.state == LurePhysicsState.OnRod || Biting() is not null, 3000);
                host.input.TouchUp(0);
            }
        }

        Assert.True(leaper is not null, "no fish leapt at a splash: " + string.Join(" | ", near));
        Assert.True(StepUntil(() => leaper!.state != FishState.Skip, 900), $"the leap never ended: {leaper!.state}");
        host.Step(5);
        FishingGameTicker.afterGameUpdate = step;
        Assert.True(seen.Take(2).SequenceEqual([FishState.Skip, FishState.Cruising]), string.Join(" ", seen));
        Assert.True(leaper.isUpWaterPlay && leaper.isDownWaterPlay, "the leap made no splash out of the water and back in");
        Assert.True(highest > waterY + 0.05f, $"the fish never left the water: its mouth rose to {highest} (water at {waterY}) body at {leaper.GetFishPosition()}");
        Assert.True(Errors().Length == 0, Errors());
    }
}
