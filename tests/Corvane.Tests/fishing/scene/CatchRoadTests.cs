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

        // The fish goes back; the lure hangs from the tip again on the line's own length, wound in by the reel.
        RopeHelper line = ((RodControlPlayer)Lua("return FishingTackle.rod")!).rope!;
        Assert.True(StepUntil(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 600), $"never ready again: {main.curState} {lure.state}");
        host.Step(30);
        Assert.True(line.rope!.restLength < 1f, $"{line.rope.restLength} m of line still out");

        Assert.True(wrong.Count == 0, $"{wrong.Count} steps:\n" + string.Join("\n", wrong.Take(20)));
        Assert.Contains(FishingState.Fighting, seen);
        Assert.Contains(FishingState.PulledOut, seen);
        Assert.True(farthest <= AtTheMouth, $"farthest {farthest}");
        Assert.True(Errors().Length == 0, Errors());
    }

    // The line let out by the cast lies between rod tip and the resting lure with a little slack, and sags under
    // its weight; it is never drawn out longer than the line let out.
    [Fact]
    public void TheCastPaysOutTheLineThatSagsToTheRestingLureAndTheReelTakesItIn()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        RopeHelper line = rod.rope!;
        float hanging = line.rope!.restLength;
        Assert.True(hanging < 2f, $"the line hangs {hanging} m from the tip");

        var wrong = new List<string>();
        float reeled = float.NaN;
        Action step = FishingGameTicker.afterGameUpdate!;
        FishingGameTicker.afterGameUpdate = () =>
        {
            step();
            float d = Vector3.Distance(rod.GetPosition(RodPoint.Tip), lure.mountComp!.BaitHeadTrans!.position);
            float rest = line.rope.restLength;
            if (line.rope.CalculateLength() > rest * 1.25f + 0.1f)
            {
                wrong.Add($"{FishingGameTicker.gameTime:F2} {lure.state}: drawn out to {line.rope.CalculateLength():F2} m on {rest:F2} m");
            }

            // Out on the line, the lure has at least the line to it and the reel takes in what is more than a little slack.
            bool outOnTheLine = lure.state is LurePhysicsState.Swimming or LurePhysicsState.MoveMouth or LurePhysicsState.InFish;
            if (outOnTheLine && !float.IsNaN(reeled))
            {
                reeled = MathF.Min(reeled, rest);
            }

            if (outOnTheLine && (rest < d - 0.01f || rest > (d * (1f + RopeHelper.SlackShare)) + RopeHelper.SlackLength + 0.01f))
            {
                wrong.Add($"{FishingGameTicker.gameTime:F2} {lure.state}: {rest:F2} m of line for {d:F2} m");
            }
        };

        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        float landedAt = Vector3.Distance(rod.GetPosition(RodPoint.Tip), lure.transform.position);
        Assert.True(line.rope.restLength >= landedAt - 0.1f, $"{line.rope.restLength} m let out for a cast of {landedAt} m");

        // The lure rests: no touch.
        host.Step(45);
        Vector3 tip = rod.GetPosition(RodPoint.Tip);
        Vector3 mid = line.GetRopePosition(0.5f);
        Vector3 chord = (tip + line.GetRopePosition(1f)) * 0.5f;
        Assert.True(mid.Y < chord.Y - 0.05f, $"the line does not sag: middle {mid}, straight {chord}");

        // Reeled home, the line comes back on the reel as the lure comes closer.
        float letOut = line.rope.restLength;
        reeled = float.MaxValue;
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        host.input.TouchDown(0, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.OnRod, 3000), $"the lure never came home: {lure.state} {main.curState}");
        host.input.TouchUp(0);
        FishingGameTicker.afterGameUpdate = step;
        Assert.True(reeled < letOut - 5f, $"{letOut} m let out, {reeled} m left before the lure came home");
        Assert.True(wrong.Count == 0, $"{wrong.Count} steps:\n" + string.Join("\n", wrong.Take(20)));
        Assert.True(Errors().Length == 0, Errors());
    }

    // Each landed fish is let go and one of its kind swims in from outside the area to take its place, its weight
    // drawn within the kind's range: the lake has its three fish again before every cast.
    [Fact]
    public void FourCatchesInARowEachFindTheLakeFullyStockedAgain()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        var ranges = new Dictionary<int, (float min, float max)> { [101] = (0.2f, 1f), [102] = (0.8f, 3f), [103] = (2f, 6f) };
        var landed = new List<string>();
        var swamIn = new List<string>();
        for (int cast = 0; cast < 10 && landed.Count < 4; cast++)
        {
            Assert.True(StepUntil(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 900), $"cast {cast}: never ready: {main.curState} {lure.state}");
            Assert.True(StepUntil(() => Stocked() == 3, 300), $"cast {cast}: {Stocked()} fish in the lake");
            foreach (FishAIPlayer f in FishFilter.fishes.Select(b => b.aiPlayer!))
            {
                Assert.InRange(f.weight, ranges[f.fishId].min, ranges[f.fishId].max);
            }

            host.Step(30);
            if (CastAndHook(lure) is not { } biter)
            {
                continue;
            }

            Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter.state} {biter.fightingState}");
            host.input.TouchUp(0);
            if (main.curState != FishingState.PulledOut)
            {
                continue;
            }

            int key = biter.key;
            landed.Add($"{biter.fishId}/{biter.weight:F2}");
            Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is Corvane.UI.UIFormProxy, 900), "the landed fish was never reported");
            host.Step(60);
            Tap(ScreenPoint(Proxy<Corvane.UI.UIButtonProxy>((Corvane.UI.UIFormProxy)Lua("return CatchResultForm.form")!, "closeButton")));

            // Its place is taken by a fish of its kind that comes in from outside the fishing area.
            FishAIPlayer? next = null;
            Assert.True(StepUntil(() => (next = FishFilter.GetFishByKey(key)?.aiPlayer) is { borned: true } && next != biter, 900), "the landed fish was not replaced");
            Assert.Equal(biter.fishId, next!.fishId);
            Assert.NotEqual(biter.weight, next.weight);
            Assert.True(StepUntil(() => next.lockedMovePos != Vector3.Zero, 60), "the new fish did not swim in");
            Vector3 from = next.GetFishPosition();
            Assert.True(StepUntil(() => next.lockedMovePos == Vector3.Zero, 900), $"the new fish never reached its place from {from}");
            swamIn.Add($"{next.fishId}/{next.weight:F2} from {from}");
        }

        Assert.True(landed.Count == 4, $"landed {string.Join(", ", landed)}");
        Assert.True(Errors().Length == 0, Errors());
    }

    // Letting go of the stick in the fight slackens the line: the fish makes its run (Escape); taking the stick
    // again loads the line and the fish comes back to the fight (Normal), the lure in its mouth throughout.
    [Fact]
    public void ASlackLineInTheFightLetsTheFishRunAndAHeldStickBringsItBack()
    {
        FishAIPlayer biter = PlayToTheFight();
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        host.Step(10);

        host.input.TouchUp(0);
        Assert.True(StepUntil(() => biter.fightingState == FishFightingState.Escape || main.curState != FishingState.Fighting, 300), $"the fish never ran: {biter.fightingState}");
        Assert.Equal(FishFightingState.Escape, biter.fightingState);
        Assert.Equal(3L, Convert.ToInt64(Lua("return FishingCatch.fightingState"), System.Globalization.CultureInfo.InvariantCulture));
        float away = biter.GetFishSuccedPosDis();
        host.Step(20);
        Assert.True(biter.GetFishSuccedPosDis() > away, $"the running fish did not go away: {away} -> {biter.GetFishSuccedPosDis()}");
        Assert.Equal(LurePhysicsState.InFish, lure.state);

        host.input.TouchDown(0, Stick);
        Assert.True(StepUntil(() => biter.fightingState == FishFightingState.Normal || main.curState != FishingState.Fighting, 300), $"the fish never came back: {biter.fightingState}");
        Assert.Equal(FishFightingState.Normal, biter.fightingState);
        Assert.Equal(FishingState.Fighting, main.curState);
        Assert.Equal(LurePhysicsState.InFish, lure.state);
        host.input.TouchUp(0);
        Assert.True(Errors().Length == 0, Errors());
    }

    // The round from "Go fishing" to a landed fish, its release and the swim-in of the one that takes its place,
    // replayed from its snapshot and records into a fresh game, goes through the same steps.
    [Fact]
    public void ACatchAndTheFishThatSwimsInForItReplayIntoAFreshGameStepForStep()
    {
        string snapshot = string.Empty;
        var live = new List<string>();
        Action step = null!;
        FishAIPlayer biter = PlayToTheFight(() =>
        {
            snapshot = FishingGameSerializer.serializedRecord;
            step = FishingGameTicker.afterGameUpdate!;
            FishingGameTicker.afterGameUpdate = () =>
            {
                step();
                live.Add(Summary());
            };
        });
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), "the fight never ended");
        host.input.TouchUp(0);
        Assert.Equal(FishingState.PulledOut, main.curState);
        int key = biter.key;
        FishAIPlayer? next = null;
        Assert.True(StepUntil(() => (next = FishFilter.GetFishByKey(key)?.aiPlayer) is { borned: true } && next != biter, 1200), "the landed fish was not replaced");
        Assert.True(StepUntil(() => next!.lockedMovePos != Vector3.Zero, 60), "the new fish did not swim in");
        host.Step(30);
        AssertReplaysStepForStep(snapshot, live, step);
    }

    // The refresh perk tapped at the lake: its marked fish swim out and go, fish of their kinds swim in, and the round
    // replayed from its snapshot and records into a fresh game goes through the same steps.
    [Fact]
    public void ARefreshThatSendsFishOutAndTheFishSwimmingInReplayIntoAFreshGameStepForStep()
    {
        GoFishing();
        string snapshot = FishingGameSerializer.serializedRecord;
        var live = new List<string>();
        Action step = FishingGameTicker.afterGameUpdate!;
        FishingGameTicker.afterGameUpdate = () =>
        {
            step();
            live.Add(Summary());
        };
        var form = (Corvane.UI.UIFormProxy)Lua("return FishingForm.form")!;
        Tap(ScreenPoint(Proxy<Corvane.UI.UIButtonProxy>(form, "perkRefreshButton")));
        var leaving = FishFilter.fishes.Where(f => f.aiPlayer!.state == FishState.Release).ToList();
        Assert.NotEmpty(leaving);
        Assert.True(StepUntil(() => leaving.TrueForAll(f => f.IsReleased()), 300), "the fish sent out never went");
        Assert.True(StepUntil(() => Stocked() == 3 && FishFilter.fishes.Any(f => f.aiPlayer!.lockedMovePos != Vector3.Zero), 300), "no fish swam in");
        host.Step(30);
        AssertReplaysStepForStep(snapshot, live, step);
    }

    private void AssertReplaysStepForStep(string snapshot, List<string> live, Action step)
    {
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        FishingGameTicker.afterGameUpdate = step;

        Lua("FishingGame.Stop()");
        Lua("FishingGame.Start()");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true && FishingGameTicker.afterGameUpdate is not null, 240), "the fresh game never started");
        Action freshStep = FishingGameTicker.afterGameUpdate!;
        var replayed = new List<string>();
        FishingGameTicker.afterGameUpdate = () =>
        {
            freshStep();
            replayed.Add(Summary());
        };
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        replayed.Clear();
        StepUntil(() => replayed.Count >= live.Count || !FishingGameReplayer.replaying, 20000);
        FishingGameTicker.afterGameUpdate = freshStep;

        Assert.True(replayed.Count >= live.Count, $"the replay ended after {replayed.Count} of {live.Count} steps");
        for (int i = 0; i < live.Count; i++)
        {
            Assert.True(live[i] == replayed[i], $"step {i} of {live.Count}:\nlive     {live[i]}\nreplayed {replayed[i]}");
        }
    }

    // What can be seen of the lake in a step: every fish (kind, weight, place, state) and the lure.
    private static string Summary()
    {
        var text = new System.Text.StringBuilder();
        foreach (FishBehaviourist f in FishFilter.fishes)
        {
            FishAIPlayer p = f.aiPlayer!;
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{f.GetKey()}:{p.fishId}/{p.weight:R}@{p.GetFishPosition():R} {p.state}; ");
        }

        // The landed fish turns on show by a visual draw of its own, and the lure in its mouth with it.
        LurePhysicsPlayer lure = Lure();
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"lure {lure.state}");
        if (!FishingPropertyWrapper.IsFishingState(FishingState.PulledOut))
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"@{lure.transform.position:R}");
        }

        return text.ToString();
    }

    private static int Stocked() => FishFilter.fishes.Count(f => !f.IsReleased() && f.aiPlayer is { borned: true });
}
