using Engine;

namespace Framework;

/// <summary>
/// The event pool: handlers by event id. <see cref="Fire"/> queues an event (from any thread) and hands it to
/// the handlers at the framework update of a later frame; <see cref="FireNow"/> hands it over at once.
/// A handler added while an event is being handed out does not get that event; one removed does not get it
/// any more.
/// </summary>
public sealed class EventComponent : FrameworkComponent
{
    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> handlers = new();
    private readonly object queueGate = new();
    private readonly List<(object? Sender, GameEventArgs Args, int Frame)> queue = new();
    private readonly List<(object? Sender, GameEventArgs Args, int Frame)> due = new();

    /// <summary>Events queued by <see cref="Fire"/> and not handed out yet.</summary>
    public int eventCount
    {
        get
        {
            lock (queueGate)
            {
                return queue.Count;
            }
        }
    }

    // Queued events go out before the other components update, so a load that fires in frame N is seen in N + 1.
    protected internal override int updatePriority => 1000;

    /// <summary>The number of handlers of an event id.</summary>
    public int Count(int id) => handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        handlers.TryGetValue(id, out var list) && list.Contains(handler);

    /// <summary>Adds a handler; the same handler twice for one id is refused with an error.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(id, out var list))
        {
            list = new List<EventHandler<GameEventArgs>>();
            handlers.Add(id, list);
        }

        if (list.Contains(handler))
        {
            Log.Error("Event '{0}' already has the handler '{1}'.", id, handler.Method.Name);
            return;
        }

        list.Add(handler);
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(id, out var list) || !list.Remove(handler))
        {
            Log.Warning("Event '{0}' has no handler '{1}' to remove.", id, handler.Method.Name);
        }
    }

    /// <summary>Queues an event for the framework update of a later frame. Safe from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (queueGate)
        {
            queue.Add((sender, e, Time.frameCount));
        }
    }

    /// <summary>Hands the event to its handlers now. Main thread only.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Dispatch(sender, e);
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        TakeDue(Time.frameCount);
        foreach (var (sender, args, _) in due)
        {
            Dispatch(sender, args);
        }

        due.Clear();
    }

    protected internal override void OnFrameworkShutdown()
    {
        lock (queueGate)
        {
            queue.Clear();
        }

        handlers.Clear();
    }

    private void TakeDue(int frame)
    {
        lock (queueGate)
        {
            // Kept in firing order; events of this frame wait for the next one.
            for (var i = 0; i < queue.Count; i++)
            {
                if (queue[i].Frame < frame)
                {
                    due.Add(queue[i]);
                    queue.RemoveAt(i--);
                }
            }
        }
    }

    private void Dispatch(object? sender, GameEventArgs e)
    {
        if (!handlers.TryGetValue(e.id, out var list) || list.Count == 0)
        {
            return;
        }

        foreach (var handler in list.ToArray())
        {
            if (!list.Contains(handler))
            {
                continue;
            }

            try
            {
                handler(sender, e);
            }
            catch (Exception ex)
            {
                Engine.Diagnostics.Log.Exception(ex, $"handler {handler.Method.Name} of event {e.GetType().Name}");
            }
        }
    }
}
