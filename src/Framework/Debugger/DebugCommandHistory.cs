namespace Framework;

/// <summary>Commands entered before, newest last, walked with up (older) and down (newer).</summary>
public sealed class DebugCommandHistory
{
    private readonly List<string> entries = new();
    private readonly int capacity;
    private int cursor;

    public DebugCommandHistory(int capacity)
    {
        this.capacity = Math.Max(1, capacity);
    }

    public int count => entries.Count;

    public string[] GetAll() => entries.ToArray();

    /// <summary>Adds a command unless it is empty or repeats the newest one; the walk starts again from the end.</summary>
    public void Add(string command)
    {
        if (!string.IsNullOrWhiteSpace(command) && (entries.Count == 0 || entries[^1] != command))
        {
            entries.Add(command);
            if (entries.Count > capacity)
            {
                entries.RemoveAt(0);
            }
        }

        cursor = entries.Count;
    }

    /// <summary>The next older command; the oldest stays put. Empty when there is none.</summary>
    public string Older()
    {
        if (entries.Count == 0)
        {
            return string.Empty;
        }

        cursor = Math.Max(0, cursor - 1);
        return entries[cursor];
    }

    /// <summary>The next newer command; past the newest, an empty line.</summary>
    public string Newer()
    {
        if (cursor >= entries.Count - 1)
        {
            cursor = entries.Count;
            return string.Empty;
        }

        cursor++;
        return entries[cursor];
    }
}
