namespace Engine.Scene;

/// <summary>Reused arrays for iterating lists that callbacks may change, so a steady frame allocates nothing.</summary>
internal static class SnapshotBuffer<T>
    where T : class
{
    private static readonly Stack<T[]> Free = new();

    public static T[] Rent(List<T> source)
    {
        var buffer = Free.Count > 0 ? Free.Pop() : new T[Math.Max(16, source.Count)];
        if (buffer.Length < source.Count)
        {
            buffer = new T[Math.Max(source.Count, buffer.Length * 2)];
        }

        source.CopyTo(buffer);
        return buffer;
    }

    public static void Return(T[] buffer, int used)
    {
        Array.Clear(buffer, 0, used);
        Free.Push(buffer);
    }
}
