using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.UI;
using Engine;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.CameraRig;

/// <summary>
/// What the camera shows through a round played by touches at the lake of a fresh game: the aim with its throwing
/// point and boundary, the cast, the lure in the water, the bite, the fight and the landed fish. At every frame
/// the subject (the lure, or the fish once it has the lure) lies inside the picture with nothing of the scenery
/// in between, and the scripted camera state follows the stage of the round.
/// </summary>
public sealed class FishingCameraRoundTests : ScreenRoadWorld
{
    private static readonly Vector2 Stick = new(640f, 300f);

    private readonly List<string> seen = [];
    private readonly List<string> faults = [];
    private readonly List<string> pictureFaults = [];
    private FishAIPlayer? biter;
    private int lagging;
    private bool flown;

    public FishingCameraRoundTests() => FishingReplayScenario.ResetFishingStatics();

    [Fact]
    public void WhileAimingTheThrowingPointAndTheBoundaryAtTheRangesEndAreInThePicture()
    {
        GoFishing();
        SceneBasicPlayer basic = Basic();
        Assert.True(basic.aiming);
        AssertInPicture("the throwing point", basic.throwingPoint!.position);

        // Dragging the aim up on the lake takes the throwing point to the rod's reach, where the far marker shows.
        RodControlPlayer rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        Vector2 at = FishingPointsInView.ScreenOf(FishingPointsInView.NearestInView(Points()));
        host.input.TouchDown(0, at);
        host.Step(2);
        for (int i = 1; i <= 30 && basic.GetTargetDistance() < rod.maxDistance; i++)
        {
            host.input.TouchMove(0, at + new Vector2(0f, 15f * i));
            host.Step();
        }

        host.input.TouchUp(0);
        Assert.True(basic.GetTargetDistance() >= rod.maxDistance, $"the aim stopped at {basic.GetTargetDistance()} m");
        Transform far = basic.maxDistanceAlert!;
        Assert.True(StepUntil(() => far.gameObject.activeInHierarchy && Vector3.Distance(far.localPosition, FarMarkerRest(basic, rod)) < 0.1f, 240), $"the far marker is at {far.localPosition}");
        host.Step(30);
        AssertInPicture("the far boundary marker", far.position);
        AssertInPicture("the throwing point at the reach", basic.throwingPoint.position);
        Assert.False(basic.minDistanceAlert!.gameObject.activeInHierarchy);
        // The far marker lies on the boundary: as far out as the rod casts.
        float reach = Vector2.Distance(new Vector2(far.position.X, far.position.Z), new Vector2(basic.fisher!.position.X, basic.fisher.position.Z));
        Assert.InRange(reach, rod.maxDistance - 1f, rod.maxDistance + 1f);
    }

    [Fact]
    public void FromTheCastToTheCloseUpTheLureOrTheFishStaysInThePictureAndTheCameraFollowsTheStage()
    {
        GoFishing();
        Tap(FishingPointsInView.ScreenOf(FishingPointsInView.NearestInView(Points())));
        host.Step(60);
        FishingGameMain main = FishingPropertyWrapper.gameMain!;

        // The lure swims while the stick is held.
        CastAndLand();
        host.input.TouchDown(0, Stick);
        Assert.True(WatchUntil(() => (biter = Biting()) is not null, 2400), "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));

        // Strike with a fresh upward drag, then hold the stick through the fight.
        host.input.TouchUp(0);
        Watch(1);
        host.input.TouchDown(0, Stick);
        Watch(1);
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, Stick + new Vector2(0f, 40f * i));
            Watch(1);
        }

        Assert.True(WatchUntil(() => main.curState is FishingState.Hooked or FishingState.Fighting, 60), $"the drag never set the hook: {biter!.state} {main.curState}");
        Assert.True(WatchUntil(() => main.curState == FishingState.Fighting, 400), "the hooked fish never fought");
        Assert.True(WatchUntil(() => main.curState != FishingState.Fighting, 3000), $"the fight never ended: {biter!.state} {biter.fightingState}");
        host.input.TouchUp(0);
        bool landed = main.curState == FishingState.PulledOut;
        Assert.True(WatchUntil(() => main.curState == FishingState.Idle, 900), $"the round never ended: {main.curState}");
        Watch(60);

