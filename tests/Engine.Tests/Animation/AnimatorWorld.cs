/*
 * Builds the small controllers, clips and rigs that animator tests share. The factories return
 * plain data for a test to nest into a controller, and Make turns that controller into a live
 * component on an object with one child, "Bone", the path its clips can drive.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace Engine.Tests.Animation;

/// <summary>Small controllers built in code for the animator tests.</summary>
internal static class AnimatorWorld
{
    public static AnimatorControllerParameter Param(string name, AnimatorControllerParameterType type) => new() { name = name, type = type };

    /// <summary>
    /// Just X gets a curve, so from 0 to 1 over the default length the bone's X equals the clip
    /// time in seconds.
    /// </summary>
    public static AnimationClip Slide(string name, string path, float from, float to, float length = 1f, bool loop = true) => new()
    {
        name = name,
        length = length,
        loop = loop,
        channels = [new AnimationChannel { path = path, property = AnimationChannelProperty.LocalPosition, x = Curve.Linear(0f, from, length, to) }],
    };

    public static AnimatorStateData State(string name, string clip = "", params string[] behaviours) => new() { name = name, clip = clip, behaviours = [.. behaviours] };

    public static AnimatorStateTransition OnTrigger(string from, string to, string trigger, float duration = 0f) => new()
    {
        from = from,
        to = to,
        duration = duration,
        conditions = [new AnimatorCondition { mode = AnimatorConditionMode.If, parameter = trigger }],
    };

    /// <summary>An object with a child "Bone" and an animator playing the controller.</summary>
    public static Animator Make(AnimatorController controller, out Transform bone)
    {
        var go = new GameObject("Animated");
        bone = new GameObject("Bone").transform;
        bone.SetParent(go.transform, false);
        bone.localPosition = Vector3.Zero;
        // The bone is parented by now, so a clip path of "Bone" has a transform to resolve to.
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
