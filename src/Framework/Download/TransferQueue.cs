namespace Framework;

/// <summary>
/// Waiting and running transfers: at most <see cref="agentCount"/> run at once; the waiting start by
/// priority (higher first), then in the order they were added.
/// </summary>
internal sealed class TransferQueue<T>
    where T : class, ITransferTask
{
    private readonly List<T> waiting = new();
    private readonly List<T> running = new();

    public TransferQueue(int agentCount) => this.agentCount = agentCount;

    public int agentCount { get; set; }

    public int waitingCount => waiting.Count;

    public int runningCount => running.Count;

    public int freeAgentCount => Math.Max(0, agentCount - running.Count);

    /// <summary>
    /// One update: steps every running task (a step may finish it), then starts as many waiting ones as agents
    /// are free. The handlers are the component's own, made once.
    /// </summary>
    public void Pump(Action<T, float> step, Action<T> start, float realElapseSeconds)
    {
        foreach (var task in running.ToArray())
        {
            step(task, realElapseSeconds);
        }

        while (StartNext() is { } next)
        {
            start(next);
        }
    }

    /// <summary><paramref name="value"/> when it is a finite number of seconds &gt; 0; otherwise <paramref name="current"/>, with the refusal logged.</summary>
    public static float PositiveSeconds(float value, float current, string what)
    {
        if (value > 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Error("{0} must be a finite number of seconds > 0, not {1}.", what, value);
        return current;
    }

    public void Add(T task)
    {
        var at = waiting.FindIndex(t => t.priority < task.priority);
        waiting.Insert(at < 0 ? waiting.Count : at, task);
    }

    /// <summary>The next task to start, moved to the running list; null when none may start now.</summary>
    public T? StartNext()
    {
        if (waiting.Count == 0 || running.Count >= agentCount)
        {
            return null;
        }

        var task = waiting[0];
        waiting.RemoveAt(0);
        running.Add(task);
        return task;
    }

    /// <summary>Takes a finished task out of the running list and lets go of what it holds.</summary>
    public void Finish(T task)
    {
        running.Remove(task);
        task.Dispose();
    }

    public T? Find(int serialId) =>
        running.Find(t => t.serialId == serialId) ?? waiting.Find(t => t.serialId == serialId);

    public bool Remove(int serialId)
    {
        var task = Find(serialId);
        if (task is null)
        {
            return false;
        }

        task.Cancel();
        waiting.Remove(task);
        running.Remove(task);
        task.Dispose();
        return true;
    }

    public int RemoveByTag(string tag)
    {
        var ids = running.Concat(waiting).Where(t => t.tag == tag).Select(t => t.serialId).ToList();
        foreach (var id in ids)
        {
            Remove(id);
        }

        return ids.Count;
    }

    public int RemoveAll()
    {
        var count = running.Count + waiting.Count;
        foreach (var task in running)
        {
            task.Cancel();
            task.Dispose();
        }

        foreach (var task in waiting)
        {
            task.Dispose();
        }

        running.Clear();
        waiting.Clear();
        return count;
    }
}
