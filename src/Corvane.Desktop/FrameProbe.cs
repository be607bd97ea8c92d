using System.Diagnostics;
using System.Globalization;
using Corvane.Desktop.RaylibBackend;
using Engine;
using Raylib_cs;

namespace Corvane.Desktop;

/// <summary>
/// One measured window run (--measure): waits for the first frame that draws what the steady frames draw (the
/// title, or the scene asked) once the frames have settled, times a fixed number of frames, counts the last one's draw
/// calls, triangles and fill (samples that passed the depth test), and prints one "measured" line for the
/// benchmark to read. Only this run allocates per frame; a normal run has no probe.
/// </summary>
internal sealed class FrameProbe
{
    public const string LinePrefix = "measured ";
    public const int SettleFrames = 60;
    public const int MeasuredFrames = 300;

    // A scene whose draw calls never settle (an animated list, say) is measured after this many frames anyway.
    private const int MaxWaitFrames = 3000;

    // A frame that draws this share of the steady frame's calls counts as the first frame of the picture.
    private const double FirstFrameShare = 0.9;

    private readonly List<(double Seconds, int Draws)> early = [];
    private readonly double[] frameSeconds = new double[MeasuredFrames];
    private readonly double launchOffset = LaunchClock.Offset();
    private double interactiveAt = double.NaN;
    private double lastStamp;
    private int settled;
    private int measured;
    private double measureStart;
    private TimeSpan cpuAtStart;
    private long bytesAtStart;
    private uint sampleQuery;

    private bool lastFrame => settled >= SettleFrames && measured == MeasuredFrames - 1;

    /// <summary>The first frame the player can use was just drawn.</summary>
    public void Interactive() => interactiveAt = Clock.MonotonicSeconds + launchOffset;

    /// <summary>Called after the frame's clear, before the game draws.</summary>
    public void BeforeFrame()
    {
        if (lastFrame)
        {
            sampleQuery = GlNative.BeginSampleCount();
        }
    }

    /// <summary>Called after the game drew the frame, before it is shown; true when the run is over.</summary>
    public bool AfterFrame(RaylibRenderer renderer)
    {
        double now = Clock.MonotonicSeconds;
        if (settled < SettleFrames)
        {
            // Settled once the draw calls stayed the same for a while: start-up screens come and go before.
            early.Add((now, renderer.drawCalls));
            bool same = (renderer.drawCalls > 0 && early.Count > 1 && renderer.drawCalls == early[^2].Draws) || early.Count > MaxWaitFrames;
            settled = same ? settled + 1 : 0;
            measureStart = now;
            if (settled == SettleFrames)
            {
                using Process self = Process.GetCurrentProcess();
                cpuAtStart = self.TotalProcessorTime;
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        else
        {
            frameSeconds[measured] = now - lastStamp;
            measured++;
        }

        lastStamp = now;
        if (measured < MeasuredFrames)
        {
            return false;
        }

        // The game thread's managed bytes over the measured frames, before the report's own strings.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        Rlgl.DrawRenderBatchActive();
        long fragments = GlNative.EndSampleCount(sampleQuery);
        Report(renderer, now - measureStart, fragments, (double)bytes / MeasuredFrames);
        return true;
    }

    private void Report(RaylibRenderer renderer, double seconds, long fragments, double bytesPerFrame)
    {
        Array.Sort(frameSeconds);
        double medianMs = frameSeconds[MeasuredFrames / 2] * 1000.0;
        double firstFrame = double.NaN;
        foreach ((double at, int draws) in early)
        {
            if (draws >= renderer.drawCalls * FirstFrameShare)
            {
                firstFrame = at + launchOffset;
                break;
            }
        }

        using Process self = Process.GetCurrentProcess();
        long peakBytes = self.PeakWorkingSet64;

        // The managed heap's share of the memory (the rest is native: the runtime, the GL and its textures, Lua).
        long managedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;

        // Processor time of all the process's threads (the GL's workers too): the cost a busy machine cannot hide.
        double cpuMs = (self.TotalProcessorTime - cpuAtStart).TotalMilliseconds / MeasuredFrames;
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{LinePrefix}fps={MeasuredFrames / seconds:F1} ms={medianMs:F2} cpu_ms={cpuMs:F2} draws={renderer.drawCalls} triangles={renderer.triangles} fragments={fragments} first_frame_s={firstFrame:F3} interactive_s={interactiveAt:F3} peak_mb={peakBytes / (1024.0 * 1024.0):F1} managed_mb={managedBytes / (1024.0 * 1024.0):F1} bytes_per_frame={bytesPerFrame:F0} size={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} renderer={GlNative.RendererName()}"));
        Console.Out.Flush();
    }
}