        Assert.True(pictureFaults.Count == 0, $"{pictureFaults.Count} frames lost the subject:\n" + string.Join("\n", pictureFaults.Take(30)));
        Assert.True(faults.Count == 0, $"{faults.Count} frames went wrong ({string.Join(", ", seen)}):\n" + string.Join("\n", faults.Take(30)));
        // Each cast: the three phases of the throw, the lure in the water, bites that may come to nothing, and the
        // last one fought and landed or lost; a lure reeled all the way in lets the held press cast again.
        const string Cast = "ThrowPrepare,ThrowUp,ThrowDrop,LureInWater(,FishTheBait,LureInWater)*(,FishTheBait)?,Idle_1";
        string fought = landed ? "ThrowPrepare,ThrowUp,ThrowDrop,LureInWater(,FishTheBait,LureInWater)*,FishTheBait,FishFighting,FishCloseup,Idle_1"
            : "ThrowPrepare,ThrowUp,ThrowDrop,LureInWater(,FishTheBait,LureInWater)*,FishTheBait,FishFighting,Idle_1";
        Assert.Matches($"^vc_idle(,{Cast})*,{fought}$", string.Join(",", seen));
        Assert.Same(Controller().curVC, Controller().stateDrivenCamera!.liveChild);
        string errors = string.Join("\n", log.Entries.Where(e => e.level == Engine.Diagnostics.LogLevel.Error).Select(e => e.text));
        Assert.True(errors.Length == 0, errors);
    }

    // Where players lost the picture: a lure cast beside the jetty and reeled in along it. A fish that strikes
    // beside a post is watched past it, and near the shore, where the bed rises, the lure's camera stays over it.
    [Fact]
    public void ALureCastBesideTheJettyStaysInThePictureAllTheWayBack()
    {
        GoFishing();
        SceneBasicPlayer basic = Basic();
        Vector2 at = FishingPointsInView.ScreenOf(FishingPointsInView.NearestInView(Points()));
        host.input.TouchDown(0, at);
        host.Step(2);
        // Right towards the jetty and down to a short cast, so the lure lands beside it.
        var move = Vector2.Zero;
        for (int i = 1; i <= 120 && (basic.throwingPoint!.position.X < 2.6f || basic.throwingPoint.position.Z > 9f); i++)
        {
            move += new Vector2(basic.throwingPoint.position.X < 2.6f ? 6f : 0f, basic.throwingPoint.position.Z > 9f ? -6f : 0f);
            host.input.TouchMove(0, at + move);
            host.Step();
        }

        host.input.TouchUp(0);
        host.Step(30);
        Vector3 aimed = basic.throwingPoint!.position;
        Assert.True(aimed.X >= 2.2f && aimed.X <= 4.5f && aimed.Z <= 10f, $"the aim is not by the jetty: {aimed}");

        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        LurePhysicsPlayer lure = CastAndLand();
        Vector3 landed = lure.transform.position;

        // Reel it all the way in, past the jetty's posts; a fish that takes it ends the watch.
        host.input.TouchDown(0, Stick);
        Assert.True(WatchUntil(() => main.curState is FishingState.Idle or FishingState.Hooked, 4000), $"the lure never came back: {main.curState}, landed at {landed}, now {lure.transform.position} {lure.state}; fish "
            + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)) + $"; {pictureFaults.Count} frames lost it:\n" + string.Join("\n", pictureFaults.Take(20)));
        host.input.TouchUp(0);
        Assert.True(pictureFaults.Count == 0, $"landed at {landed}; {pictureFaults.Count} frames lost the lure:\n" + string.Join("\n", pictureFaults.Take(30)));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    // Cast: a drag down on the lake, let go once the lure flies, watched until the lure is in the water.
    private LurePhysicsPlayer CastAndLand()
    {
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        host.input.TouchDown(0, Stick);
        Watch(1);
        host.input.TouchMove(0, Stick + new Vector2(0f, 200f));
        Assert.True(WatchUntil(() => lure.state == LurePhysicsState.Flying, 300), "the cast never sent the lure flying");
        host.input.TouchUp(0);
        Assert.True(WatchUntil(() => FishingPropertyWrapper.gameMain!.curState == FishingState.Luring, 400), "the lure never landed");
        return lure;
    }

    // Steps frames while checking each: the state shown, and the stage's subject in the picture.
    private bool WatchUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Watch(1);
        }

        return condition();
    }

    private void Watch(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Check();
        }
    }

    private void Check()
    {
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        string shown = States().GetCurrentState();
        if (seen.Count == 0 || seen[^1] != shown)
        {
            seen.Add(shown);
        }

        flown = main.curState == FishingState.Casting && (flown || lure.state == LurePhysicsState.Flying);
        string expected = main.curState switch
        {
            FishingState.Casting when !flown => "ThrowPrepare",
            FishingState.Casting => "ThrowUp|ThrowDrop",
            FishingState.Luring when FishFilter.GetAttackingFish() is not null => "FishTheBait",
            FishingState.Luring => "LureInWater",
            FishingState.Hooked => "FishTheBait",
            FishingState.Fighting => "FishFighting",
            FishingState.PulledOut => "FishCloseup",
            _ => Controller().m_curVCName + "|" + CameraStateController.idleName,
        };
        string frame = $"t={FishingGameTicker.gameTime:F2} {main.curState} lure {lure.state}";

        // The scripts see a change of stage in the frame after the logic step that made it.
        lagging = expected.Split('|').Contains(shown) ? 0 : lagging + 1;
        if (lagging > 2)
        {
            faults.Add($"{frame}: the camera shows {shown}, the stage wants {expected}");
        }

        // The picture blends for a moment after a change of camera; what it shows counts once it has settled.
        if (lagging > 0)
        {
            return;
        }

        string? fault = SubjectInPicture.Fault(main, lure, biter, shown);
        if (fault is not null)
        {
            pictureFaults.Add($"{frame} [{shown}]: {fault}");
        }
    }

    private static void AssertInPicture(string what, Vector3 at)
    {
        string? fault = SubjectInPicture.PictureFault(what, at);
        Assert.True(fault is null, fault);
    }

    // Where the far marker comes to rest: the rod's reach less the spot's offset, a little under the surface.
    private static Vector3 FarMarkerRest(SceneBasicPlayer basic, RodControlPlayer rod) =>
        new(basic.maxDistanceAlert!.localPosition.X, -0.3f, rod.maxDistance - basic.cfg!.maxAlertOffset);

    private void GoFishing()
    {
        PressGoFishing();
        Assert.True(StepUntil(() => Lua("return FishingSpot.scene") is SceneBehaviourist, 240), string.Join("\n", log.Lines.TakeLast(8)));
        Assert.True(StepUntil(() => Points().HUDList.Count > 0 && Points().HUDList.TrueForAll(h => h.vfxLoaded), 120), string.Join("\n", log.Lines));
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 120), "the tackle never started");
        Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 240), "the fishing camera never took over");
        Assert.True(StepUntil(() => !Camera.main!.GetComponent<CameraBrain>()!.isBlending, 240), "the view never settled");
        host.Step(60);
    }

    private static FishAIPlayer? Biting() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Attacking && f.attackingType && f.attackStepType == AttackStepType.Attacked);

    private static SceneBasicPlayer Basic() => ((SceneBehaviourist)Lua("return FishingSpot.scene")!).basicPlayer!;

    private static ScenePointsPlayer Points() => ((SceneBehaviourist)Lua("return FishingSpot.scene")!).pointsPlayer!;

    private static CameraStateController States() => CameraRoot.Instance!.GetComponent<CameraStateController>()!;

    private static FishingCamera.FishingCameraController Controller() =>
        CameraRoot.Instance!.transform.Find("FishingCamera")!.GetComponent<FishingCamera.FishingCameraController>()!;
}

