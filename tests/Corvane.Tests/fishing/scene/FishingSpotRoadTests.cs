using System.Globalization;
using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.UI;
using Engine.Rendering;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The fishing spot as a player reaches it: "Go fishing" on the title of a fresh game, then touches on the lake.</summary>
public sealed class FishingSpotRoadTests : ScreenRoadWorld
{
    // A fresh game in this process: nothing of an earlier test's fishing game is left registered.
    public FishingSpotRoadTests() => FishingReplayScenario.ResetFishingStatics();

    [Fact]
    public void GoFishingPlacesTheSpotAimsAndHintsEveryFishingPointWithAMarker()
    {
        ScenePointsPlayer points = GoFishing();
        SceneBasicPlayer basic = Basic();
        Assert.True(basic.throwingPoint!.gameObject.activeInHierarchy);
        Assert.Equal(4, points.HUDList.Count);
        Assert.All(points.HUDList, h => Assert.Equal(h.GetPosition(), h.GetTransform()!.position));
        Assert.Equal(FishingState.Idle, FishingPropertyWrapper.gameMain!.curState);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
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
        for (int i = 1; i <= 8; i++)
        {
            host.input.TouchMove(0, at + new Vector2(12f * i, 0f));
            host.Step();
        }

        host.input.TouchUp(0);
        host.Step(10);
        Assert.True(basic.curRotateX > before + 1f, $"the aim did not turn: {before} -> {basic.curRotateX}");
        Assert.True(basic.throwingPoint.position.X > markerBefore.X + 0.5f, $"the throwing point stayed at {markerBefore}");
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
        Assert.Contains("#31#" + hud.runtimePointCube.id.ToString(CultureInfo.InvariantCulture), FishingGameSerializer.inputRecord, StringComparison.Ordinal);
        Assert.Equal(true, Lua("return FishingSpot.lastGoto.moved"));
        host.Step(60);
        // The rod's launch speed is a fitted formula of the distance, so the flight it predicts lands near, not on, the aimed point.
        Vector3 point = basic.throwingPoint!.position;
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

        // Cast: drag down on the lake and let go once the lure flies; it lands at the fishing point.
        var stick = new Vector2(640f, 300f);
        host.input.TouchDown(0, stick);
        host.Step();
        host.input.TouchMove(0, stick + new Vector2(0f, 200f));
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Flying, 300), "the cast never sent the lure flying");
        host.input.TouchUp(0);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        Vector3 middle = hud.runtimePointCube!.GetMiddlePoint();
        Assert.True(Vector2.Distance(new Vector2(lure.transform.position.X, lure.transform.position.Z), new Vector2(middle.X, middle.Z)) < 3f, $"the lure landed at {lure.transform.position}, the point is {middle}");

        // Hold the stick so the lure swims; when a fish has the lure, a fresh upward drag sets the hook.
        host.input.TouchDown(0, stick);
        FishAIPlayer? biter = null;
        Assert.True(StepUntil(() => (biter = Biting()) is not null, 2400), "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));
        host.input.TouchUp(0);
        host.Step();
        host.input.TouchDown(0, stick);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, stick + new Vector2(0f, 40f * i));
            host.Step();
        }

        Assert.True(StepUntil(() => main.curState == FishingState.Hooked || main.curState == FishingState.Fighting, 60), $"the drag never set the hook: {biter!.state} {main.curState}");
        Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 400), "the hooked fish never fought");

        // The rod pulls while the stick is held; the fight ends with the fish landed or the line broken.
        Assert.True(StepUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter!.state} {biter.fightingState}");
        host.input.TouchUp(0);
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

    private static FishAIPlayer? Biting() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Attacking && f.attackingType && f.attackStepType == AttackStepType.Attacked);

    private ScenePointsPlayer GoFishing()
    {
        PressGoFishing();
        Assert.True(StepUntil(() => Lua("return FishingSpot.scene") is SceneBehaviourist, 240),
            "main " + Lua("return FishingGame.main") + " starting " + Lua("return FishingGame.starting") + " spot " + Lua("return FishingSpot.spot") + "\n" + string.Join("\n", log.Lines.TakeLast(8)));
        var points = ((SceneBehaviourist)Lua("return FishingSpot.scene")!).pointsPlayer!;
        Assert.True(StepUntil(() => points.HUDList.Count > 0 && points.HUDList.TrueForAll(h => h.vfxLoaded), 120), string.Join("\n", log.Lines));
        // The title plays its closing animation over the lake; the angler touches the lake once it is gone.
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 120), "the tackle never started:\n" + string.Join("\n", log.Lines));
        // The view glides to the angler's place and the fishing camera takes over; markers hold still once it rests.
        Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 240), "the fishing camera never took over");
        Assert.True(StepUntil(ViewRests, 240), "the view never came to rest");
        host.Step(10);
        FishingGameSerializer.StopRecord();
        FishingGameSerializer.StartRecord();
        return points;
    }

    private Vector3 lastView = new(float.NaN);
    private int stillFrames;

    // Ten frames in a row without the view moving.
    private bool ViewRests()
    {
        Vector3 at = Camera.main!.transform.position + Camera.main.transform.forward;
        stillFrames = Vector3.Distance(at, lastView) < 1e-5f ? stillFrames + 1 : 0;
        lastView = at;
        return stillFrames >= 10;
    }

    private static SceneBasicPlayer Basic() => ((SceneBehaviourist)Lua("return FishingSpot.scene")!).basicPlayer!;

    // The nearest marker in view that a tap reaches and the rod can cast to: no other marker stands in front of it.
    private static FishingSceneHUD NearestInView(ScenePointsPlayer points)
    {
        FishingSceneHUD? nearest = null;
        foreach (FishingSceneHUD h in points.HUDList)
        {
            Vector3 s = Camera.main!.WorldToScreenPoint(Icon(h));
            if (s.Z > 0f && s.X > 0f && s.X < Engine.Screen.width && s.Y > 0f && s.Y < Engine.Screen.height
                && Uncovered(new Vector2(s.X, s.Y)) && Reachable(h) && (nearest is null || h.GetPosition().Z < nearest.GetPosition().Z))
            {
                nearest = h;
            }
        }

        Assert.NotNull(nearest);
        return nearest;
    }

    // Within the rod's cast range from the angler, as a tap on the marker requires to move the throwing point there.
    private static bool Reachable(FishingSceneHUD hud)
    {
        RodControlPlayer rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true)!;
        Vector3 fisher = Basic().fisher!.position;
        float d = Vector3.Distance(fisher, hud.runtimePointCube!.GetMiddlePoint());
        return d >= rod.minDistance && d <= rod.maxDistance;
    }

    // No control of the fishing screen lies over the point: a touch there reaches the marker (or the aim beneath it).
    private static bool Uncovered(Vector2 at)
    {
        var system = Engine.UI.EventSystem.current!;
        var hits = new List<Engine.UI.RaycastResult>();
        system.RaycastAll(new Engine.UI.PointerEventData(system) { position = at }, hits);
        return hits.TrueForAll(r => r.module is Engine.UI.PhysicsRaycaster || r.gameObject?.name == FishingSceneHUD.dragItemName);
    }

    private static Vector3 Icon(FishingSceneHUD hud) => hud.GetTransform()!.GetChild(3).GetChild(0).position;

    private static Vector2 ScreenOf(FishingSceneHUD hud)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(Icon(hud));
        return new Vector2(s.X, s.Y);
    }
}
