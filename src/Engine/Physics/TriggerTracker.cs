/*
 * Turns the overlaps of each physics step into enter, stay and exit calls on trigger listeners.
 * Step has FindOverlaps fill the current pairs from PhysicsWorld, compares them with the pairs
 * kept from the step before, and sends each difference through Send, which uses Collect to find
 * the receivers on both objects. The state is static and carries over between steps until Reset
 * empties it.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// Which bodies are inside which triggers, step to step. Exits are sent first, then enters and stays, each in the
/// order bodies and triggers were attached, so runs repeat exactly. A pair also exits when either side is
/// disabled, deactivated or destroyed.
/// </summary>
internal static class TriggerTracker
{
    private static readonly List<ListenerTarget> Targets = new();
    private static readonly List<ITriggerListener> Scratch = new();
    private static List<(TriggerBody body, Collider trigger)> previous = new();
    private static List<(TriggerBody body, Collider trigger)> current = new();
    /// <summary>
    /// The lists fix the order of the calls; these sets hold the same pairs for quick membership
    /// tests.
    /// </summary>
    private static readonly HashSet<(TriggerBody body, Collider trigger)> PreviousSet = new();
    private static readonly HashSet<(TriggerBody body, Collider trigger)> CurrentSet = new();

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// The receiver is kept as a Component so that a failure can be logged with its type and name.
    /// </summary>
    private readonly record struct ListenerTarget(Collider other, Component receiver);

    public static void Step()
    {
        FindOverlaps();
        foreach (var pair in previous)
        {
            if (!CurrentSet.Contains(pair))
            {
                Send(pair, Kind.Exit);
            }
        }

        // A pair that overlaps in steps 1 to 3 and is gone in step 4 gets Enter, Stay, Stay, Exit.
        foreach (var pair in current)
        {
            Send(pair, PreviousSet.Contains(pair) ? Kind.Stay : Kind.Enter);
        }

        (previous, current) = (current, previous);
        // The sets are readonly and cannot be swapped like the lists, so the pairs are copied over
        // before CurrentSet is cleared.
        PreviousSet.Clear();
        PreviousSet.UnionWith(CurrentSet);
        current.Clear();
        CurrentSet.Clear();
    }

    /// <summary>
    /// Sends no exits; a pair still overlapping afterwards starts again with Enter.
    /// </summary>
    public static void Reset()
    {
        previous.Clear();
        current.Clear();
        PreviousSet.Clear();
        CurrentSet.Clear();
    }

    private static void FindOverlaps()
    {
        List<TriggerBody> bodies = PhysicsWorld.bodies;
        List<Collider> colliders = PhysicsWorld.colliders;
        for (int b = 0; b < bodies.Count; b++)
        {
            TriggerBody body = bodies[b];
            if (!body.isActiveAndEnabled)
            {
                continue;
            }

            for (int c = 0; c < colliders.Count; c++)
            {
                Collider trigger = colliders[c];
                // Skipping an inactive side here is what makes its pair exit in Step. A body never
                // sets off a trigger on its own object, and the shape test runs last, only for
                // pairs that pass the flag checks.
                if (trigger.isTrigger && trigger.isActiveAndEnabled && trigger.gameObject != body.gameObject && body.Touches(trigger))
                {
                    current.Add((body, trigger));
                    CurrentSet.Add((body, trigger));
                }
            }
        }
    }

    private static void Send((TriggerBody body, Collider trigger) pair, Kind kind)
    {
        Targets.Clear();
        // The trigger's listeners are called before the body's, and each side is handed the
        // other's collider.
        Collect(pair.trigger, pair.body);
        Collect(pair.body, pair.trigger);
        foreach (var target in Targets)
        {
            try
            {
                var listener = (ITriggerListener)target.receiver;
                switch (kind)
                {
                    case Kind.Enter: listener.OnTriggerEnter(target.other); break;
                    case Kind.Stay: listener.OnTriggerStay(target.other); break;
                    default: listener.OnTriggerExit(target.other); break;
                }
            }
            catch (Exception e)
            {
                // Caught per listener, so one that throws does not stop the rest.
                Log.Exception(e, $"OnTrigger{kind} of {target.receiver.GetType().Name} on \"{target.receiver.name}\"");
            }
        }
    }

    // Listeners are gathered before any is called, so a listener that changes the scene cannot upset the walk.
    private static void Collect(Collider owner, Collider other)
    {
        // An exit may concern a destroyed side, which has no listeners to ask; the other side is
        // still told, and may receive the destroyed collider as its argument.
        if (owner.isDestroyed || !owner.isAttached)
        {
            return;
        }

        Scratch.Clear();
        owner.gameObject.GetComponents(Scratch);
        foreach (ITriggerListener listener in Scratch)
        {
            if (listener is Component component && IsLive(component))
            {
                Targets.Add(new ListenerTarget(other, component));
            }
        }
    }

    /// <summary>
    /// A disabled Behaviour hears nothing, while other components need only exist on an active
    /// object.
    /// </summary>
    private static bool IsLive(Component c) => c switch
    {
        Behaviour b => b.isActiveAndEnabled,
        _ => !c.isDestroyed && c.gameObject.activeInHierarchy,
    };
}