/// <summary>
/// Whether the camera shows a subject: inside the view, in front of the near plane, not from under the bed or from
/// inside the jetty, and with none of the jetty's drawn parts in between.
/// </summary>
internal static class SubjectInPicture
{
    /// <summary>
    /// What is wrong with the picture of this frame's subject (the throwing point while the rod is drawn back, the lure
    /// in flight and in the water, the fish once it has the lure), or nothing; a blending camera is not judged.
    /// </summary>
    public static string? Fault(FishingGameMain main, LurePhysicsPlayer lure, FishAIPlayer? biter, string shown)
    {
        CameraBrain brain = Camera.main!.GetComponent<CameraBrain>()!;
        var controller = CameraRoot.Instance!.transform.Find("FishingCamera")!.GetComponent<FishingCamera.FishingCameraController>()!;
        if (brain.isBlending || controller.stateDrivenCamera!.isBlending)
        {
            return null;
        }

        FishAIPlayer? fish = biter ?? FishFilter.GetAttackingFish()?.aiPlayer;
        (string what, Vector3 at)? subject = main.curState switch
        {
            FishingState.Casting when lure.state == LurePhysicsState.OnRod && shown == "ThrowPrepare" =>
                ("the throwing point", ((SceneBehaviourist)LuaComponent.LuaEnv!.DoString("return FishingSpot.scene")[0]!).basicPlayer!.throwingPoint!.position),
            FishingState.Casting or FishingState.Luring when fish is null => ("the lure", lure.transform.position),
            FishingState.Luring or FishingState.Hooked or FishingState.Fighting or FishingState.PulledOut when fish is not null => ("the fish", fish.GetFishPosition()),
            _ => null,
        };

        // A fish that swims into the bed, or a lure that falls through the deck, is hidden from every camera; the
        // camera is not to blame.
        return subject is { } s && !UnderTheBed(s.at) && !InAJettyPart(s.at) ? PictureFault(s.what, s.at) : null;
    }

