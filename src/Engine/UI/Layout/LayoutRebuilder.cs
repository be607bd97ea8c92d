/*
 * Turns layout changes into at most one queued rebuild per layout root. MarkLayoutForRebuild
 * climbs to the root, records a rebuilder in Pending and registers it with CanvasUpdateRegistry.
 * Rebuild then makes four passes over the subtree, two through Calculate and two through Control,
 * and LayoutComplete or IsDestroyed takes the entry out of Pending. ForceRebuildLayoutImmediate
 * runs the same passes directly, without the queue.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Runs the layout of one subtree: sizes are computed children first (horizontal, then vertical after the
/// horizontal placement, since heights may depend on widths), and set parents first. A change marks the
/// outermost enclosing layout group for the next UI build, once per root.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    /// <summary>
    /// Rebuilders waiting for a build, keyed by root identity. An entry has to be removed once its
    /// layout is done, because MarkLayoutForRebuild ignores a root that is still listed.
    /// </summary>
    private static readonly Dictionary<RectTransform, LayoutRebuilder> Pending = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Calculate and Control keep their list while they recurse, so each level of depth needs its
    /// own; the pool reuses them between passes.
    /// </summary>
    private static readonly Stack<List<Component>> ListPool = new();
    private static bool hooked;

    private readonly RectTransform root;

    private LayoutRebuilder(RectTransform root)
    {
        this.root = root;
    }

    public Transform transform => root;

    /// <summary>Runs the whole layout of the subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        // Lays out exactly the given root without climbing to an outer group, and leaves a queued
        // rebuild of the same root in place.
        new LayoutRebuilder(layoutRoot).Rebuild(CanvasUpdate.Layout);
    }

    /// <summary>Queues the layout that this rectangle takes part in for the next UI build.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        // Null is an ordinary input: LayoutGroup.OnDisable passes its parent cast to
        // RectTransform, which is null when there is none.
        if (rect is null || !rect.IsAlive())
        {
            return;
        }

        // An object that just went inactive still leaves a gap in its parent's layout.
        if (!rect.gameObject.activeInHierarchy)
        {
            // Only one step up is tried; if the parent is inactive too, there is no visible layout
            // to repair.
            rect = rect.parent as RectTransform;
            if (rect is null || !rect.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        EnsureHooked();
        var layoutRoot = rect;
        // A group's size can depend on its children, so the change may spread upwards through an
        // unbroken chain of groups. For a button in a row in a list, where row and list have
        // groups but the panel above does not, the root moves from button to row to list and stops
        // there.
        for (var parent = rect.parent as RectTransform; parent is not null && HasActive<ILayoutGroup>(parent); parent = parent.parent as RectTransform)
        {
            layoutRoot = parent;
        }

        // With no group above and no controller on the rectangle itself, no pass would move or
        // size anything.
        if (ReferenceEquals(layoutRoot, rect) && !HasActive<ILayoutController>(rect))
        {
            return;
        }

        if (!Pending.ContainsKey(layoutRoot))
        {
            var rebuilder = new LayoutRebuilder(layoutRoot);
            Pending.Add(layoutRoot, rebuilder);
            CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(rebuilder);
        }
    }

    /// <summary>Routes the graphics' "my size may have changed" requests here.</summary>
    internal static void EnsureHooked()
    {
        // The flag alone is not enough: if the registry's delegate has become null, it must be
        // installed again.
        if (hooked && CanvasUpdateRegistry.layoutRebuildRequest is not null)
        {
            return;
        }

        hooked = true;
        CanvasUpdateRegistry.layoutRebuildRequest = MarkLayoutForRebuild;
        EngineLoop.AddResetHook(static () =>
        {
            Pending.Clear();
            hooked = false;
        });
    }

    public void Rebuild(CanvasUpdate executing)
    {
        // The root may have been destroyed between being marked and being built, and stages other
        // than Layout have no work here.
        if (executing != CanvasUpdate.Layout || !root.IsAlive())
        {
            return;
        }

        Calculate(root, static e => e.CalculateLayoutInputHorizontal());
        Control(root, static c => c.SetLayoutHorizontal());
        Calculate(root, static e => e.CalculateLayoutInputVertical());
        Control(root, static c => c.SetLayoutVertical());
    }

    public void LayoutComplete()
    {
        // After a reset clears Pending, a newer rebuilder may be listed under the same root; the
        // identity check keeps an older one from removing it.
        if (Pending.TryGetValue(root, out var r) && ReferenceEquals(r, this))
        {
            Pending.Remove(root);
        }
    }

    public void GraphicUpdateComplete()
    {
    }

    public bool IsDestroyed()
    {
        if (root.IsAlive())
        {
            return false;
        }

        // This query also cleans up, so a destroyed root does not stay in the dictionary.
        Pending.Remove(root);
        return true;
    }

    private static void Calculate(RectTransform rect, Action<ILayoutElement> action)
    {
        if (!rect.gameObject.activeInHierarchy)
        {
            return;
        }

        var components = Rent();
        try
        {
            Collect<ILayoutElement>(rect, components);

            // A subtree without layout elements has nothing to report; deeper controllers are roots of their own.
            if (components.Count == 0 && !HasActive<ILayoutGroup>(rect))
            {
                return;
            }

            // Children go first, so their sizes are ready when this object's own elements add them
            // up.
            for (var i = 0; i < rect.childCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Calculate(child, action);
                }
            }

            foreach (var c in components)
            {
                action((ILayoutElement)c);
            }
        }
        finally
        {
            Return(components);
        }
    }

    private static void Control(RectTransform rect, Action<ILayoutController> action)
    {
        if (!rect.gameObject.activeInHierarchy)
        {
            return;
        }

        var components = Rent();
        try
        {
            Collect<ILayoutController>(rect, components);
            // The walk ends at an object without an active controller, so controllers further down
            // are not reached from this root.
            if (components.Count == 0)
            {
                return;
            }

            // Self-sizing first, so groups on the same object place children in the final size.
            foreach (var c in components)
            {
                if (c is ILayoutSelfController s)
                {
                    action(s);
                }
            }

            foreach (var c in components)
            {
                if (c is not ILayoutSelfController)
                {
                    action((ILayoutController)c);
                }
            }

            // Children come last because their own controllers work within the sizes just set
            // here.
            for (var i = 0; i < rect.childCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Control(child, action);
                }
            }
        }
        finally
        {
            // Runs even when a component throws, so the list still goes back to the pool.
            Return(components);
        }
    }

    private static void Collect<T>(RectTransform rect, List<Component> results)
        where T : class
    {
        results.Clear();
        var all = rect.gameObject.components;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Components that are not Behaviours have no enabled state and count as active.
            if (c is T && (c is not Behaviour b || b.isActiveAndEnabled))
            {
                results.Add(c);
            }
        }
    }

    private static bool HasActive<T>(Transform t)
        where T : class
    {
        var all = t.gameObject.components;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T && (all[i] is not Behaviour b || b.isActiveAndEnabled))
            {
                return true;
            }
        }

        return false;
    }

    private static List<Component> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<Component>(4);

    private static void Return(List<Component> list)
    {
        // Emptied before pooling, so idle lists hold no components and Rent hands out an empty
        // one.
        list.Clear();
        ListPool.Push(list);
    }
}
