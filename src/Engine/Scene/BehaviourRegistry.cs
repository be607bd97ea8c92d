/*
 * Keeps the behaviours in one sorted list and runs life-cycle events over it. Each pass walks a
 * rented snapshot, so callbacks may add or remove behaviours meanwhile; one added during a pass
 * waits for a later one. State flags are tested right before each call, so a behaviour disabled or
 * destroyed earlier in the pass is skipped. Removal only sets a flag, and Compact later drops the
 * flagged entries.
 */
namespace Engine.Scene;

/// <summary>
/// Every attached behaviour by execution order, then creation order; the frame's update passes walk it.
/// </summary>
internal static class BehaviourRegistry
{
    private static readonly List<Behaviour> All = new();
    /// <summary>
    /// Caches the order per type, so the attribute is looked up by reflection once for each.
    /// </summary>
    private static readonly Dictionary<Type, int> Orders = new();
    private static bool needsCompaction;
    /// <summary>
    /// Run indexes this by the event's numeric value, which requires enum values counting up from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] EventNames = Enum.GetNames<LifeCycleEvent>();

    public static int count => All.Count;

    public static void Add(Behaviour b)
    {
        var order = OrderOf(b.GetType());
        var at = All.Count;
        // Steps back only past strictly higher orders, which keeps equal ones in creation order:
        // adding order 0 to 0, 0, 5 inserts at index 2.
        while (at > 0 && OrderOf(All[at - 1].GetType()) > order)
        {
            at--;
        }

        All.Insert(at, b);
    }

    public static int OrderOf(Type type)
    {
        if (!Orders.TryGetValue(type, out var order))
        {
            // The lookup includes base classes, so a derived type without its own attribute takes
            // the inherited order.
            order = (DefaultExecutionOrderAttribute?)Attribute.GetCustomAttribute(type, typeof(DefaultExecutionOrderAttribute)) is { } a
                ? a.order
                : 0;
            Orders[type] = order;
        }

        return order;
    }

    /// <summary>Drops the behaviour at the next compaction, so removal inside a pass stays cheap.</summary>
    public static void Remove(Behaviour b)
    {
        b.isRemoved = true;
        needsCompaction = true;
    }

    public static void Compact()
    {
        if (needsCompaction)
        {
            All.RemoveAll(static b => b.isRemoved);
            needsCompaction = false;
        }
    }

    public static void RunStarts()
    {
        var items = SnapshotBuffer<Behaviour>.Rent(All);
        var n = All.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.isEnabledInScene && !b.startCalled && !b.isDestroyed)
            {
                // Set before the call, so Start is not run again if it throws.
                b.startCalled = true;
                b.Call(LifeCycleEvent.Start);
            }
        }

        SnapshotBuffer<Behaviour>.Return(items, n);
    }

    public static void Run(LifeCycleEvent e)
    {
        var items = SnapshotBuffer<Behaviour>.Rent(All);
        var n = All.Count;
        var probe = Diagnostics.AllocationProbe.sink;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.receivesUpdates)
            {
                if (probe is null)
                {
                    b.Call(e);
                }
                else
                {
                    // The cost of a callback is the growth of this thread's allocation counter
                    // across the call; work it hands to other threads is not counted.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    b.Call(e);
                    probe.Add(b, EventNames[(int)e], GC.GetAllocatedBytesForCurrentThread() - before);
                }
            }
        }

        SnapshotBuffer<Behaviour>.Return(items, n);
    }

    /// <summary>Application notifications reach every enabled behaviour on an active object, started or not.</summary>
    public static void Broadcast(LifeCycleEvent e, bool flag)
    {
        var items = SnapshotBuffer<Behaviour>.Rent(All);
        var n = All.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.isEnabledInScene && !b.isDestroyed)
            {
                b.Call(e, flag);
            }
        }

        SnapshotBuffer<Behaviour>.Return(items, n);
    }

    public static void Reset()
    {
        All.Clear();
        needsCompaction = false;
    }
}