    // Inside the view, in front of the near plane, and no scenery between the camera and the subject.
    public static string? PictureFault(string what, Vector3 at)
    {
        Camera main = Camera.main!;
        Vector3 eye = main.transform.position;
        Vector3 v = main.WorldToViewportPoint(at);
        if (v.Z <= main.nearClipPlane || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f)
        {
            return $"{what} at {at} is out of the picture (viewport {v}) from {eye}";
        }

        // Under the jetty only to watch a subject that is under it too.
        BoundingBox jetty = JettyVolume();
        if (jetty.Contains(eye) && !jetty.Contains(at))
        {
            return $"the camera at {eye} is inside or under the jetty, watching {what} at {at}";
        }

        if (UnderTheBed(eye))
        {
            return $"the camera at {eye} is under the lake bed ({BedHeight(eye)}), watching {what} at {at}";
        }

        // The jetty's drawn planks, posts and beams, each by its bounds, between the camera and the subject.
        foreach (MeshRenderer part in JettyParts())
        {
            Bounds b = part.bounds;
            if (Crosses(eye, at, b.min, b.max))
            {
                return $"{part.gameObject.name} of the jetty hides {what} at {at} from the camera at {eye}";
            }
        }

        return null;
    }

    // Whether the segment from a to b passes through the box (slabs, ends a little short of the subject).
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float enter = 0f;
        float exit = 1f - (0.05f / MathF.Max(d.Length(), 0.05f));
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
        }

        return enter <= exit;
    }

    private static bool InAJettyPart(Vector3 at) =>
        JettyParts().Any(r => Vector3.Clamp(at, r.bounds.min, r.bounds.max) is var near && Vector3.Distance(near, at) < 0.1f);

    private static bool UnderTheBed(Vector3 at) => BedHeight(at) > at.Y;

    private static float BedHeight(Vector3 at) =>
        Physics.Raycast(new Vector3(at.X, 50f, at.Z), -Vector3.UnitY, out RaycastHit ground, 100f, 1 << GameLayers.LakeBed, QueryTriggerInteraction.Ignore)
            ? ground.point.Y : float.NegativeInfinity;

    // The jetty from its drawn planks and posts: deck top down to the posts' feet.
    private static BoundingBox JettyVolume()
    {
        var box = new BoundingBox(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (MeshRenderer r in JettyParts())
        {
            Bounds b = r.bounds;
            box = new BoundingBox(Vector3.Min(box.min, b.min), Vector3.Max(box.max, b.max));
        }

        return box;
    }

    // The planks, posts and beams as placed; the mesh they are drawn in together at start spans them all.
    private static IEnumerable<MeshRenderer> JettyParts() =>
        GameObject.Find("Jetty")!.GetComponentsInChildren<MeshRenderer>().Where(r => !r.gameObject.name.StartsWith("Combined", StringComparison.Ordinal));

    private readonly record struct BoundingBox(Vector3 min, Vector3 max)
    {
        public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y - 10f && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }
}
