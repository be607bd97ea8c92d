using System.Runtime.InteropServices;
using KeraLua;

namespace Scripting;

/// <summary>
/// The interpreter's allocator, with a ceiling on the script heap. Past the ceiling an allocation fails
/// (Lua raises "not enough memory") only where that error stays inside Lua: while script code runs under
/// a protected call, or in a finalizer. While compiled code works on the state, a failure would unwind
/// through compiled frames, so there the ceiling yields and the allocation goes through.
/// </summary>
internal sealed class LuaMemory
{
    public const long DefaultLimit = 1L << 30;

    public LuaMemory()
    {
        Allocator = Allocate;
    }

    /// <summary>The delegate native code calls; kept here so the collector never frees it.</summary>
    public LuaAlloc Allocator { get; }

    public long Limit { get; set; } = DefaultLimit;

    public long InUse { get; private set; }

    /// <summary>True while only script code runs on the state (inside a protected call from the host).</summary>
    public bool Guarded { get; set; }

    /// <summary>The state, once made; asked whether the collector is running a finalizer.</summary>
    public KeraLua.Lua? State { get; set; }

    private IntPtr Allocate(IntPtr ud, IntPtr ptr, UIntPtr osize, UIntPtr nsize)
    {
        long old = ptr == IntPtr.Zero ? 0 : (long)osize;
        long wanted = (long)nsize;
        if (wanted == 0)
        {
            if (ptr != IntPtr.Zero)
            {
                Marshal.FreeHGlobal(ptr);
            }

            InUse -= old;
            return IntPtr.Zero;
        }

        if (wanted > old && InUse + wanted - old > Limit && MayRefuse())
        {
            return IntPtr.Zero;
        }

        IntPtr block;
        try
        {
            block = ptr == IntPtr.Zero ? Marshal.AllocHGlobal((nint)wanted) : Marshal.ReAllocHGlobal(ptr, (nint)wanted);
        }
        catch (OutOfMemoryException)
        {
            // Lua keeps the old block and raises its memory error.
            return IntPtr.Zero;
        }

        InUse += wanted - old;
        return block;
    }

    // The collector answers -1 while a finalizer runs; a finalizer always runs protected.
    private bool MayRefuse() => Guarded || (State is { } state && state.GarbageCollector(LuaGC.IsRunning, 0) == -1);
}
