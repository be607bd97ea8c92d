/*
 * Supplies the fish body that the animation and motion tests share, in a headless engine it owns
 * and disposes. The constructor creates the framework object first, then the fish with its
 * animator, a two-bone tail, and the components that drive them. Motion is left disabled, so a
 * test can change settings before it calls OnMotionEnable. Tick advances the body alone; a test
 * that needs the animator to move on must update it itself.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>
/// One fish body the way the prefabs build it: animator, tail, animation controller and body on one object,
/// with the framework's state-machine component beside it. Frames are not stepped; the body is ticked as the
/// fish brain ticks it.
/// </summary>
internal sealed class FishBodyWorld : IDisposable
{
    /// <summary>
    /// Each name becomes a trigger parameter of the controller, but Shake alone has a transition.
    /// The others can be set and read without changing the state.
    /// </summary>
    public static readonly string[] Triggers = ["Idle", "Skip", "Rise", "TransitionSwim", "SwimShake", "Stand", "Breakfree", "Shake", "Show"];
    public static readonly string[] Floats = ["SwimSpeed", "SwimSpeedRate", "SwimShakeSpeed", "SwimShakeRate", "MouthSize"];

    /// <summary>
    /// The fixed step equals the default step of Tick.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDelta: 0.01f);

    public FishBodyWorld(float? skipClipLength = null, Vector3? start = null)
    {
        // Enabling motion registers a state machine with this component, so it has to exist before
        // a test enables the body.
        new GameObject("Framework").AddComponent<FsmComponent>();
        fish = new GameObject("Fish");
        fish.transform.position = start ?? new Vector3(0f, 0f, -3f);
        animator = fish.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(skipClipLength);
        var bone = new GameObject("Spine").transform;
        bone.SetParent(fish.transform, false);
        new GameObject("Tail").transform.SetParent(bone, false);
        // The tail bone sits 0.3 behind the spine, which gives the chain a length and a direction
        // to bend.
        bone.GetChild(0).localPosition = new Vector3(0f, 0f, -0.3f);
        tail = fish.AddComponent<TailAnimator>();
        tail.startBone = bone;
        anim = fish.AddComponent<FishAnimController>();
        body = fish.AddComponent<FishBasicMotion>();
    }

    public GameObject fish { get; }

    public Animator animator { get; }

    public TailAnimator tail { get; }

    public FishAnimController anim { get; }

    public FishBasicMotion body { get; }

    public HeadlessHost frames => host;

    /// <summary>
    /// A null length leaves the Skip clip out, so code that asks for its duration meets a missing
    /// clip.
    /// </summary>
    public static AnimatorController Controller(float? skipClipLength)
    {
        var parameters = new List<AnimatorControllerParameter>();
        foreach (string f in Floats)
        {
            parameters.Add(new AnimatorControllerParameter { name = f, type = AnimatorControllerParameterType.Float });
        }

        foreach (string t in Triggers)
        {
            parameters.Add(new AnimatorControllerParameter { name = t, type = AnimatorControllerParameterType.Trigger });
        }

        var clips = new List<AnimationClip>();
        var states = new List<AnimatorStateData> { new() { name = "Swim" }, new() { name = "Shake", clip = "Shake" } };
        clips.Add(new AnimationClip { name = "Shake", length = 0.5f, loop = false });
        if (skipClipLength is float length)
        {
            clips.Add(new AnimationClip { name = "Skip", length = length, loop = false });
        }

        // The empty source state keeps this transition from being tied to Swim. It needs the Shake
        // trigger and has no blend, so the next animator update is already in Shake.
        var toShake = new AnimatorStateTransition { from = "", to = "Shake", duration = 0f, conditions = [new AnimatorCondition { parameter = "Shake" }] };
        // An exit time of 1 means the whole clip, so Shake returns to Swim after 0.5 seconds.
        var back = new AnimatorStateTransition { from = "Shake", to = "Swim", hasExitTime = true, exitTime = 1f, duration = 0f };
        return new AnimatorController
        {
            parameters = parameters,
            layers = [new AnimatorLayerData { states = states, transitions = [toShake, back] }],
            clips = clips,
        };
    }

    public void Tick(float dt = 0.01f) => body.OnMotionTick(dt);

    public void Dispose() => host.Dispose();
}
