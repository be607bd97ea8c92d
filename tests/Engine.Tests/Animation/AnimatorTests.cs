/*
 * Checks the animator's state machine: triggers, exit times, fades, jumps, states driven by a
 * parameter, root motion and layers. Most tests use TwoStates(), where A holds the bone at x 0 and
 * B at x 2, so the bone's position tells which state is showing. They call Update with chosen
 * times and read the result at once; only the test of the frame's order steps the host. The
 * recorders on both states write to a static list, which the constructor clears before each test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using static Engine.Tests.Animation.AnimatorWorld;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The states name their behaviour by this text, so the constructor has to register the test
    /// assembly for the type to be found.
    /// </summary>
    private const string Recorder = "Engine.Tests.Animation.RecordingBehaviour";
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);

    public AnimatorTests()
    {
        RecordingBehaviour.Events.Clear();
        Engine.Assets.TypeRegistry.Register(typeof(AnimatorTests).Assembly);
    }

    /// <summary>
    /// The type registry is shared by the whole process, so the registration made in the
    /// constructor is undone here.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Engine.Assets.TypeRegistry.ResetForTests();
    }

    [Fact]
    public void ATriggerStaysSetUntilTheTransitionThatWaitsForExitTimeConsumesIt()
    {
        var exitAfterLoop = OnTrigger("A", "B", "Go");
        exitAfterLoop.hasExitTime = true;
        exitAfterLoop.exitTime = 1f;
        Animator animator = Make(TwoStates(exitAfterLoop), out _);

        animator.SetTrigger("Go");
        // Only half of the clip has played and the exit time is 1, so the trigger has to wait
        // without being lost.
        animator.Update(0.5f);
        Assert.True(animator.IsTriggerSet("Go"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));

        // 0.5 and 0.6 make 1.1, past the exit time, so the transition fires and uses up the
        // trigger. IsName accepts the bare state name as well as the one with its layer in front.
        animator.Update(0.6f);
        Assert.False(animator.IsTriggerSet("Go"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.B"));

        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void ATriggerWithNoTransitionFromTheCurrentStateWaitsForOne()
    {
        Animator animator = Make(TwoStates(OnTrigger("B", "A", "Back"), OnTrigger("A", "B", "Go")), out _);

        animator.SetTrigger("Back");
        animator.Update(0f);
        Assert.True(animator.IsTriggerSet("Back"));

        animator.SetTrigger("Go");
        // Zero time still lets transitions fire, one in each update here: the first goes from A to
        // B on Go, the second back to A on Back.
        animator.Update(0f);
        animator.Update(0f);

        // Go took it to B, where the latched Back then fired on the next update.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.False(animator.IsTriggerSet("Back"));
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void AFadeBlendsTheTwoPosesAndBehavioursHearOneEnterAndOneExitEach()
    {
        Animator animator = Make(TwoStates(OnTrigger("A", "B", "Go", duration: 1f)), out Transform bone);
        animator.Update(0f);
        animator.SetTrigger("Go");
        // Starts the fade without moving it on, so the 0.5 that follows is exactly half of its one
        // second.
        animator.Update(0f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));

        animator.Update(0.5f);

        // A holds x at 0, B at 2: halfway through the fade the bone is halfway between.
        Assert.Equal(1f, bone.localPosition.X, 4);
        // 0.5 and 0.6 pass the fade's full second. With no next state left, its hash reads 0.
        animator.Update(0.6f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).fullPathHash);
        // B is entered when the fade begins and A is left only when it ends, so the two overlap.
        Assert.Equal(["enter A", "enter B", "exit A"], RecordingBehaviour.Events);
    }

    [Fact]
    public void TheFrameAdvancesAnimatorsAfterUpdateAndBeforeLateUpdate()
    {
        Animator animator = Make(TwoStates(OnTrigger("A", "B", "Go")), out _);
        var probe = animator.gameObject.AddComponent<StageProbe>();
        // The probe sets Go in Update. If the animator ran before that, LateUpdate of the same
        // frame would still see A.
        host.Step();
        Assert.True(probe.sawBInLateUpdate);
        Assert.False(probe.sawBInUpdate);
    }

    [Fact]
    public void CrossFadeFromNegativeInfinityStartsTheStateAndPlayJumpsAtOnce()
    {
        Animator animator = Make(TwoStates(), out Transform bone);
        animator.Update(0.3f);
        animator.CrossFade("B", 0f, 0);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // A had played for 0.3 s, but B starts from 0 and does not take that time over.
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(2f, bone.localPosition.X, 4);

        // Read without an Update in between, so Play must set both the state and its time at once.
        animator.Play("A", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal("Base Layer", animator.GetLayerName(0));
    }

    [Fact]
    public void AStateBoundToAFloatParameterShowsThatNormalisedTime()
    {
        var controller = new AnimatorController
        {
            parameters = [Param("MouthSize", AnimatorControllerParameterType.Float)],
            layers = [new AnimatorLayerData { states = [new AnimatorStateData { name = "Mouth", clip = "Open", timeParameter = "MouthSize" }] }],
            clips = [Slide("Open", "Bone", 0f, 4f)],
        };
        Animator animator = Make(controller, out Transform bone);

        animator.SetFloat("MouthSize", 0.25f);
        // The 3.7 s do not count, since the parameter alone sets the time: 0.25 of a slide from 0
        // to 4 puts the bone at 1.
        animator.Update(3.7f);
        Assert.Equal(1f, bone.localPosition.X, 4);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void RootMotionMovesTheObjectUnlessAMoveHandlerTakesItOver()
    {
        var controller = new AnimatorController
        {
            layers = [new AnimatorLayerData { states = [new AnimatorStateData { name = "Walk", clip = "Walk" }] }],
            clips = [Slide("Walk", "", 0f, 1f)],
        };
        Animator animator = Make(controller, out _);
        animator.applyRootMotion = true;
        animator.transform.rotation = Mathx.Euler(0f, 90f, 0f);

        // The clip slides along local x; turned 90 degrees about y, local x is world -z.
        animator.Update(0.5f);
        Assert.Equal(-0.5f, animator.transform.position.Z, 4);
        Assert.Equal(0f, animator.transform.position.X, 4);

        var handler = animator.gameObject.AddComponent<MoveHandler>();
        Vector3 before = animator.transform.position;
        animator.Update(0.7f);

        // 0.5 s on to 1.2 s wraps the loop end: 0.7 of travel, reported to the handler and not applied.
        Assert.Equal(before, animator.transform.position);
        Assert.Equal(1, handler.calls);
        Assert.Equal(-0.7f, handler.delta.Z, 4);

        // Once the handler is gone the animator moves the object again.
        Engine.Scene.EngineObject.DestroyImmediate(handler);
        // Moves 0.2 on from where the object stood, so the 0.7 that was only reported to the
        // handler is not made up for.
        animator.Update(0.2f);
        Assert.Equal(1, handler.calls);
        Assert.Equal(before.Z - 0.2f, animator.transform.position.Z, 4);
    }

    /// <summary>
    /// State B's clip moves nothing, so the bone held at 3 by A must go back to its own 0. The jaw
    /// belongs to the upper layer and stays at 0.5 through the change.
    /// </summary>
    [Fact]
    public void TheBaseLayerPutsBackWhatTheNewClipLeavesAloneAndUpperLayersOverrideOnlyTheirOwn()
    {
        var controller = new AnimatorController
        {
            parameters = [Param("Go", AnimatorControllerParameterType.Trigger), Param("Open", AnimatorControllerParameterType.Float)],
            layers =
            [
                new AnimatorLayerData { states = [State("A", "Away"), State("B", "Still")], transitions = [OnTrigger("A", "B", "Go")] },
                new AnimatorLayerData { name = "Mouth", states = [new AnimatorStateData { name = "Jaw", clip = "Jaw", timeParameter = "Open" }] },
            ],
            clips = [Slide("Away", "Bone", 3f, 3f), new AnimationClip { name = "Still" }, Slide("Jaw", "Bone/Jaw", 0f, 1f)],
        };
        Animator animator = Make(controller, out Transform bone);
        var jaw = new GameObject("Jaw").transform;
        jaw.SetParent(bone, false);
        // The jaw was added after Make had already set the controller, so it is assigned again for
        // the path Bone/Jaw to be found.
        animator.runtimeAnimatorController = controller;

        animator.SetFloat("Open", 0.5f);
        animator.Update(0.1f);
        Assert.Equal(3f, bone.localPosition.X, 4);
        Assert.Equal(0.5f, jaw.localPosition.X, 4);

        animator.SetTrigger("Go");
        animator.Update(0.1f);
        Assert.Equal(0f, bone.localPosition.X, 4);
        Assert.Equal(0.5f, jaw.localPosition.X, 4);
    }

    /// <summary>
    /// Both clips hold still, which keeps the bone's x fixed within a state; a value between 0 and
    /// 2 can only come from a fade.
    /// </summary>
    private static AnimatorController TwoStates(params AnimatorStateTransition[] transitions) => new()
    {
        parameters = [Param("Go", AnimatorControllerParameterType.Trigger), Param("Back", AnimatorControllerParameterType.Trigger)],
        layers =
        [
            new AnimatorLayerData
            {
                states = [State("A", "HoldA", Recorder), State("B", "HoldB", Recorder)],
                transitions = [.. transitions],
            },
        ],
        clips = [Slide("HoldA", "Bone", 0f, 0f), Slide("HoldB", "Bone", 2f, 2f)],
    };

    private sealed class StageProbe : Behaviour
    {
        public bool sawBInUpdate;
        public bool sawBInLateUpdate;

        /// <summary>
        /// Looks at the state before setting the trigger, so what it notes is the state left by the
        /// frame before.
        /// </summary>
        protected override void Update()
        {
            var animator = GetComponent<Animator>()!;
            sawBInUpdate = animator.GetCurrentAnimatorStateInfo(0).IsName("B");
            animator.SetTrigger("Go");
        }

        protected override void LateUpdate() => sawBInLateUpdate = GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("B");
    }

    /// <summary>
    /// Its mere presence on the object makes the animator report its motion instead of applying it,
    /// and the handler then reads that motion from deltaPosition.
    /// </summary>
    private sealed class MoveHandler : Behaviour, IAnimatorMoveHandler
    {
        public int calls;
        public Vector3 delta;

        public void OnAnimatorMove()
        {
            calls++;
            delta = GetComponent<Animator>()!.deltaPosition;
        }
    }
}
