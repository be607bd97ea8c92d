using Engine.Animation;

namespace Corvane;

/// <summary>Questions about what an animator plays on its first layer, and a cross-fade that first ends a fade under way.</summary>
[Scripting.ScriptVisible]
public static class AnimationUtility
{
    /// <summary>The current state is at least 95% through.</summary>
    public static bool GetAnimatorCurClipState(Animator animator) =>
        animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 0.95f;

    /// <summary>The named state has just finished a whole loop, or is within 0.02 of doing so.</summary>
    public static bool GetAnimatorCurClipState(Animator animator, string name)
    {
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        if (!info.IsName(name))
        {
            return false;
        }

        float t = info.normalizedTime;
        float whole = MathF.Ceiling(t);
        return whole > 0f && whole <= t + 0.02f;
    }

    public static float GetAnimatorNoNorCurClipState(Animator animator, int nameID)
    {
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        return info.shortNameHash == nameID ? info.normalizedTime : 0f;
    }

    public static float GetAnimatorCurClipNum(Animator animator, string name)
    {
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(name) ? Fraction(info.normalizedTime) : 0f;
    }

    public static float GetAnimatorCurClipNum(Animator animator, int nameID)
    {
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        return info.shortNameHash == nameID ? Fraction(info.normalizedTime) : 0f;
    }

    public static bool GetAnimatorIsPlayNameClip(Animator animator, string name) =>
        animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public static bool GetAnimatorIsPlayNextClip(Animator animator, string name) =>
        animator.GetNextAnimatorStateInfo(0).IsName(name);

    public static bool GetAnimatorIsHaveNextClip(Animator animator) =>
        animator.GetNextAnimatorStateInfo(0).fullPathHash != 0;

    public static void ResetAnimationAnimatorState(Animator animator, string name)
    {
        _ = animator;
        _ = name;
    }

    /// <summary>Settles the animator, lands a fade under way in its target, then fades to the named state.</summary>
    public static void ForceCrossFade(Animator? animator, string name, float transitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (animator is null)
        {
            return;
        }

        animator.Update(0f);
        int checkedLayer = layer < 0 ? 0 : layer;
        if (animator.IsInTransition(checkedLayer))
        {
            animator.Play(animator.GetNextAnimatorStateInfo(checkedLayer).fullPathHash, checkedLayer);
            animator.Update(0f);
        }

        animator.CrossFade(name, transitionDuration, layer, normalizedTime);
    }

    private static float Fraction(float t) => t > 1f ? t - MathF.Floor(t) : t;

    /// <summary>A short vibration of the device, through the haptic component (nothing before it exists).</summary>
    public static void PlayVibrate() => GameEntry.Haptic?.PlayVibrate();
}
