namespace Platform.Haptics;

/// <summary>The players' latest calls, newest last, so a desktop run and its tests can see what would have vibrated.</summary>
public static class HapticCalls
{
    public const int Capacity = 64;

    private static readonly List<string> Recent = new(Capacity);

    static HapticCalls()
    {
        Engine.EngineLoop.AddResetHook(Clear);
    }

    public static IReadOnlyList<string> recent => Recent;

    public static void Clear() => Recent.Clear();

    /// <summary>
    /// Records the call named by <paramref name="key"/>: the players repeat the same few calls (a clip loaded and
    /// played from its start, the same pulse), so each text is made once, up to a bound, not on every call.
    /// </summary>
    internal static void Add<TKey>(TKey key, Func<TKey, string> text)
        where TKey : notnull
    {
        Dictionary<TKey, string> made = Texts<TKey>.made;
        if (!made.TryGetValue(key, out string? call))
        {
            if (made.Count >= MaxTexts)
            {
                made.Clear();
            }

            call = text(key);
            made.Add(key, call);
        }

        Add(call);
    }

    private const int MaxTexts = 256;

    private static class Texts<TKey>
        where TKey : notnull
    {
        public static readonly Dictionary<TKey, string> made = [];
    }

    internal static void Add(string call)
    {
        if (Recent.Count == Capacity)
        {
            Recent.RemoveAt(0);
        }

        Recent.Add(call);
    }
}
