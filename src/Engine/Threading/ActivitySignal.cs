namespace Engine.Threading;

/// <summary>
/// A worker's "something happened" for the main thread: set from any thread, waited on with a time limit,
/// reset by the wait that sees it. Unlike a wait handle it holds no operating-system object to dispose.
/// </summary>
public sealed class ActivitySignal
{
    private readonly object gate = new();
    private bool signalled;

    public void Set()
    {
        lock (gate)
        {
            signalled = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until the signal is set, however long that takes.</summary>
    public void WaitOne() => WaitOne(Timeout.Infinite);

    /// <summary>True when the signal was set, before or within <paramref name="milliseconds"/>.</summary>
    public bool WaitOne(int milliseconds)
    {
        lock (gate)
        {
            if (!signalled)
            {
                Monitor.Wait(gate, milliseconds);
            }

            bool seen = signalled;
            signalled = false;
            return seen;
        }
    }
}
