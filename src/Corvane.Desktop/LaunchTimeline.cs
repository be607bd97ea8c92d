using System.Globalization;
using System.Runtime;
using System.Text;
using Engine;

namespace Corvane.Desktop;

/// <summary>
/// Where a measured launch's time goes (--measure): seconds after the process's start at each step of the start-up
/// chain, with the methods the JIT compiled by then and its time, printed as one "launch" line.
/// </summary>
internal sealed class LaunchTimeline
{
    public const string LinePrefix = "launch ";

    private readonly double offset = LaunchClock.Offset();
    private readonly StringBuilder text = new();
    private readonly object gate = new();

    /// <summary>The timeline of this run, or null when it is not measured.</summary>
    public static LaunchTimeline? current { get; set; }

    public void Mark(string step)
    {
        double at = Clock.MonotonicSeconds + offset;
        lock (gate)
        {
            text.Append(CultureInfo.InvariantCulture, $"{step}={at:F3} ");
        }
    }

    public void Print()
    {
        lock (gate)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{LinePrefix}{text}jit_methods={JitInfo.GetCompiledMethodCount()} jit_s={JitInfo.GetCompilationTime().TotalSeconds:F3}"));
        }
    }
}
