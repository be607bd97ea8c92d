namespace Engine.Diagnostics;

/// <summary>
/// Memory read-outs for debug overlays: the managed heap and the process's reserved memory, and the texture and
/// graphics-driver memory that a rendering host reports (0 headless).
/// </summary>
public static class MemoryCounters
{
    public static long managedHeapBytes => GC.GetTotalMemory(false);

    public static long totalReservedBytes => Environment.WorkingSet;

    public static long currentTextureMemory { get; private set; }

    public static long graphicsDriverBytes { get; private set; }

    /// <summary>Called by a rendering host with its texture and driver allocations in bytes.</summary>
    public static void ReportGpuMemory(long textureBytes, long driverBytes)
    {
        currentTextureMemory = Math.Max(0L, textureBytes);
        graphicsDriverBytes = Math.Max(0L, driverBytes);
    }
}
