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

    internal static void Add(string call)
    {
        if (Recent.Count == Capacity)
        {
            Recent.RemoveAt(0);
        }

        Recent.Add(call);
    }
}
