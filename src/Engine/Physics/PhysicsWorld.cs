namespace Engine.Physics;

/// <summary>The colliders and trigger bodies attached to objects, in attach order, and the fixed-step hook.</summary>
internal static class PhysicsWorld
{
    internal static readonly List<Collider> colliders = new();
    internal static readonly List<TriggerBody> bodies = new();
    private static readonly Action<float> StepAction = _ => Physics.Step();
    private static bool hooked;
    private static bool resetHooked;

    public static void Add(Collider c)
    {
        EnsureHooked();
        if (c is TriggerBody body)
        {
            if (!bodies.Contains(body))
            {
                bodies.Add(body);
            }
        }
        else if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    public static void Remove(Collider c)
    {
        if (c is TriggerBody body)
        {
            bodies.Remove(body);
        }
        else
        {
            colliders.Remove(c);
        }
    }

    public static void Reset()
    {
        colliders.Clear();
        bodies.Clear();
        TriggerTracker.Reset();
        Physics.ResetSettings();

        // The loop drops every stage on reset; the hook comes back with the next collider.
        hooked = false;
    }

    private static void EnsureHooked()
    {
        if (!resetHooked)
        {
            resetHooked = true;
            EngineLoop.AddResetHook(Reset);
        }

        if (!hooked)
        {
            hooked = true;
            EngineLoop.AddStage(FrameStage.FixedStep, StepAction);
        }
    }
}
