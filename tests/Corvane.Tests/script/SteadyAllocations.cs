namespace Corvane.Tests.Script;

/// <summary>Managed bytes a run of calls allocates once warm (bound, compiled, interned by two runs before).</summary>
internal static class SteadyAllocations
{
    public static long Measure(Action calls)
    {
        calls();
        calls();
        long before = GC.GetAllocatedBytesForCurrentThread();
        calls();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
