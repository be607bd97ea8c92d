using System.Diagnostics;

namespace Engine;

/// <summary>
/// The one place that reads the wall clock and the monotonic timer, for hosts, logs and benchmarks.
/// The simulation never reads it: game time comes from <c>Engine.Time</c>.
/// </summary>
public static class Clock
{
#pragma warning disable RS0030 // The clock is the sanctioned reader of wall and monotonic time.
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly double TicksToSeconds = 1.0 / Stopwatch.Frequency;

    /// <summary>The wall-clock time in UTC, for log stamps and file names.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Seconds since the process first read the clock; never goes backwards.</summary>
    public static double MonotonicSeconds => (Stopwatch.GetTimestamp() - Origin) * TicksToSeconds;
#pragma warning restore RS0030
}
