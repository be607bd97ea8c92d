using System.Diagnostics;
using System.Globalization;
using System.Text;
using FishingGame;

namespace WindowShots;

/// <summary>
/// Times the game's own frames by the stage of the round they show (the title, each fishing state, the catch card)
/// and counts the game thread's managed bytes in them. The round's script runs outside the timed span, so its
/// look-ups cost the figures nothing.
/// </summary>
public sealed class StageMeter
{
    // The first frames of a stage load what it shows: they are counted apart from its steady frames.
    private const int WarmFrames = 10;

    private readonly Dictionary<string, Stage> stages = [];
    private readonly List<string> order = [];
    private Stage? current;
    private long startTicks;
    private long startBytes;

    /// <summary>Ends the frame timed since <see cref="Begin"/>.</summary>
    public void End()
    {
        if (current is null)
        {
            return;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        current.Add(ms, bytes);
        current = null;
    }

    /// <summary>Starts timing the game's frame, which shows <paramref name="stage"/>.</summary>
    public void Begin(string stage)
    {
        if (!stages.TryGetValue(stage, out Stage? s))
        {
            s = new Stage();
            stages.Add(stage, s);
            order.Add(stage);
        }

        current = s;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>What the frame about to be drawn shows.</summary>
    public static string StageNow(bool cardOpen)
    {
        if (cardOpen)
        {
            return "catch card";
        }

        FishingGameMain? main = FishingPropertyWrapper.gameMain;
        return main is null ? "title" : main.curState.ToString().ToLowerInvariant();
    }

    public string Report()
    {
        var text = new StringBuilder();
        text.AppendLine("stage            frames   fps (median)   ms median   ms 95th   bytes a frame (mean, after the first 10)");
        foreach (string name in order)
        {
            Stage s = stages[name];
            if (s.steady.Count == 0)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{name,-16} {s.frames,6}   (only warm-up frames)");
                continue;
            }

            double[] ms = [.. s.steady.Order()];
            double median = ms[ms.Length / 2];
            double p95 = ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.95))];
            text.AppendLine(CultureInfo.InvariantCulture, $"{name,-16} {s.frames,6}   {1000.0 / median,12:F1}   {median,9:F2}   {p95,7:F2}   {(double)s.steadyBytes / ms.Length,10:F0}");
        }

        return text.ToString();
    }

    private sealed class Stage
    {
        public readonly List<double> steady = [];
        public int frames;
        public long steadyBytes;

        public void Add(double ms, long bytes)
        {
            frames++;
            if (frames > WarmFrames)
            {
                steady.Add(ms);
                steadyBytes += bytes;
            }
        }
    }
}
