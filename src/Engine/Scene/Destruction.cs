/*
 * Takes objects out of the scene in two phases: Mark sets isDestroyed at once, and Remove later
 * runs the callbacks and detaches. Destroy queues marked objects for Flush, delayed requests wait
 * in their own list until MarkDue passes them back to Destroy, and DestroyImmediate runs both
 * phases in one call. The isRemoved flag keeps an object that is reached twice, say through its
 * parent and through the queue, from being removed twice.
 */
namespace Engine.Scene;

/// <summary>
/// Destroy marks at once (IsAlive turns false, updates and routines stop) and removes at the end of the frame,
/// where OnDisable and OnDestroy run; DestroyImmediate does both now.
/// </summary>
internal static class Destruction
{
    private static readonly List<EngineObject> Marked = new();
    private static readonly List<(EngineObject Target, float Due)> Delayed = new();

    public static int pendingCount => Marked.Count;

    public static void Destroy(EngineObject? o, float delay)
    {
        if (o is null || o.isDestroyed)
        {
            return;
        }

        // Zero, negative, NaN and infinite delays all fall through to marking now.
        if (delay > 0f && float.IsFinite(delay))
        {
            Delayed.Add((o, Time.time + delay));
            return;
        }

        // A refused object, such as the Transform of a live GameObject, is not queued.
        if (Mark(o))
        {
            Marked.Add(o);
        }
    }

    public static void DestroyImmediate(EngineObject? o)
    {
        // Tests isRemoved rather than isDestroyed, so an object already waiting in the queue can
        // still be removed now; Flush then finds it removed and passes over it.
        if (o is null || o.isRemoved)
        {
            return;
        }

        if (o.isDestroyed || Mark(o))
        {
            Remove(o);
        }
    }

    /// <summary>Marks the delayed destroys whose time has come.</summary>
    public static void MarkDue()
    {
        for (var i = 0; i < Delayed.Count; i++)
        {
            var (target, due) = Delayed[i];
            if (Time.time >= due)
            {
                // The step back makes up for the entries that shift down, so the one after a
                // removed entry is not skipped.
                Delayed.RemoveAt(i--);
                Destroy(target, 0f);
            }
        }
    }

    /// <summary>Removes everything marked; callbacks that destroy more are handled in the same pass.</summary>
    public static void Flush()
    {
        // Count is read again on each turn, so objects that a callback marks are appended and
        // reached by this same loop.
        for (var i = 0; i < Marked.Count; i++)
        {
            Remove(Marked[i]);
        }

        Marked.Clear();
        BehaviourRegistry.Compact();
    }

    public static void Reset()
    {
        Marked.Clear();
        Delayed.Clear();
    }

    private static bool Mark(EngineObject o)
    {
        switch (o)
        {
            case Transform t when !t.gameObject.isDestroyed:
                SceneLog.Error($"a Transform cannot be destroyed on its own; destroy \"{t.name}\" (its GameObject) instead");
                return false;
            case GameObject go:
                MarkTree(go);
                return true;
            case Component c:
                MarkComponent(c);
                return true;
            default:
                o.isDestroyed = true;
                return true;
        }
    }

    /// <summary>
    /// Marks the whole branch before any callback runs, so code in those callbacks already sees
    /// every member as not alive.
    /// </summary>
    private static void MarkTree(GameObject go)
    {
        go.isDestroyed = true;
        foreach (var c in go.components)
        {
            MarkComponent(c);
        }

        foreach (var child in go.transform.children)
        {
            MarkTree(child.gameObject);
        }
    }

    private static void MarkComponent(Component c)
    {
        c.isDestroyed = true;
        if (c is Behaviour b)
        {
            // Routines end at the mark, not at the removal later on.
            Routines.StopAll(b);
        }
    }

    private static void Remove(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                RemoveTree(go);
                break;
            case Component c:
                RemoveComponent(c);
                break;
            default:
                if (!o.isRemoved)
                {
                    o.isRemoved = true;
                    o.ReleaseOnDestroy();
                }

                break;
        }
    }

    private static void RemoveTree(GameObject go)
    {
        if (go.isRemoved)
        {
            return;
        }

        // Everything under it counts as destroyed, including children parented after the mark.
        MarkTree(go);
        var tree = new List<GameObject>();
        Collect(go, tree);
        // Flagged before the callbacks, so a DestroyImmediate on a member of the tree from inside
        // one returns early.
        foreach (var g in tree)
        {
            g.isRemoved = true;
        }

        // Two separate loops: every OnDisable in the tree comes before the first OnDestroy.
        foreach (var g in tree)
        {
            ForEachBehaviour(g, static b =>
            {
                if (b.isEnabledInScene)
                {
                    LifeCycle.Disable(b);
                }
            });
        }

        foreach (var g in tree)
        {
            ForEachBehaviour(g, static b =>
            {
                if (b.awakeCalled)
                {
                    b.Call(LifeCycleEvent.OnDestroy);
                }
            });
        }

        // Detached only after the callbacks, which can therefore still reach the parent. Only the
        // root is unlinked here.
        go.transform.Detach();
        foreach (var g in tree)
        {
            g.sceneValue = null;
            foreach (var c in g.components)
            {
                Finish(c);
            }
        }
    }

    private static void RemoveComponent(Component c)
    {
        if (c.isRemoved)
        {
            return;
        }

        // Set before the callbacks, so a nested DestroyImmediate on the same component does
        // nothing.
        c.isRemoved = true;
        if (c is Behaviour b)
        {
            if (b.isEnabledInScene)
            {
                LifeCycle.Disable(b);
            }

            if (b.awakeCalled)
            {
                b.Call(LifeCycleEvent.OnDestroy);
            }
        }

        if (c.isAttached)
        {
            c.gameObject.RemoveComponent(c);
        }

        Finish(c);
    }

    private static void Finish(Component c)
    {
        c.isRemoved = true;
        if (c is Behaviour b)
        {
            BehaviourRegistry.Remove(b);
        }

        // A failing OnRemoved is logged, so the remaining components of a tree are still finished.
        try
        {
            c.OnRemoved();
        }
        catch (Exception e)
        {
            SceneLog.Exception(e, $"removing {c.GetType().Name} from \"{c.name}\"");
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
        {
            Collect(child.gameObject, into);
        }
    }

    private static void ForEachBehaviour(GameObject go, Action<Behaviour> action)
    {
        // Iterates over a copy, because a callback that adds or removes components would otherwise
        // break the enumeration.
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b)
            {
                action(b);
            }
        }
    }
}
