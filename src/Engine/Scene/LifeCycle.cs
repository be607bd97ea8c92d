/*
 * Compares what a behaviour's state should be with the flags recorded on it, and calls Awake,
 * OnEnable or OnDisable for the difference, so repeated refreshes without a change call nothing.
 * Refresh applies this to an object's own behaviours and then to its children. Callbacks may
 * change the hierarchy in the middle of a walk, which is why flags are set before calls and lists
 * are copied first.
 */
namespace Engine.Scene;

/// <summary>Keeps each behaviour's Awake/OnEnable/OnDisable state in line with its object's activity.</summary>
internal static class LifeCycle
{
    public static void StartComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            RefreshBehaviour(behaviour);
        }
    }

    /// <summary>Awake on first activation, then OnEnable or OnDisable when the behaviour's effective state changed.</summary>
    public static void RefreshBehaviour(Behaviour b)
    {
        // Behaviours under construction are skipped without loss: ObjectBuild.Dispose clears the
        // flag and then refreshes the built objects.
        if (!b.isAttached || b.isDestroyed || b.underConstruction)
        {
            return;
        }

        var go = b.gameObject;
        if (!go.runsLifeCycle)
        {
            return;
        }

        // Awake depends on the object's activity alone, so a disabled behaviour on an active
        // object still gets it.
        if (go.activeInHierarchy && !b.awakeCalled)
        {
            b.awakeCalled = true;
            b.Call(LifeCycleEvent.Awake);
        }

        // Worked out after Awake, which may disable or destroy the behaviour: if it sets enabled
        // to false, OnEnable is not called here.
        var shouldBeEnabled = b.enabled && !b.isDestroyed && go.activeInHierarchy && !go.isDestroyed;
        if (shouldBeEnabled && !b.isEnabledInScene)
        {
            b.isEnabledInScene = true;
            b.Call(LifeCycleEvent.OnEnable);
        }
        else if (!shouldBeEnabled && b.isEnabledInScene)
        {
            Disable(b);
        }
    }

    public static void Disable(Behaviour b)
    {
        // Cleared before the callback, so a nested refresh does not call OnDisable a second time.
        b.isEnabledInScene = false;
        Routines.StopAll(b);
        b.Call(LifeCycleEvent.OnDisable);
    }

    /// <summary>Refreshes an object and everything under it, parents before children.</summary>
    public static void Refresh(GameObject go)
    {
        if (!go.runsLifeCycle)
        {
            return;
        }

        // Snapshots (pooled arrays): callbacks may add or remove components and children.
        int componentCount = go.components.Count;
        // The rented array may be longer than asked for, so the loop is bound by componentCount.
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(componentCount);
        try
        {
            go.components.CopyTo(components);
            for (int i = 0; i < componentCount; i++)
            {
                if (components[i] is Behaviour b && ReferenceEquals(b.gameObject, go))
                {
                    RefreshBehaviour(b);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = go.transform.children;
        int childCount = children.Count;
        if (childCount == 0)
        {
            return;
        }

        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                snapshot[i] = children[i];
            }

            for (int i = 0; i < childCount; i++)
            {
                var child = snapshot[i];
                // A child that an earlier callback moved to another parent is no longer this
                // object's to refresh.
                if (ReferenceEquals(child.parent, go.transform))
                {
                    Refresh(child.gameObject);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
