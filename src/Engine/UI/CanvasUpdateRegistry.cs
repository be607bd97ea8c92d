/*
 * Collects UI elements that ask to be rebuilt and works through them in one PerformUpdate call.
 * Each queue pairs a list, which keeps order, with a set, which stops duplicates. A pass moves its
 * queue into Running, raises its rebuilding flag, runs its phases and completion calls, then
 * lowers the flag. A request for a queue whose pass is running goes to Deferred and is registered
 * again once both passes are over. Both passes share Running, so PerformUpdate must not be entered
 * again from inside a rebuild.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The queues of the UI rebuild, run once a frame after LateUpdate: layout elements (parents before children)
/// through the three layout phases, then graphics through the two render phases. An element queued again while
/// its queue runs waits for the next frame rather than being lost.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static readonly Logger Logger = Log.For("CanvasUpdateRegistry");
    private static readonly List<ICanvasElement> LayoutQueue = new();
    private static readonly HashSet<ICanvasElement> LayoutSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ICanvasElement> GraphicQueue = new();
    private static readonly HashSet<ICanvasElement> GraphicSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ICanvasElement> Running = new();
    private static readonly List<(ICanvasElement Element, bool Layout)> Deferred = new();
    private static readonly Comparison<ICanvasElement> ByDepth = CompareDepth;
    private static bool rebuildingLayout;
    private static bool rebuildingGraphics;

    /// <summary>Set by the layout system: marks the layout around a rectangle for rebuilding (a graphic's preferred size changed).</summary>
    public static Action<RectTransform>? layoutRebuildRequest { get; set; }

    public static bool IsRebuildingLayout() => rebuildingLayout;

    public static bool IsRebuildingGraphics() => rebuildingGraphics;

    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => TryRegisterCanvasElementForLayoutRebuild(element);

    /// <summary>
    /// True means the element was newly queued; false covers both one that was already queued and
    /// one deferred because layout is running.
    /// </summary>
    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        if (rebuildingLayout)
        {
            Defer(element, true);
            return false;
        }

        return LayoutSet.Add(element) && Add(LayoutQueue, element);
    }

    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => TryRegisterCanvasElementForGraphicRebuild(element);

    /// <summary>
    /// A graphic request made during the layout pass is not deferred: it enters the queue at once
    /// and is rebuilt in the same update, because RunGraphics takes its queue later.
    /// </summary>
    public static bool TryRegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        if (rebuildingGraphics)
        {
            Defer(element, false);
            return false;
        }

        return GraphicSet.Add(element) && Add(GraphicQueue, element);
    }

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        // The set tells whether the element is queued, so the linear search of the list is skipped
        // when there is nothing to remove.
        if (LayoutSet.Remove(element))
        {
            LayoutQueue.Remove(element);
        }

        if (GraphicSet.Remove(element))
        {
            GraphicQueue.Remove(element);
        }
    }

    /// <summary>Runs both queues now: layout first, then graphics.</summary>
    public static void PerformUpdate()
    {
        RunLayout();
        // Runs between the passes, so a graphic registered at this point is still picked up by
        // RunGraphics below.
        UIRegistry.CheckRectChanges();
        RunGraphics();
        // Both flags are down by now, so these calls reach the real queues and do not append to
        // Deferred while it is being read.
        for (var i = 0; i < Deferred.Count; i++)
        {
            var (element, layout) = Deferred[i];
            _ = layout ? TryRegisterCanvasElementForLayoutRebuild(element) : TryRegisterCanvasElementForGraphicRebuild(element);
        }

        Deferred.Clear();
    }

    internal static void Reset()
    {
        LayoutQueue.Clear();
        LayoutSet.Clear();
        GraphicQueue.Clear();
        GraphicSet.Clear();
        Running.Clear();
        Deferred.Clear();
        rebuildingLayout = false;
        rebuildingGraphics = false;
    }

    private static void RunLayout()
    {
        TakeQueue(LayoutQueue, LayoutSet);
        // Sorted by depth, so a root at depth 0 is rebuilt before its child at depth 1 in each
        // phase. List.Sort is not stable, so elements of equal depth have no promised order.
        Running.Sort(ByDepth);
        rebuildingLayout = true;
        try
        {
            for (var phase = CanvasUpdate.Prelayout; phase <= CanvasUpdate.PostLayout; phase++)
            {
                RunPhase(phase);
            }

            for (var i = 0; i < Running.Count; i++)
            {
                Safely(Running[i], static e => e.LayoutComplete());
            }
        }
        finally
        {
            // Lowered in a finally block because a flag left up would send every later layout
            // request to Deferred.
            rebuildingLayout = false;
            Running.Clear();
        }
    }

    private static void RunGraphics()
    {
        // Unlike layout elements, graphics are not sorted and run in the order they were
        // registered.
        TakeQueue(GraphicQueue, GraphicSet);
        rebuildingGraphics = true;
        try
        {
            RunPhase(CanvasUpdate.PreRender);
            RunPhase(CanvasUpdate.LatePreRender);
            for (var i = 0; i < Running.Count; i++)
            {
                Safely(Running[i], static e => e.GraphicUpdateComplete());
            }
        }
        finally
        {
            rebuildingGraphics = false;
            Running.Clear();
        }
    }

    /// <summary>
    /// Takes all running elements through one phase before the next begins. An element that throws
    /// is logged and the loop goes on; it is still called for the later phases and for completion.
    /// </summary>
    private static void RunPhase(CanvasUpdate phase)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            var element = Running[i];
            try
            {
                element.Rebuild(phase);
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"UI rebuild of {element.GetType().Name} in {phase}");
            }
        }
    }

    private static void TakeQueue(List<ICanvasElement> queue, HashSet<ICanvasElement> set)
    {
        Running.Clear();
        foreach (var element in queue)
        {
            if (!IsGone(element))
            {
                Running.Add(element);
            }
        }

        // Emptied before the pass starts, so an element can be registered afresh for the next
        // update.
        queue.Clear();
        set.Clear();
    }

    private static void Safely(ICanvasElement element, Action<ICanvasElement> call)
    {
        try
        {
            call(element);
        }
        catch (Exception e)
        {
            Logger.Exception(e, $"UI rebuild completion of {element.GetType().Name}");
        }
    }

    private static bool IsGone(ICanvasElement element)
    {
        try
        {
            return element.IsDestroyed();
        }
        catch (Exception)
        {
            // An element that throws when asked counts as destroyed, which keeps it out of the
            // pass.
            return true;
        }
    }

    private static bool Add(List<ICanvasElement> queue, ICanvasElement element)
    {
        queue.Add(element);
        return true;
    }

    private static void Defer(ICanvasElement element, bool layout)
    {
        // An element may wait once for layout and once for graphics, but not twice for the same
        // queue.
        foreach (var (e, l) in Deferred)
        {
            if (ReferenceEquals(e, element) && l == layout)
            {
                return;
            }
        }

        Deferred.Add((element, layout));
    }

    private static int CompareDepth(ICanvasElement a, ICanvasElement b) => Depth(a.transform).CompareTo(Depth(b.transform));

    /// <summary>
    /// Counts the ancestors: 0 for a root, 2 for a grandchild.
    /// </summary>
    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            depth++;
        }

        return depth;
    }
}
