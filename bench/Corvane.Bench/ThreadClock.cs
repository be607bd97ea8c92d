using System.Runtime.InteropServices;

namespace Corvane.Bench;

/// <summary>
/// The calling thread's own processor time, so a figure taken on a busy machine still says what the code costs
/// (wall-clock time there mostly measures the other programs). Falls back to wall-clock time off Linux.
/// </summary>
public static class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    public static double Seconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ClockThreadCpuTime, out TimeSpec t) == 0)
        {
            return t.seconds + (t.nanoseconds * 1e-9);
        }

        return Engine.Clock.MonotonicSeconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
