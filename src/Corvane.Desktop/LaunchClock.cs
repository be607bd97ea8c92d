using System.Diagnostics;
using Engine;

namespace Corvane.Desktop;

/// <summary>Places the monotonic clock's readings after the process's start, so launch figures include the runtime's own start.</summary>
internal static class LaunchClock
{
    /// <summary>Seconds from the process's start to the monotonic clock's zero.</summary>
    public static double Offset()
    {
        using Process self = Process.GetCurrentProcess();
        double sinceLaunch = (Clock.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
        return sinceLaunch - Clock.MonotonicSeconds;
    }
}
