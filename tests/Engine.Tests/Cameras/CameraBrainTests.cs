/*
 * Checks how a CameraBrain picks a virtual camera and carries its pose to the rendering camera: by
 * priority, through a timed blend, and through a state-driven parent that follows an animator.
 * Objects come from CameraRig, and host.Step advances them by 0.125 seconds a step, so waiting
 * times are written as step counts. One test bypasses the brain and updates a virtual camera by
 * hand.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Scene;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.125f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheHighestPriorityShowsAndTiesGoToTheCameraEnabledLast()
    {
        var (camera, brain) = CameraRig.Output(new CameraBlendDefinition(CameraBlendStyle.Cut, 0f));
        var activations = new List<string>();
        // Entries read "new<previous", with "-" where no camera was shown before.
        brain.cameraActivated += (now, before) => activations.Add(now.name + "<" + (before?.name ?? "-"));
        VirtualCamera low = CameraRig.Camera("Low", 10, new Vector3(1f, 0f, 0f));
        VirtualCamera high = CameraRig.Camera("High", 20, new Vector3(2f, 0f, 0f));
        high.lens.fieldOfView = 25f;
        host.Step();
        Assert.Same(high, brain.activeVirtualCamera);
        Assert.Equal(new Vector3(2f, 0f, 0f), camera.transform.position);
        Assert.Equal(25f, camera.fieldOfView);

        // Tie equals High's priority of 20 but is enabled later, so it takes over.
        VirtualCamera tie = CameraRig.Camera("Tie", 20, new Vector3(3f, 0f, 0f));
        host.Step();
        Assert.Same(tie, brain.activeVirtualCamera);

        tie.enabled = false;
        // With Tie disabled and High lowered to 5, Low leads with 10.
        high.priority = 5;
        host.Step();
        Assert.Same(low, brain.activeVirtualCamera);
        Assert.Equal(["High<-", "Tie<High", "Low<Tie"], activations);
    }

    [Fact]
    public void AnEaseInOutBlendIsHalfWayAtHalfItsTimeAndDoneAtItsEnd()
    {
        var (camera, brain) = CameraRig.Output(new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f));
        CameraRig.Camera("From", 10, Vector3.Zero);
        // From must be shown first, or To would have nothing to blend from.
        host.Step();
        CameraRig.Camera("To", 20, new Vector3(10f, 0f, 0f));
        // Four steps make 0.5 s, half of the 1 s blend. The ease curve is symmetric, so its middle
        // is also half the distance: 5 of 10.
        host.Step(4);
        Assert.True(brain.isBlending);
        Assert.Equal(5f, camera.transform.position.X, 3);
        host.Step(4);
        Assert.False(brain.isBlending);
        Assert.Equal(10f, camera.transform.position.X, 3);
    }

    [Fact]
    public void AStateDrivenCameraShowsTheChildOfTheAnimatorsStateAfterItsDelay()
    {
        var (camera, brain) = CameraRig.Output(new CameraBlendDefinition(CameraBlendStyle.Cut, 0f));
        var root = new GameObject("Rig");
        Animator animator = AnimatorWithStates(root, "Idle_1", "Cast");
        var sdc = root.AddComponent<StateDrivenCamera>();
        sdc.animatedTarget = animator;
        sdc.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        VirtualCamera idle = CameraRig.Camera("Idle_1", 10, new Vector3(0f, 1f, 0f), root.transform);
        // Cast has the higher priority, 50 against 10, yet Idle_1 must show first: the animator's
        // state decides among the children, not their priority.
        VirtualCamera cast = CameraRig.Camera("Cast", 50, new Vector3(0f, 2f, 0f), root.transform);
        // The hash is taken over the layer and state names joined by a dot, so "Base Layer" must
        // match the name given in AnimatorWithStates.
        sdc.instructions.Add(new StateDrivenInstruction { fullHash = Animator.StringToHash("Base Layer.Idle_1"), camera = idle });
        sdc.instructions.Add(new StateDrivenInstruction { fullHash = Animator.StringToHash("Base Layer.Cast"), camera = cast, activateAfter = 0.25f });

        host.Step();
        Assert.Same(sdc, brain.activeVirtualCamera);
        Assert.Same(idle, sdc.liveChild);
        Assert.Equal(1f, camera.transform.position.Y, 4);

        animator.Play("Cast");
        // The delay of 0.25 s equals two steps. The idle child is still live after both, and the
        // change appears on the third.
        host.Step(2);
        Assert.Same(idle, sdc.liveChild);
        host.Step(1);
        Assert.Same(cast, sdc.liveChild);
        Assert.Equal(2f, camera.transform.position.Y, 4);
    }

    [Fact]
    public void ACameraNoBrainShowsStillFollowsWhenUpdatedByHand()
    {
        // The returned pair is not needed, but the brain must exist so that Shown, with priority
        // 30, keeps SeeRod off the screen.
        CameraRig.Output(new CameraBlendDefinition(CameraBlendStyle.Cut, 0f));
        CameraRig.Camera("Shown", 30, Vector3.Zero);
        Transform rod = CameraRig.Target("Rod", new Vector3(0f, 0f, 5f));
        VirtualCamera seeRod = CameraRig.Camera("SeeRod", 1, Vector3.Zero);
        seeRod.Follow = rod;
        OffsetBody body = seeRod.AddCameraComponent<OffsetBody>();
        body.bindingMode = BindingMode.WorldSpace;
        body.followOffset = new Vector3(0f, 1f, -2f);
        host.Step();
        rod.position = new Vector3(3f, 0f, 5f);
        // No step runs after the rod moves, so the new pose comes from this call alone: (3, 0, 5)
        // plus the offset (0, 1, -2) gives (3, 1, 3).
        seeRod.InternalUpdateCameraState(Vector3.UnitY, -1f);
        Assert.Equal(new Vector3(3f, 1f, 3f), seeRod.transform.position);
    }

    /// <summary>
    /// Needs at least one state name, since the first becomes the default state.
    /// </summary>
    private static Animator AnimatorWithStates(GameObject go, params string[] states)
    {
        var layer = new AnimatorLayerData { name = "Base Layer", defaultState = states[0] };
        foreach (string s in states)
        {
            layer.states.Add(new AnimatorStateData { name = s });
        }

        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController { layers = [layer] };
        return animator;
    }
}
