using Engine.Diagnostics;

namespace Framework;

/// <summary>The last lines of the log, for the console's log window; lines may arrive from any thread.</summary>
public sealed class DebugLogView : ILogSink
{
    private readonly object gate = new();
    private readonly Queue<LogEntry> lines = new();
    private int capacity;
    private int changes;

    public DebugLogView(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
    }

    public int maxLines
    {
        get => capacity;
        set
        {
            lock (gate)
            {
                capacity = Math.Max(1, value);
                Trim();
                changes++;
            }
        }
    }

    public int count
    {
        get
        {
            lock (gate)
            {
                return lines.Count;
            }
        }
    }

    /// <summary>Grows with every write and clear, so a reader can tell that the lines changed without copying them.</summary>
    public int version
    {
        get
        {
            lock (gate)
            {
                return changes;
            }
        }
    }

    public LogEntry[] GetLines()
    {
        lock (gate)
        {
            return lines.ToArray();
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
            changes++;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            lines.Enqueue(entry);
            Trim();
            changes++;
        }
    }

    public void Flush()
    {
    }

    private void Trim()
    {
        while (lines.Count > capacity)
        {
            lines.Dequeue();
        }
    }
}
