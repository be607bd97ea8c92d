namespace Engine.Animation;

/// <summary>The enabled animators, advanced once per frame after tweens and before LateUpdate.</summary>
internal static class AnimatorRegistry
{
    private static readonly List<Animator> Live = [];
    private static readonly Action<float> StepAction = Step;
    private static Animator[] snapshot = [];
    private static bool dirty;
    private static bool registered;

    static AnimatorRegistry()
    {
        EngineLoop.AddResetHook(Reset);
    }

    public static int count => Live.Count;

    public static void Add(Animator animator)
    {
        if (!registered)
        {
            EngineLoop.AddStage(FrameStage.Animators, StepAction);
            registered = true;
        }

        if (!Live.Contains(animator))
        {
            Live.Add(animator);
            dirty = true;
        }
    }

    public static void Remove(Animator animator)
    {
        if (Live.Remove(animator))
        {
            dirty = true;
        }
    }

    private static void Step(float deltaTime)
    {
        if (dirty)
        {
            snapshot = [.. Live];
            dirty = false;
        }

        // A state behaviour may disable or destroy animators; the snapshot keeps the loop safe.
        foreach (Animator a in snapshot)
        {
            if (a.isActiveAndEnabled)
            {
                try
                {
                    a.Update(deltaTime);
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e, $"animator on '{a.gameObject.name}'");
                }
            }
        }
    }

    private static void Reset()
    {
        Live.Clear();
        snapshot = [];
        dirty = false;

        // The loop's reset cleared its stages; the stage is added again with the next animator.
        registered = false;
    }
}
