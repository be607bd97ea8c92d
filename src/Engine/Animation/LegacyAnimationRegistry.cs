/*
 * Steps enabled LegacyAnimation components, which add and remove themselves; updateMode is checked
 * at every step, so switching to Manual needs no new registration.
 */
namespace Engine.Animation;

/// <summary>The enabled legacy animations, advanced in the animators' stage.</summary>
internal static class LegacyAnimationRegistry
{
    private static readonly AnimationStepList<LegacyAnimation> Live = new(static (a, dt) =>
    {
        if (a.updateMode == AnimatorUpdateMode.Normal)
        {
            a.Step(dt);
        }
    });

    public static void Add(LegacyAnimation animation) => Live.Add(animation);

    public static void Remove(LegacyAnimation animation) => Live.Remove(animation);
}
