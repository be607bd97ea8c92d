using Engine.Diagnostics;

namespace Engine.Testing;

/// <summary>Keeps every line in memory so a test can check what was logged.</summary>
public sealed class TestLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>The "[Category] message" text of every line, in order.</summary>
    public IReadOnlyList<string> Lines => entries.Select(e => e.text).ToList();

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Flush()
    {
    }

    public bool Contains(LogLevel level, string fragment) =>
        entries.Any(e => e.level == level && e.text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
