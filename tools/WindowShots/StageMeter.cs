using System.Diagnostics;
using System.Globalization;
using System.Text;
using FishingGame;

namespace WindowShots;

/// <summary>
/// Times the game's own frames by the stage of the round they show (the title, each fishing state, the catch card)
/// and counts the game thread's managed bytes in them. The round's script runs outside the timed span, so its
/// look-ups cost the figures nothing. With a dump folder it writes one frame's draw list per stage (that frame is
/// left out of the figures), for the bare replay to run beside.
/// </summary>
public sealed class StageMeter
{
    // The first frames of a stage load what it shows: they are counted apart from its steady frames.
    private const int WarmFrames = 10;

    // The stage's frame whose draw list is dumped: past the warm-up, early enough for the shortest stage (the landed
    // fish's way up to the surface lasts about 20 frames). The replay is set beside the game's frames around it (a
    // stage's look changes as it goes: a splash, the fish coming near).
    private const int DumpFrame = WarmFrames + 5;
    private const int NearFrames = 20;

    private readonly Dictionary<string, Stage> stages = [];
    private readonly List<string> order = [];
    private readonly string? dumpFolder;

    // The bare replay, run on each dump as soon as its frame is done, while the game waits: both sides of a
    // stage are measured a few seconds apart, under the same load.
    private readonly string? replayProgram;
    private string? dumped;
    private Stage? current;
    private bool skipped;
    private long startTicks;
    private long startBytes;
    private double workMs = double.NaN;

    public StageMeter(string? dumpFolder = null, string? replayProgram = null)
    {
        this.dumpFolder = dumpFolder;
        this.replayProgram = replayProgram;
    }

    /// <summary>Told the stage of every frame, when allocations are sampled.</summary>
    public AllocationSampler? sampler { get; init; }

    /// <summary>Told each steady frame's bytes by the part of the frame, when sites are counted.</summary>
    public SiteMeter? sites { get; init; }

    /// <summary>Whether each dump is replayed (and then deleted) at once.</summary>
    public bool replays => replayProgram != null;

    /// <summary>Where the draw list of the frame about to be drawn goes, or null.</summary>
    public string? dumpOfThisFrame { get; private set; }

    /// <summary>Ends the frame timed since <see cref="Begin"/>.</summary>
    public void End()
    {
        if (current is null)
        {
            return;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        if (!skipped)
        {
            current.Add(ms, workMs, bytes);
        }
        else if (replayProgram != null && dumped != null && File.Exists(dumped))
        {
            current.load = LoadAverage();
            if (ChildRun.Run(new ProcessStartInfo(replayProgram), [dumped, "--settle", "30", "--frames", "150"], out string output))
            {
                current.bare = ChildRun.Figures(output, "replayed ");
            }

            File.Delete(dumped);
        }

        sites?.End(bytes);
        current = null;
    }

    /// <summary>The game's frame is drawn, not yet shown: the span so far is the frame's work, the rest its presenting.</summary>
    public void Drawn()
    {
        if (current != null)
        {
            workMs = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        }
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
        s.seen++;
        if (sampler != null)
        {
            sampler.stage = stage;
        }

        skipped = dumpFolder != null && s.seen == DumpFrame;
        dumpOfThisFrame = skipped ? Path.Combine(dumpFolder!, FileName(stage) + ".cvdl") : null;
        dumped = dumpOfThisFrame;
        workMs = double.NaN;
        if (sites != null && !skipped && s.seen > WarmFrames)
        {
            sites.Begin(stage);
        }

        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// What the frame about to be drawn shows: "loading" until the title opens. The view under the surface (the
    /// underwater passes) and drops on the lens (the screen run through the rain pass) cost a frame more than the
    /// round's state does, so each makes a stage of its own: a stage's replayed frame then shows what the frames
    /// around it show.
    /// </summary>
    public static string StageNow(bool titleOpen, bool cardOpen, bool underwater, bool lensDrops)
    {
        if (cardOpen)
        {
            return "catch card";
        }

        FishingGameMain? main = FishingPropertyWrapper.gameMain;
        string stage = main is not null ? main.curState.ToString().ToLowerInvariant() : titleOpen ? "title" : "loading";
        return (underwater, lensDrops) switch
        {
            (true, true) => stage + " underwater drops",
            (true, false) => stage + " underwater",
            (false, true) => stage + " drops",
            _ => stage,
        };
    }

    public static string FileName(string stage) => stage.Replace(' ', '-');

    /// <summary>
    /// The figures by stage. Bytes are the mean a frame over the steady frames, the mean over their second half but
    /// its largest frame (a one-time load early in a stage shows in the first and not the second, and the frame that
    /// takes the press to the next stage in neither) and the share of frames that allocated.
    /// </summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.AppendLine("stage                      frames   fps (median)   ms median   ms 95th   bytes a frame: mean   late half   frames allocating");
        foreach (string name in order)
        {
            Stage s = stages[name];
            if (s.ms.Count == 0)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{name,-26} {s.seen,6}   (only warm-up frames)");
                continue;
            }

            (double median, double p95, double mean, double late, double share) = s.Figures();
            text.AppendLine(CultureInfo.InvariantCulture, $"{name,-26} {s.seen,6}   {1000.0 / median,12:F1}   {median,9:F2}   {p95,7:F2}   {mean,19:F0}   {late,9:F0}   {share,16:P0}");
        }

        return text.ToString();
    }

