using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Platform.Threading;

/// <summary>
/// Continuations queued from any thread and run on the main thread, once a frame, in the order they came.
/// </summary>
public sealed class MainThreadDispatcher
{
    private static readonly Logger Logger = Log.For("MainThreadDispatcher");
    private readonly ConcurrentQueue<Action> pending = new();

    static MainThreadDispatcher() => Engine.EngineLoop.AddResetHook(static () => Default.Clear());

    /// <summary>The game's one dispatcher; the frame that owns it runs <see cref="RunPending"/>.</summary>
    public static MainThreadDispatcher Default { get; } = new();

    public int pendingCount => pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Runs what was queued before this call; what those queue waits for the next frame.</summary>
    public void RunPending()
    {
        for (int count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One broken continuation must not keep the others from running.
                Logger.Error("a continuation failed: {0}", e.ToString());
            }
        }
    }

    /// <summary>Drops everything queued (a fresh engine in tests).</summary>
    public void Clear() => pending.Clear();
}
