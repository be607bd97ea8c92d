using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The catch as a player plays it in the started game: the lure in the fish's mouth, the line between rod and lure.</summary>
public sealed class CatchRoadTests : FishingRoadWorld
{
    // The lure hangs in a mouth corner of the biting fish: never farther than this from its mouth's centre.
    private const float AtTheMouth = 0.3f;

    [Fact]
    public void TheBitingFishHoldsTheLureAtItsMouthThroughTheFightAndThePullOut()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");

        FishAIPlayer? biter = HoldUntilABite();
        Assert.True(biter is not null, "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));
        host.Step(2);
        var wrong = new List<string>();
        float farthest = 0f;
        var seen = new HashSet<FishingState>();
        Action step = FishingGameTicker.afterGameUpdate!;
        FishingGameTicker.afterGameUpdate = () =>
        {
            step();
            FishingState s = main.curState;
            if (s is not (FishingState.Luring or FishingState.Hooked or FishingState.Fighting or FishingState.PulledOut) || biter!.state == FishState.Getaway)
            {
                return;
            }

            seen.Add(s);
            float d = Vector3.Distance(lure.transform.position, biter.mouthCenter!.position);
            farthest = MathF.Max(farthest, d);
            if (lure.state != LurePhysicsState.InFish || d > AtTheMouth)
            {
                wrong.Add($"{FishingGameTicker.gameTime:F2} {s} {biter.state}: lure {lure.state} {d:F3} m from the mouth");
            }
        };

        StrikeUp();
        Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 400), $"the hook was never set: {biter!.state} {main.curState}");
        Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter!.state} {biter.fightingState}");
        host.input.TouchUp(0);
        Assert.Equal(FishingState.PulledOut, main.curState);
        Assert.True(StepUntil(() => Lua("return CatchResultForm.opened") is true, 600), "the landed fish was never reported");
        FishingGameTicker.afterGameUpdate = step;

        Assert.True(wrong.Count == 0, $"{wrong.Count} steps:\n" + string.Join("\n", wrong.Take(20)));
        Assert.Contains(FishingState.Fighting, seen);
        Assert.Contains(FishingState.PulledOut, seen);
        Assert.True(farthest <= AtTheMouth, $"farthest {farthest}");
        Assert.True(Errors().Length == 0, Errors());
    }
}
