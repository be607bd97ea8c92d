/*
 * Runs the fish prefabs and the motion and debug scenes from the project's content, instead of
 * objects built in code. Each test opens a FishContentWorld, loads a prefab or scene, acts through
 * buttons and input fields or direct calls, and steps the host so that components run. Tests that
 * instantiate a prefab outside those scenes add the framework's FsmComponent themselves, because
 * enabling motion needs it. The checks cover prefab wiring, motion states, the camera, and what
 * happens when a fish cannot be loaded.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.Fishing.Fish;

public sealed class FishContentTests
{
    [Theory]
    [InlineData("Perch")]
    [InlineData("Bass")]
    [InlineData("Pike")]
    public void ALakeFishIsAWholeBodyThatSwimsWithABendingTail(string name)
    {
        using var world = new FishContentWorld();
        var template = Assets.Load<GameObject>(FishContentWorld.LakeFishPath(name));
        GameObject fish = EngineObject.Instantiate(template);
        new GameObject("Framework").AddComponent<Framework.FsmComponent>();

        var anim = fish.GetComponent<FishAnimController>()!;
        Assert.True(anim.MinMouthSize < anim.MaxMouthSize);
        var mount = fish.GetComponent<FishMountPoint>()!;
        // Being a child of this instance matters: a reference still pointing into the template
        // would be alive too, but would not follow the fish.
        Assert.All(new[] { mount.Mouth_Center, mount.Mouth_Left, mount.Mouth_Right, mount.Mouth_Deep, mount.Body_Tail }, t => Assert.True(t.IsAlive() && t!.IsChildOf(fish.transform)));
        var skin = fish.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.All(skin.bones, b => Assert.True(b.IsAlive() && b!.IsChildOf(fish.transform)));
        Assert.Equal("Fish", skin.sharedMaterial!.shader.name);
        Assert.NotNull(fish.transform.Find("Brain"));
        Assert.NotNull(fish.GetComponent<TailAnimator>()!.startBone);

        var body = fish.GetComponent<FishBasicMotion>()!;
        body.OnMotionEnable(false);
        Transform tip = skin.bones[^1]!;
        var bends = new HashSet<int>();
        // Ninety steps of 1/60 s make 1.5 seconds. The target is set after the tick, so it takes
        // effect from the second pass on.
        for (int i = 0; i < 90; i++)
        {
            body.OnMotionTick(1f / 60f);
            body.SetFishMotionTarget(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), 1.5f, 360f);
            world.host.Step();
            // DeltaAngle turns 359 into -1, so small bends to either side stay near zero. The set
            // keeps distinct whole degrees, and more than five of them means the tail really
            // moves.
            bends.Add((int)MathF.Round(Mathx.DeltaAngle(0f, tip.localEulerAngles.Y)));
        }

        Assert.Equal(MotionStateType.SwimState, body.GetMotionState());
        Assert.True(fish.transform.position.Z > 0.5f, $"the {name} stayed at {fish.transform.position}");
        Assert.True(bends.Count > 5, $"the {name}'s tail did not bend: {string.Join(",", bends)}");
        // A changed first vertex shows that the bones deform the mesh and do not merely turn.
        Assert.NotEqual(skin.sharedMesh!.vertices[0], skin.deformedMesh!.vertices[0]);
    }

    [Fact]
    public void TheMotionSceneSwimsTheFishAndItsButtonsChangeWhatItDoes()
    {
        using var world = new FishContentWorld();
        Assert.Empty(world.Load(FishContentWorld.MotionScene));
        var scene = world.Find<TailAnimSceneManger>("Scene");
        FishBasicMotion body = scene.fishBasicMotion!;
        Assert.Equal(MotionStateType.IdleState, body.GetMotionState());

        world.Tap("Canvas/RoundsBtn");
        Assert.Equal(SceneMotionType.Rounds, scene.sceneMotion);
        Vector3 start = body.transform.position;
        world.host.RunFor(2f);
        Assert.Equal(MotionStateType.SwimState, body.GetMotionState());
        Assert.True(Vector3.Distance(start, body.transform.position) > 0.5f);
        var camera = world.Find<TailAnimSceneCamera>("Main Camera");
        // The comparison is exact, so the camera must take its place after the fish has moved in
        // the same frame.
        Assert.Equal(body.transform.position - camera.targetOffset, camera.transform.position);

        world.Tap("Canvas/PullOutBtn");
        Assert.Equal(MotionStateType.PullOutState, body.GetMotionState());
        world.Tap("Canvas/IdleBtn");
        Assert.Equal(MotionStateType.IdleState, body.GetMotionState());
        // PullOut is entered a second time to show that Idle leaves it cleanly and the state can
        // be used again.
        world.Tap("Canvas/PullOutBtn");
        Assert.Equal(MotionStateType.PullOutState, body.GetMotionState());
        world.Tap("Canvas/IdleBtn");

        world.Tap("Canvas/SwimShakeBtn");
        world.host.RunFor(0.5f);
        Assert.Equal(MotionStateType.SwimShakeState, body.GetMotionState());

        world.Tap("Canvas/SkipBtn");
        var seen = new HashSet<MotionStateType>();
        // The skip is not expected in the frame of the tap and may be over soon, so the state is
        // sampled after each frame, for at most 600 frames.
        for (int i = 0; i < 600 && !seen.Contains(MotionStateType.SkipState); i++)
        {
            world.host.Step();
            seen.Add(body.GetMotionState());
        }

        Assert.Contains(MotionStateType.SkipState, seen);
        world.Tap("Canvas/CloseFishEnable");
        Assert.False(body.gameObject.activeSelf);
        Assert.False(body.isMotionState);
    }

    /// <summary>
    /// This scene is put together by hand, because the number of way points is what varies. With
    /// none, the button leaves the mode at Idle and the target at zero; with one, the index stays 0
    /// and the target is that point.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RoundsWithoutWayPointsIsIgnoredAndWithOneGoesToIt(int points)
    {
        using var world = new FishContentWorld();
        new GameObject("Framework").AddComponent<Framework.FsmComponent>();
        var fishList = new GameObject("FishList");
        EngineObject.Instantiate(Assets.Load<GameObject>(FishContentWorld.LakeFishPath("Perch")), fishList.transform, false);
        var targets = new GameObject("TargetPoints");
        for (int i = 0; i < points; i++)
        {
            new GameObject("Point").transform.SetParent(targets.transform, false);
            targets.transform.GetChild(i).position = new Vector3(2f, -1f, 2f);
        }

        var scene = new GameObject("Scene").AddComponent<TailAnimSceneManger>();
        scene.FishList = fishList.transform;
        scene.TargetPoints = targets.transform;
        // One frame lets the scene component start and pick up its fish before the button handler
        // is called.
        world.host.Step();

        scene.OnRoundsBtn();
        world.host.Step();
        Assert.Equal(points == 0 ? SceneMotionType.Idle : SceneMotionType.Rounds, scene.sceneMotion);
        Assert.Equal(0, scene.targetIndex);
        Assert.Equal(points == 0 ? Vector3.Zero : new Vector3(2f, -1f, 2f), scene.fishBasicMotion!.MoveTargetPos);
    }

    [Fact]
    public void TheDebugSceneLoadsALakeFishByNameTurnsItAndAppliesScaleAndHeight()
    {
        using var world = new FishContentWorld();
        Assert.Empty(world.Load(FishContentWorld.DebugScene));
        var debug = world.Find<DebugFishPulledOut>("Debug");
        // The rig may still be blending into PullOutMid after loading, so either the current or
        // the next state may carry the name.
        Assert.True(world.Find<Animator>("CameraRig").GetCurrentAnimatorStateInfo(0).IsName("PullOutMid") ||
            world.Find<Animator>("CameraRig").GetNextAnimatorStateInfo(0).IsName("PullOutMid"));

        world.Find<InputField>("Canvas/FishNameInput").text = "Pike";
        world.Tap("Canvas/LoadFishBtn");
        Transform fish = Assert.IsType<Transform>(debug.currentFish);
        // Instantiate adds "(Clone)" to the name of the template.
        Assert.Equal("Pike(Clone)", fish.gameObject.name);
        Assert.Same(GameObject.Find("Fishes")!.transform, fish.parent);
        float yaw = fish.eulerAngles.Y;
        world.host.RunFor(1f);
        // The fish turns about 15 degrees a second. DeltaAngle keeps the difference right when the
        // yaw wraps past 360.
        Assert.InRange(Mathx.DeltaAngle(yaw, fish.eulerAngles.Y), 13f, 17f);

        // Text that is not a number must leave the scale at one.
        world.Find<InputField>("Canvas/fishScaleInput").text = "oops";
        world.Tap("Canvas/RefreshFishPosBtn");
        Assert.Equal(Vector3.One, fish.localScale);

        world.Find<InputField>("Canvas/fishScaleInput").text = "2";
        world.Find<InputField>("Canvas/fishOffsetYInput").text = "0.5";
        world.Tap("Canvas/RefreshFishPosBtn");
        Assert.Equal(new Vector3(2f, 2f, 2f), fish.localScale);
        Vector3 node = GameObject.Find("PulledOutNode")!.transform.position;
        // The height is the node's own plus the offset typed in, and the scale of 2 does not
        // multiply that offset.
        Assert.Equal(node.Y + 0.5f, fish.position.Y, 4);
        Assert.Equal(MotionStateType.PullOutState, fish.GetComponent<FishBasicMotion>()!.GetMotionState());
    }

    /// <summary>
    /// The first row is a well-formed name with no fish behind it. The others put dots or a slash
    /// into a name, which is refused before it can lead to another folder.
    /// </summary>
    [Theory]
    [InlineData("Lake", "Nobody", "Can not load font 'Nobody'")]
    [InlineData("..", "Bass", "Refused")]
    [InlineData("Lake", "../../Scenes/Main", "Refused")]
    [InlineData("Lake/Prefabs", "Bass", "Refused")]
    public void AFishThatCannotLoadLeavesNoFishAndSaysWhy(string sceneName, string fishName, string logged)
    {
        using var world = new FishContentWorld();
        world.Load(FishContentWorld.DebugScene);
        var debug = world.Find<DebugFishPulledOut>("Debug");
        // A fish is loaded with the default names first, so that there is one to lose when the
        // next load fails.
        world.Tap("Canvas/LoadFishBtn");
        Assert.NotNull(debug.currentFish);

        world.Find<InputField>("Canvas/SceneNameInput").text = sceneName;
        world.Find<InputField>("Canvas/FishNameInput").text = fishName;
        world.Tap("Canvas/LoadFishBtn");
        world.host.Step(3);

        Assert.True(world.log.Contains(Engine.Diagnostics.LogLevel.Error, logged), string.Join("\n", world.log.Lines));
        // For the missing fish the earlier one must be gone too, from the field and from its
        // parent. The refused rows are checked by their log line alone.
        if (logged.StartsWith("Can not", StringComparison.Ordinal))
        {
            Assert.Null(debug.currentFish);
            Assert.Equal(0, GameObject.Find("Fishes")!.transform.childCount);
        }
    }
}
