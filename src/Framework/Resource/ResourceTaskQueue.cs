using Engine;

namespace Framework;

/// <summary>
/// The resource component's answers waiting for a later frame: each runs at the first update after the frame it
/// was asked in, higher priority first, then in request order. A handler that throws does not stop the others.
/// </summary>
internal sealed class ResourceTaskQueue
{
    private readonly List<ResourceTask> tasks = new();
    private readonly List<ResourceTask> due = new();
    private int nextSerialId;

    /// <summary>Answers asked for and not run yet.</summary>
    public int count => tasks.Count;

    public void Add(int priority, Action<ResourceTask> run) =>
        tasks.Add(new ResourceTask(++nextSerialId, priority, Time.frameCount, Time.realtimeSinceStartup, run));

    /// <summary>Runs every task asked for before this frame.</summary>
    public void RunDue()
    {
        var frame = Time.frameCount;
        due.Clear();
        foreach (var task in tasks)
        {
            if (task.requestedFrame < frame)
            {
                due.Add(task);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        // A loop, not RemoveAll with a lambda: capturing the frame would allocate on every update, due or not.
        for (int i = tasks.Count - 1; i >= 0; i--)
        {
            if (tasks[i].requestedFrame < frame)
            {
                tasks.RemoveAt(i);
            }
        }
        due.Sort(static (a, b) => a.priority != b.priority ? b.priority.CompareTo(a.priority) : a.serialId.CompareTo(b.serialId));
        foreach (var task in due)
        {
            Run(task);
        }

        due.Clear();
    }

    public void Clear() => tasks.Clear();

    /// <summary>Real seconds since the task was asked for.</summary>
    public static float DurationOf(ResourceTask task) => Mathx.Max(0f, Time.realtimeSinceStartup - task.requestedAt);

    private static void Run(ResourceTask task)
    {
        try
        {
            task.run(task);
        }
        catch (Exception e)
        {
            // A caller's handler that throws must not stop the answers to other callers.
            Engine.Diagnostics.Log.Exception(e, "resource callback");
        }
    }
}
