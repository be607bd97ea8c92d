/*
 * Plays the lake through touches on a fresh game and checks what the player would meet: markers,
 * aiming, casting, biting, the fight and quitting. GoFishing brings each test to a resting view
 * with a newly started input record, and only then are screen positions taken from markers. Tests
 * that cast first tap a marker and step 60 frames so the throwing point can get there. From then
 * on, progress is read from the states of the lure, rod, fish and main game, with a frame limit on
 * each wait.
 */
using System.Globalization;
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The fishing spot as a player reaches it: "Go fishing" on the title of a fresh game, then touches on the lake.</summary>
public sealed class FishingSpotRoadTests : FishingRoadWorld
{
    [Fact]
    public void GoFishingPlacesTheSpotAimsAndHintsEveryFishingPointWithAMarker()
    {
        ScenePointsPlayer points = GoFishing();
        SceneBasicPlayer basic = Basic();
        Assert.True(basic.throwingPoint!.gameObject.activeInHierarchy);
        Assert.Equal(4, points.HUDList.Count);
        // Position equality shows that each loaded effect stands where its marker says, not merely
        // that four markers exist.
        Assert.All(points.HUDList, h => Assert.Equal(h.GetPosition(), h.GetTransform()!.position));
        Assert.Equal(FishingState.Idle, FishingPropertyWrapper.gameMain!.curState);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void AQuitAtTheFishingSpotLetsTheTackleGoWithoutErrors()
    {
        GoFishing();

        GameStart.Quit();

        // The log line shows that the release really ran; without it, an empty error list could
        // also mean that quitting did nothing.
        Assert.Contains(log.Lines, l => l.Contains("MainRelease", StringComparison.Ordinal));
        string errors = string.Join("\n", log.Entries.Where(e => e.level == Engine.Diagnostics.LogLevel.Error).Select(e => e.text));
        Assert.True(errors.Length == 0, errors);
    }

    [Fact]
    public void ADragStartingOnAMarkerReachesTheDragItemAndTurnsTheAim()
    {
        ScenePointsPlayer points = GoFishing();
        SceneBasicPlayer basic = Basic();
        Vector2 at = ScreenOf(NearestInView(points));
        float before = basic.curRotateX;
        Vector3 markerBefore = basic.throwingPoint!.position;

        host.input.TouchDown(0, at);
        host.Step(2);
        // Eight moves of 12 pixels carry the finger 96 pixels sideways, one move per frame, so the
        // game sees a drag and not a tap or a single jump.
        for (int i = 1; i <= 8; i++)
        {
            host.input.TouchMove(0, at + new Vector2(12f * i, 0f));
            host.Step();
        }

        host.input.TouchUp(0);
        host.Step(10);
        Assert.True(basic.curRotateX > before + 1f, $"the aim did not turn: {before} -> {basic.curRotateX}");
        Assert.True(basic.throwingPoint.position.X > markerBefore.X + 0.5f, $"the throwing point stayed at {markerBefore}");
        // A tap on a marker records an entry with "#31#", as the next test shows. Its absence here
        // proves that the drag was not also taken as a click on the marker it began on.
        Assert.DoesNotContain("#31#", FishingGameSerializer.inputRecord, StringComparison.Ordinal);
    }

    [Fact]
    public void ATapOnAMarkerRecordsClickHUDAndTakesTheThrowingPointToItsPoint()
    {
        ScenePointsPlayer points = GoFishing();
        SceneBasicPlayer basic = Basic();
        FishingSceneHUD hud = NearestInView(points);
        Vector3 middle = hud.runtimePointCube!.GetMiddlePoint();

        Tap(ScreenOf(hud));
        // GoFishing restarts the record on arrival, so this entry can only come from the tap. It
        // ends with the id of the point cube behind the marker.
        Assert.Contains("#31#" + hud.runtimePointCube.id.ToString(CultureInfo.InvariantCulture), FishingGameSerializer.inputRecord, StringComparison.Ordinal);
        Assert.Equal(true, Lua("return FishingSpot.lastGoto.moved"));
        host.Step(60);
        // The rod's launch speed is a fitted formula of the distance, so the flight it predicts lands near, not on, the aimed point.
        Vector3 point = basic.throwingPoint!.position;
        // Only X and Z are compared, since the throwing point and the middle of the cube may
        // differ in height.
        Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(middle.X, middle.Z)) < 2.5f, $"throwing point {point}, fishing point {middle}");
    }

    [Fact]
    public void ACastAtAFishingPointDrawsAFishThatBitesIsHookedByAnUpwardDragAndFoughtToTheEnd()
    {
        ScenePointsPlayer points = GoFishing();
        FishingSceneHUD hud = NearestInView(points);
        Tap(ScreenOf(hud));
        host.Step(60);
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        FishingGameMain main = FishingPropertyWrapper.gameMain!;

        // Cast: it lands at the fishing point.
        var stick = new Vector2(640f, 300f);
        Cast(lure, stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        Vector3 middle = hud.runtimePointCube!.GetMiddlePoint();
        // The allowance is 3 units on the ground plane, a little wider than the 2.5 used for the
        // aimed point, because this is where the lure really came down.
        Assert.True(Vector2.Distance(new Vector2(lure.transform.position.X, lure.transform.position.Z), new Vector2(middle.X, middle.Z)) < 3f, $"the lure landed at {lure.transform.position}, the point is {middle}");

        // Hold the stick so the lure swims; a lure reeled all the way back is cast again with a fresh press, as the
        // held one no longer casts by itself. When a fish has the lure, a fresh upward drag sets the hook.
        host.input.TouchDown(0, stick);
        FishAIPlayer? biter = null;
        // The condition does more than look: when the lure is back on the rod it steps the host
        // and casts again itself. It must leave the touch pressed on the way out, since the rest
        // of the wait relies on a held stick.
        Assert.True(
            StepUntil(
                () =>
                {
                    if (main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod)
                    {
                        // The old touch is lifted and 30 frames pass before the new cast, so the
                        // press that Cast makes counts as a fresh one.
                        host.input.TouchUp(0);
                        host.Step(30);
                        Cast(lure, stick);
                        StepUntil(() => lure.state == LurePhysicsState.Swimming, 400);
                        host.input.TouchDown(0, stick);
                    }

                    return (biter = Biting()) is not null;
                },
                2400),
            "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));
        // A frame is stepped after the release and another after the press, so the game sees the
        // hold end before the new drag begins. The drag then grows from 40 to 160 in four steps.
        host.input.TouchUp(0);
        host.Step();
        host.input.TouchDown(0, stick);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, stick + new Vector2(0f, 40f * i));
            host.Step();
        }

        // Either state counts as success, because the game may already have moved from Hooked to
        // Fighting by the time it is checked.
        Assert.True(StepUntil(() => main.curState == FishingState.Hooked || main.curState == FishingState.Fighting, 60), $"the drag never set the hook: {biter!.state} {main.curState}");
        Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 400), "the hooked fish never fought");

        // The rod pulls while the stick is held; the fight ends with the fish landed or the line broken.
        Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter!.state} {biter.fightingState}");
        // The stick stays down through the whole fight and is released only once the state has
        // changed, as the rod pulls only while it is held.
        host.input.TouchUp(0);
        // Both endings are valid, so the test follows the one that happened: a landed fish must
        // open the result form, a lost one must end up getting away or cruising.
        if (main.curState == FishingState.PulledOut)
        {
            Assert.True(StepUntil(() => Lua("return CatchResultForm.opened") is true, 600), "the landed fish was never reported");
        }
        else
        {
            Assert.True(StepUntil(() => biter!.state is FishState.Getaway or FishState.Cruising, 600), $"the lost fish stayed {biter!.state}");
        }

        string errors = string.Join("\n", log.Entries.Where(e => e.level == Engine.Diagnostics.LogLevel.Error).Select(e => e.text));
        Assert.True(errors.Length == 0, errors);
    }

    [Fact]
    public void APerfectCastAtAFishingPointAttractsOneFishNearTheLureUntilTheLureIsBack()
    {
        ScenePointsPlayer points = GoFishing();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        var rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        FishingGameMain main = FishingPropertyWrapper.gameMain!;

        var stick = new Vector2(640f, 300f);
        Cast(lure, stick);
        // The wait is on the rod rather than the lure, because the review of the cast is read from
        // the rod next.
        Assert.True(StepUntil(() => rod.state == RodState.Luring, 400), $"the rod stayed {rod.state}");
        Assert.Equal(CastReview.Perfect, rod.castReview);
        // The landing place is copied now, since the lure moves once it is reeled and the
        // distances below are measured from where it came down.
        Vector3 landed = lure.transform.position;

        FishAIPlayer[] fish = FishFilter.fishes.Select(f => f.aiPlayer!).ToArray();
        Assert.True(StepUntil(() => fish.Any(f => f.attracted), 120), "no fish was drawn to the perfect cast: " + string.Join(", ", fish.Select(f => Vector3.Distance(f.transform.position, landed))));
        // Single fails on two drawn fish as well as on none, which holds the rule that a perfect
        // cast attracts exactly one.
        FishAIPlayer drawn = Assert.Single(fish, f => f.attracted);
        Assert.True(Vector3.Distance(drawn.transform.position, landed) <= 10f + 1f, $"a fish {Vector3.Distance(drawn.transform.position, landed)} m from the lure was drawn");

        // Reeling the lure all the way back ends the luring, and the attraction with it; each fish that bites
        // holds the lure until it gives up.
        host.input.TouchDown(0, stick);
        Assert.True(StepUntil(() => main.curState is FishingState.Idle or FishingState.Hooked, 3000), $"the lure never came back: {main.curState} {lure.state} {lure.transform.position} " + string.Join(", ", fish.Select(f => f.state + "/" + f.attackStepType)));
        host.input.TouchUp(0);
        // A fish may take the lure on the way back, and the wait then ends in Hooked. Only a
        // return to Idle means the luring is over, so only then must no fish remain attracted.
        if (main.curState == FishingState.Idle)
        {
            Assert.DoesNotContain(fish, f => f.attracted);
        }
    }
}
