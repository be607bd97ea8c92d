namespace Engine.Animation;

/// <summary>The enabled animators, advanced once per frame after tweens and before LateUpdate (those left to their owner excepted).</summary>
internal static class AnimatorRegistry
{
    private static readonly AnimationStepList<Animator> Live = new(static (a, dt) =>
    {
        if (a.updateMode == AnimatorUpdateMode.Normal)
        {
            a.Update(dt);
        }
    });

    public static int count => Live.count;

    public static void Add(Animator animator) => Live.Add(animator);

    public static void Remove(Animator animator) => Live.Remove(animator);
}
