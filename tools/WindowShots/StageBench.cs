using System.Globalization;
using System.Text;

namespace WindowShots;

/// <summary>
/// The window benchmark by stage: for each round and quality level it plays the scripted catch in a fresh game
/// (<c>stages</c> with a draw list dumped per stage), and each dumped frame is replayed at once by the bare Raylib
/// loop of bench/FrameReplay while the game waits, so a stage and its anchor run seconds apart. Prints, per stage and
/// level, the medians over the rounds of the game's frame time beside the replay's, the game thread's bytes a frame,
/// the bytes the game uploaded in the dumped frame, and the machine's load average at the time. Work ms is the part of
/// a frame before it is presented (the game's logic and draw calls; the replay's draw calls): the rest is the GL
/// finishing and showing the frame.
/// </summary>
public static class StageBench
{
    private static readonly string[] LevelNames = ["Low", "Middle", "High"];

    public static int Run(string folder, IReadOnlyList<string> args)
    {
        int rounds = 3;
        var levels = new List<int> { 0, 1, 2 };
        var pass = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Count)
            {
                rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--levels" && i + 1 < args.Count)
            {
                levels = [.. args[++i].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture))];
            }
            else
            {
                pass.Add(args[i]);
            }
        }

        string? replay = ReplayProgram();
        if (replay is null)
        {
            Console.Error.WriteLine("WindowShots bench: build bench/FrameReplay first (the same configuration as WindowShots)");
            return 2;
        }

        // (stage, level) -> the stage's line of each round
        var figures = new Dictionary<(string, int), List<string[]>>();
        var stageOrder = new List<string>();
        Directory.CreateDirectory(folder);
        for (int round = 1; round <= rounds; round++)
        {
            foreach (int level in levels)
            {
                string runFolder = Path.Combine(folder, $"round{round}-q{level}");
                List<string> stagesArgs = ["stages", runFolder, "--dump-stages", "--replay-with", replay, $"--quality={level}", .. pass];
                if (!ChildRun.Run(Corvane.Desktop.WindowBenchmark.SelfStart(typeof(StageBench).Assembly), stagesArgs, out _))
                {
                    return 1;
                }

                foreach (string line in File.ReadAllLines(Path.Combine(runFolder, "stages.tsv")))
                {
                    string[] f = line.Split('\t');
                    if (!stageOrder.Contains(f[0]))
                    {
                        stageOrder.Add(f[0]);
                    }

                    Add(figures, (f[0], level), f);
                }
            }
        }

        string report = Report(stageOrder, levels, figures, rounds);
        File.WriteAllText(Path.Combine(folder, "bench.txt"), report);
        Console.Write(report);
        return 0;
    }

    private static string Report(List<string> stageOrder, List<int> levels, Dictionary<(string, int), List<string[]>> figures, int rounds)
    {
        double[] loads = [.. figures.Values.SelectMany(l => l).Select(f => Number(f[9])).Where(double.IsFinite)];
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"window by stage: {rounds} rounds of the catch per level, each stage's dumped frame replayed bare while the game waits; medians over the rounds");
        text.AppendLine(CultureInfo.InvariantCulture, $"load average (1 min) at the replays: {(loads.Length > 0 ? loads.Min() : double.NaN):F1} .. {(loads.Length > 0 ? loads.Max() : double.NaN):F1} on {Environment.ProcessorCount} processors");
        text.AppendLine("game ms: the stage's median frame; near: the game's frames around the dumped one, which the replay draws again (game/bare compares those)");
        text.AppendLine("stage                      level    game ms  game fps   near ms   bare ms  bare fps   game/bare   work ms: game    bare   bytes a frame: mean  late half   uploaded in the dumped frame");
        foreach (int level in levels)
        {
            foreach (string stage in stageOrder)
            {
                if (!figures.TryGetValue((stage, level), out List<string[]>? f))
                {
                    continue;
                }

                double gameMs = Median(f.Select(r => Number(r[2])));
                double bareMs = Median(f.Select(r => Number(r[7])).Where(double.IsFinite));
                double uploaded = Median(f.Select(r => Number(r[8])).Where(double.IsFinite));
                double gameWork = Median(f.Select(r => Number(r[10])).Where(double.IsFinite));
                double near = Median(f.Select(r => Number(r[12])).Where(double.IsFinite));
                double bareWork = Median(f.Select(r => Number(r[11])).Where(double.IsFinite));
                text.AppendLine(CultureInfo.InvariantCulture,
                    $"{stage,-26} {LevelNames[level],-6}{gameMs,10:F2}{1000.0 / gameMs,10:F1}{near,10:F2}{bareMs,10:F2}{1000.0 / bareMs,10:F1}{near / bareMs,12:F3}   {gameWork,13:F2}{bareWork,8:F2}   {Median(f.Select(r => Number(r[4]))),12:F0} B {Median(f.Select(r => Number(r[5]))),8:F0} B   {uploaded / 1024.0,10:F1} kB");
            }
        }

        return text.ToString();
    }

    private static void Add<T>(Dictionary<(string, int), List<T>> into, (string, int) key, T value)
    {
        if (!into.TryGetValue(key, out List<T>? list))
        {
            into[key] = list = [];
        }

        list.Add(value);
    }

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        double[] v = [.. values.Order()];
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    // The replay is built beside this tool: artifacts/bin/FrameReplay/<configuration>/FrameReplay.
    private static string? ReplayProgram()
    {
        string configuration = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "FrameReplay", configuration, OperatingSystem.IsWindows() ? "FrameReplay.exe" : "FrameReplay"));
        return File.Exists(path) ? path : null;
    }
}
