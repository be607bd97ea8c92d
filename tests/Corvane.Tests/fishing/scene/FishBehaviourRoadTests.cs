using System.Numerics;
using Engine.Scene;
using Corvane.Testing;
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
        // The angler casts at a point where two fish live: the perfect cast draws one, the splash startles the other.
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(FishingPointsInView.NearestInView(points, h => h.runtimePointCube!.GetFishesListCount() >= 2)));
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

    // The refresh perk, tapped on the fishing screen's perk bar, marks the first fish of each fishing point and sends
    // it swimming out of the area: it leaves the area, its mark goes, the second scan lets it go, and a fish of its
    // kind takes its place and swims in, marked as it comes.
    [Fact]
    public void TheRefreshSendsItsMarkedFishOutOfTheAreaAndTheLakeIsRestockedWithFishSwimmingIn()
    {
        ScenePointsPlayer points = GoFishing();
        SceneBasicCfg area = Basic().cfg!;
        int full = FishingLakeGame.fishCount;
        var form = (Corvane.UI.UIFormProxy)Lua("return FishingForm.form")!;
        Tap(ScreenPoint(Proxy<Corvane.UI.UIButtonProxy>(form, "perkRefreshButton")));

        var marked = FishFilter.fishes.Where(f => f.aiPlayer!.swimOutHudKey > 0 && points.GetHUD(f.aiPlayer.swimOutHudKey) is { type: FishingHUDType.FishesSwimOut }).ToList();
        Assert.NotEmpty(marked);
        var leaving = marked.Select(f => (Fish: f.aiPlayer!, Brain: f, Body: f.transform.parent!, From: f.aiPlayer!.GetFishPosition())).ToList();
        bool Outside(Vector3 p)
        {
            var h = new Vector3(p.X, 0f, p.Z);
            float beta = MathF.Acos(Math.Clamp(h.Z / h.Length(), -1f, 1f)) * 180f / MathF.PI;
            return h.Length() > area.maxDistance || h.Length() < area.minDistance || beta < area.minEyeRotate.X || beta > area.maxEyeRotate.X;
        }

        Assert.All(leaving, l => Assert.False(Outside(l.From), $"fish {l.Fish.key} began outside the area at {l.From}"));
        Assert.True(StepUntil(() => leaving.TrueForAll(l => l.Fish.state == FishState.Release), 10), string.Join(" ", leaving.Select(l => l.Fish.state)));
        var seenOut = new HashSet<int>();
        var trail = new List<string>();
        Assert.True(
            StepUntil(
                () =>
                {
                    trail.Add(string.Join(";", leaving.Select(l => $"{l.Fish.key}:{l.Fish.state}:{l.Fish.GetFishPosition():F1}:{l.Fish.curMovePos:F1}:{l.Fish.curProgresserList.Count}")));
                    foreach (var l in leaving.Where(l => l.Body.IsAlive() && Outside(l.Body.position)))
                    {
                        seenOut.Add(l.Fish.key);
                    }

                    return leaving.TrueForAll(l => l.Brain.IsReleased());
                },
                300),
            "the marked fish were never let go: " + string.Join(" ", leaving.Select(l => $"{l.Fish.key} {l.Fish.state} at {l.Fish.GetFishPosition()}")));
        Assert.True(leaving.Select(l => l.Fish.key).Order().SequenceEqual(seenOut.Order()), string.Join("\n", trail.TakeLast(5)));
        Assert.DoesNotContain(points.HUDList, h => h.type == FishingHUDType.FishesSwimOut);

        // The lake fills up again: a new fish under each key, swimming in from outside and marked as it comes.
        Assert.True(StepUntil(() => FishingLakeGame.fishCount == full && leaving.TrueForAll(l => FishFilter.GetFishByKey(l.Fish.key) is { } f && !f.IsReleased() && f.aiPlayer != l.Fish), 120), "the lake was not restocked");
        Assert.True(StepUntil(() => points.HUDList.Any(h => h.type == FishingHUDType.FishesSwimIn), 120), "the fish swimming in were not marked");
        Assert.All(leaving, l => Assert.False(l.Body.IsAlive() && l.Body.gameObject.activeInHierarchy, $"the body of fish {l.Fish.key} is still in the lake"));
        Assert.True(Errors().Length == 0, Errors());
    }

    // A cast given up (the canceler, which the angler clicks when no fish comes to the lure, and the scripts
    // through it): the reel winds the lure straight home along the water, the line coming in with it, and the game
    // waits at the rod for the next cast.
    [Fact]
    public void AGivenUpCastIsReeledStraightHomeAndTheGameWaitsForTheNextCast()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        host.Step(30);

        FishingGameInput.canceler!.LuaClick();
        Assert.True(StepUntil(() => main.curState == FishingState.Reeling, 10), $"the cast was not given up: {main.curState}");
        host.Step(2);
        Assert.Equal(LurePhysicsState.Reeling, lure.state);
        Vector2 angler = lure.playerPos;
        float Away() => Vector2.Distance(new Vector2(lure.transform.position.X, lure.transform.position.Z), angler);
        float line = rod.rope!.rope!.restLength;
        float away = Away();
        host.Step(20);
        Assert.Equal(LurePhysicsState.Reeling, lure.state);
        Assert.True(Away() < away - 1f, $"the lure did not come in: {away} -> {Away()} m from the angler");
        Assert.True(MathF.Abs(lure.transform.position.Y - (-0.3f)) < 0.35f, $"the lure is not wound along the water: y {lure.transform.position.Y}");
        Assert.True(rod.rope.rope.restLength < line - 1f, $"the line did not come in: {line} -> {rod.rope.rope.restLength} m");
        Assert.True(StepUntil(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 600), $"the lure never came home: {main.curState} {lure.state} {Away()} m out");
        Assert.True(Errors().Length == 0, Errors());
    }

    // A won fight with a small perch or bass can bring it straight in (a quarter of the perch, three in twenty bass):
    // from the hook it swims at the angler, the lure in its mouth, and is landed within its fly time without the
    // stick held.
    [Fact]
    public void AHookedSmallFishCanComeStraightInAndIsLandedWithoutTheStickHeld()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        var fights = new List<string>();
        FishAIPlayer? flier = null;
        for (int cast = 0; cast < 24 && flier is null; cast++)
        {
            Assert.True(StepUntil(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 1200), $"never ready: {main.curState} {lure.state}");
            host.Step(30);
            if (CastAndHook(lure) is not { } biter)
            {
                continue;
            }

            host.Step(3);
            fights.Add($"{biter.fishId} {biter.fightingState} won {biter.fightingIsSucceed}");
            if (biter.fightingState == FishFightingState.FishFly)
            {
                flier = biter;
                break;
            }

            Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter.state} {biter.fightingState}");
            host.input.TouchUp(0);
            if (main.curState == FishingState.PulledOut)
            {
                Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is Corvane.UI.UIFormProxy, 900), "the landed fish was never reported");
                host.Step(60);
                Tap(ScreenPoint(Proxy<Corvane.UI.UIButtonProxy>((Corvane.UI.UIFormProxy)Lua("return CatchResultForm.form")!, "closeButton")));
            }
        }

        Assert.True(flier is not null, "no hooked fish came straight in: " + string.Join(", ", fights));
        Assert.Contains(flier!.fishId, new[] { 101, 102 });
        host.input.TouchUp(0);
        float start = flier.GetFishSuccedPosDis();
        float last = start;
        float fly = flier.cfg!.fishFlyTime;
        int steps = 0;
        var wrong = new List<string>();
        bool landed = StepUntil(
            () =>
            {
                steps++;
                float d = flier.GetFishSuccedPosDis();
                if (main.curState == FishingState.Fighting && (flier.fightingState != FishFightingState.FishFly || lure.state != LurePhysicsState.InFish || d > last + 0.05f))
                {
                    wrong.Add($"{steps}: {flier.fightingState} lure {lure.state} {last:F2} -> {d:F2} m");
                }

                last = d;
                return main.curState != FishingState.Fighting;
            },
            (int)((fly + 1f) * 100f));
        Assert.True(landed, $"the perch was still out after its fly time: {flier.GetFishSuccedPosDis()} m of {start}");
        Assert.Equal(FishingState.PulledOut, main.curState);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(10)));
        Assert.True(start > 4f, $"it was hooked only {start} m out");
        Assert.True(Errors().Length == 0, Errors());
    }
}
