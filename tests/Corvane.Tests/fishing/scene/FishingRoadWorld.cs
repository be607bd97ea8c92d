using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.UI;
using Engine.Rendering;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>
/// A fresh game taken to the lake by "Go fishing" on its title, and the angler's touches there: a cast by a drag
/// down, the stick held while the lure swims, the hook set by a fresh upward drag.
/// </summary>
public abstract class FishingRoadWorld : ScreenRoadWorld
{
    protected static readonly Vector2 Stick = new(640f, 300f);

    private Vector3 lastView = new(float.NaN);
    private int stillFrames;

    // A fresh game in this process: nothing of an earlier test's fishing game is left registered.
    protected FishingRoadWorld() => FishingReplayScenario.ResetFishingStatics();

    protected static LurePhysicsPlayer Lure() => ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;

    protected static SceneBasicPlayer Basic() => ((SceneBehaviourist)Lua("return FishingSpot.scene")!).basicPlayer!;

    protected static FishingSceneHUD NearestInView(ScenePointsPlayer points) => FishingPointsInView.NearestInView(points);

    protected static Vector2 ScreenOf(FishingSceneHUD hud) => FishingPointsInView.ScreenOf(hud);

    protected static FishAIPlayer? Biting() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Attacking && f.attackingType && f.attackStepType == AttackStepType.Attacked);

    protected string Errors() => string.Join("\n", log.Entries.Where(e => e.level == Engine.Diagnostics.LogLevel.Error).Select(e => e.text));

    protected ScenePointsPlayer GoFishing()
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

    /// <summary>A drag down on the lake, let go once the lure flies.</summary>
    protected void Cast(LurePhysicsPlayer lure, Vector2 stick)
    {
        host.input.TouchDown(0, stick);
        host.Step();
        host.input.TouchMove(0, stick + new Vector2(0f, 200f));
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Flying, 300), "the cast never sent the lure flying");
        host.input.TouchUp(0);
    }

    /// <summary>Holds the stick until a fish bites; the hold is let go. Null when none bit in the frames.</summary>
    protected FishAIPlayer? HoldUntilABite(int frames = 2400)
    {
        host.input.TouchDown(0, Stick);
        FishAIPlayer? biter = null;
        StepUntil(() => (biter = Biting()) is not null, frames);
        host.input.TouchUp(0);
        host.Step();
        return biter;
    }

    /// <summary>A fresh upward drag that sets the hook; the stick stays held.</summary>
    protected void StrikeUp()
    {
        host.input.TouchDown(0, Stick);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, Stick + new Vector2(0f, 40f * i));
            host.Step();
        }
    }

    /// <summary>
    /// One cast from the rod, the stick held until a fish bites and an upward drag that hooks it; the stick stays held
    /// as the fight begins. Null, with the lure reeled home or the hold let go, when nothing bit or the hook never set.
    /// </summary>
    protected FishAIPlayer? CastAndHook(LurePhysicsPlayer lure)
    {
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        FishAIPlayer? biter = HoldUntilABite(3000);
        if (biter is null)
        {
            // Nothing bit: reel the lure home.
            host.input.TouchDown(0, Stick);
            StepUntil(() => lure.state == LurePhysicsState.OnRod || Biting() is not null, 3000);
            host.input.TouchUp(0);
            return null;
        }

        StrikeUp();
        if (!StepUntil(() => FishingPropertyWrapper.gameMain!.curState == FishingState.Fighting, 400))
        {
            host.input.TouchUp(0);
            return null;
        }

        return biter;
    }

    /// <summary>
    /// "Go fishing", a tap on the nearest fishing point, a cast there, the stick held until a fish bites and an
    /// upward drag that hooks it; the stick stays held as the fight begins. <paramref name="atTheLake"/> runs once
    /// the lake is reached, before the first touch there.
    /// </summary>
    protected FishAIPlayer PlayToTheFight(Action? atTheLake = null)
    {
        ScenePointsPlayer points = GoFishing();
        atTheLake?.Invoke();
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        FishAIPlayer? biter = HoldUntilABite();
        Assert.True(biter is not null, "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));
        StrikeUp();
        Assert.True(StepUntil(() => FishingPropertyWrapper.gameMain!.curState == FishingState.Fighting, 400), $"the hook was never set: {biter!.state}");
        return biter!;
    }

    // Ten frames in a row without the view moving.
    private bool ViewRests()
    {
        Vector3 at = Camera.main!.transform.position + Camera.main.transform.forward;
        stillFrames = Vector3.Distance(at, lastView) < 1e-5f ? stillFrames + 1 : 0;
        lastView = at;
        return stillFrames >= 10;
    }
}
