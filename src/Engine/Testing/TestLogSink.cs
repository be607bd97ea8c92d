using Engine.Diagnostics;

namespace Engine.Testing;

/// <summary>
/// Keeps every line in memory so a test can check what was logged. Background work (a service's completion, a
/// socket's reader) logs from other threads while a test reads, so every read takes a copy under the lock.
/// </summary>
public sealed class TestLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    /// <summary>The "[Category] message" text of every line, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return entries.ConvertAll(e => e.text);
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public void Flush()
    {
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate)
        {
            return entries.Exists(e => e.level == level && e.text.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
