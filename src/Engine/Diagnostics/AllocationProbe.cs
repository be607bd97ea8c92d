namespace Engine.Diagnostics;

/// <summary>
/// Where a frame's managed bytes go: with a sink set (by a measuring tool, never by the game), the frame loop
/// counts the game thread's bytes in each behaviour's update and each stage step and tells the sink, and parts
/// inside them can count themselves with <see cref="Mark"/> and <see cref="Count"/>. Unset, each costs one static read.
/// </summary>
public static class AllocationProbe
{
    public static IAllocationSink? sink;

    /// <summary>The bytes allocated so far, while a sink listens (0 otherwise).</summary>
    public static long Mark() => sink is null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Tells the sink the bytes since <paramref name="mark"/> as a part inside a frame's pass.</summary>
    public static void Count(object site, string part, long mark)
    {
        if (sink is { } s)
        {
            s.Add(site, part, GC.GetAllocatedBytesForCurrentThread() - mark, nested: true);
        }
    }
}

/// <summary>Told the bytes one frame's part allocated: <paramref name="site"/> is the behaviour, the step's delegate or the part.</summary>
public interface IAllocationSink
{
    void Add(object site, string pass, long bytes, bool nested = false);
}