    /// <summary>
    /// The same figures, one stage a line, tab-separated: name, frames, ms median, ms 95th, bytes mean, late half,
    /// share allocating, and with a replay its ms, the bytes the game uploaded in the dumped frame and the load average;
    /// then the game's work ms (until the frame is drawn, before it is shown), the replay's, and the game's ms over the
    /// frames around the dumped one.
    /// </summary>
    public string Table()
    {
        var text = new StringBuilder();
        foreach (string name in order)
        {
            Stage s = stages[name];
            if (s.ms.Count > 0)
            {
                (double median, double p95, double mean, double late, double share) = s.Figures();
                string bareMs = s.bare?.GetValueOrDefault("ms") ?? "NaN";
                string uploaded = s.bare?.GetValueOrDefault("uploaded_bytes") ?? "NaN";
                string bareWork = s.bare?.GetValueOrDefault("work_ms") ?? "NaN";
                text.AppendLine(CultureInfo.InvariantCulture, $"{name}\t{s.seen}\t{median:F3}\t{p95:F3}\t{mean:F0}\t{late:F0}\t{share:F3}\t{bareMs}\t{uploaded}\t{s.load:F2}\t{s.WorkMedian():F3}\t{bareWork}\t{s.NearMedian():F3}");
            }
        }

        return text.ToString();
    }

    /// <summary>The one-minute load average, or NaN where the system does not say.</summary>
    public static double LoadAverage()
    {
        try
        {
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    private sealed class Stage
    {
        public readonly List<double> ms = [];
        public readonly List<double> work = [];
        public readonly List<double> near = [];
        public readonly List<long> bytes = [];
        public int seen;
        public Dictionary<string, string>? bare;
        public double load = double.NaN;

        public void Add(double frameMs, double workMs, long frameBytes)
        {
            if (seen > WarmFrames)
            {
                ms.Add(frameMs);
                work.Add(workMs);
                if (seen <= WarmFrames + NearFrames)
                {
                    near.Add(frameMs);
                }
                bytes.Add(frameBytes);
            }
        }

        public double WorkMedian() => Median(work);

        public double NearMedian() => Median(near);

        private static double Median(List<double> values)
        {
            double[] sorted = [.. values.Where(double.IsFinite).Order()];
            return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
        }

        public (double Median, double P95, double Mean, double Late, double Share) Figures()
        {
            double[] sorted = [.. ms.Order()];
            int half = bytes.Count / 2;
            // The frame that takes a press leading on loads what the next stage shows (the title's "Go fishing"
            // loads the spot) and is still counted here: the late half leaves out its one largest frame.
            long[] lateBytes = [.. bytes.Skip(half).Order()];
            double late = lateBytes.Length <= 1 ? 0 : lateBytes[..^1].Average();
            return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], bytes.Average(), late, bytes.Count(b => b > 0) / (double)bytes.Count);
        }
    }
}
