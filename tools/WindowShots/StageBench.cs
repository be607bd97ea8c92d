using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace WindowShots;

/// <summary>
/// The window benchmark by stage: for each round and quality level it plays the scripted catch in a fresh game
/// (<c>stages</c> with a draw list dumped per stage), then replays each dumped frame with the bare Raylib loop of
/// bench/FrameReplay, so the game and its anchor run one after the other under the same load. Prints, per stage and
/// level, the medians over the rounds of the game's frame time beside the replay's, the game thread's bytes a frame,
/// the bytes the game uploaded in the dumped frame, and the machine's load average at the time.
/// </summary>
public static class StageBench
{
    private const int RunWaitMilliseconds = 900_000;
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

        // (stage, level) -> figures of each round
        var game = new Dictionary<(string, int), List<string[]>>();
        var bare = new Dictionary<(string, int), List<Dictionary<string, string>>>();
        var loads = new List<double>();
        var stageOrder = new List<string>();
        Directory.CreateDirectory(folder);
        for (int round = 1; round <= rounds; round++)
        {
            foreach (int level in levels)
            {
                string runFolder = Path.Combine(folder, $"round{round}-q{level}");
                loads.Add(Load());
                List<string> stagesArgs = ["stages", runFolder, "--dump-stages", $"--quality={level}", .. pass];
                if (!RunChild(Corvane.Desktop.WindowBenchmark.SelfStart(typeof(StageBench).Assembly), stagesArgs, out _))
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

                    Add(game, (f[0], level), f);
                    string dump = Path.Combine(runFolder, StageMeter.FileName(f[0]) + ".cvdl");
                    if (!File.Exists(dump))
                    {
                        continue;
                    }

                    loads.Add(Load());
                    if (!RunChild(new ProcessStartInfo(replay), [dump], out string output))
                    {
                        return 1;
                    }

                    if (Replayed(output) is { } figures)
                    {
                        Add(bare, (f[0], level), figures);
                    }

                    File.Delete(dump);
                }
            }
        }

        string report = Report(stageOrder, levels, game, bare, loads, rounds);
        File.WriteAllText(Path.Combine(folder, "bench.txt"), report);
        Console.Write(report);
        return 0;
    }

    private static string Report(List<string> stageOrder, List<int> levels, Dictionary<(string, int), List<string[]>> game, Dictionary<(string, int), List<Dictionary<string, string>>> bare, List<double> loads, int rounds)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"window by stage: {rounds} rounds, each level's game run followed by the bare replay of its dumped frames; medians over the rounds");
        text.AppendLine(CultureInfo.InvariantCulture, $"load average (1 min) during the runs: {loads.Min():F1} .. {loads.Max():F1} on {Environment.ProcessorCount} processors");
        text.AppendLine("stage          level    game ms  game fps   bare ms  bare fps   game/bare   bytes a frame (mean, late half)   uploaded in the dumped frame");
        foreach (int level in levels)
        {
            foreach (string stage in stageOrder)
            {
                if (!game.TryGetValue((stage, level), out List<string[]>? g))
                {
                    continue;
                }

                double gameMs = Median(g.Select(f => Number(f[2])));
                double mean = Median(g.Select(f => Number(f[4])));
                double late = Median(g.Select(f => Number(f[5])));
                string bareText = "         -         -           -";
                string uploaded = "-";
                if (bare.TryGetValue((stage, level), out List<Dictionary<string, string>>? b))
                {
                    double bareMs = Median(b.Select(f => Number(f["ms"])));
                    uploaded = string.Create(CultureInfo.InvariantCulture, $"{Median(b.Select(f => Number(f["uploaded_bytes"]))) / 1024.0:F1} kB");
                    bareText = string.Create(CultureInfo.InvariantCulture, $"{bareMs,10:F2}{1000.0 / bareMs,10:F1}{gameMs / bareMs,12:F3}");
                }

                text.AppendLine(CultureInfo.InvariantCulture, $"{stage,-14} {LevelNames[level],-6}{gameMs,10:F2}{1000.0 / gameMs,10:F1}{bareText}   {mean,12:F0} B {late,10:F0} B   {uploaded,12}");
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

    private static Dictionary<string, string>? Replayed(string output)
    {
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("replayed ", StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }

        int r = line.IndexOf(" renderer=", StringComparison.Ordinal);
        return (r < 0 ? line : line[..r])["replayed ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
    }

    /// <summary>The one-minute load average, or NaN where the system does not say.</summary>
    private static double Load()
    {
        try
        {
            return Number(File.ReadAllText("/proc/loadavg").Split(' ')[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    private static bool RunChild(ProcessStartInfo start, IEnumerable<string> args, out string output)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} could not be started");
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        bool quit = process.WaitForExit(RunWaitMilliseconds);
        if (!quit)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        output = stdout.Result;
        if (!quit || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"WindowShots bench: {string.Join(' ', start.ArgumentList)} failed ({(quit ? $"exit {process.ExitCode}" : "did not end in time")})\n{output}{stderr.Result}");
            return false;
        }

        return true;
    }

    // The replay is built beside this tool: artifacts/bin/FrameReplay/<configuration>/FrameReplay.
    private static string? ReplayProgram()
    {
        string configuration = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "FrameReplay", configuration, OperatingSystem.IsWindows() ? "FrameReplay.exe" : "FrameReplay"));
        return File.Exists(path) ? path : null;
    }
}
