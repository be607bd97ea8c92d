using System.Diagnostics;
using System.Globalization;

namespace Corvane.Desktop;

/// <summary>
/// The window benchmark (--bench): runs the game several times as separate processes with --measure, for the
/// title (the real start-up road, at the renderer's quality level and at each level) and for the UI gallery, and prints the median of each figure with its range.
/// Each run is a fresh launch, so the launch-to-first-frame time and the peak memory are a player's.
/// </summary>
public static class WindowBenchmark
{
    public const string GalleryScene = "Assets/GameMain/Scenes/UIGallery.scene";
    private const int Runs = 5;
    private const int RunWaitMilliseconds = 300_000;

    private static readonly string[] Figures = ["fps", "ms", "cpu_ms", "draws", "triangles", "fragments", "first_frame_s", "interactive_s", "peak_mb", "managed_mb", "bytes_per_frame"];

    // The anchor: the same program opening a bare window, with nothing of the game.
    private static readonly string[] BareFigures = ["interactive_s", "peak_mb"];

    public static int Run(DesktopOptions options)
    {
        string data = Path.Combine(Path.GetTempPath(), "corvane-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window benchmark: {options.width}x{options.height}, {Runs} launches each, {FrameProbe.MeasuredFrames} frames measured after {FrameProbe.SettleFrames} settled; median (min..max)"));

            // One launch unrecorded, so every recorded one starts with the files in the cache (a warm start).
            if (Measure(options, null, data) is null)
            {
                return 1;
            }

            bool ok = Scene(options, "bare window", null, data, "--bare-window", BareFigures);
            ok &= Scene(options, "title", null, data);
            ok &= Scene(options, "title, water off", null, data, "--no-water");
            ok &= Scene(options, "title, quality Low", null, data, "--quality=0");
            ok &= Scene(options, "title, quality Middle", null, data, "--quality=1");
            ok &= Scene(options, "title, quality High", null, data, "--quality=2");
            ok &= Scene(options, "UI gallery", GalleryScene, data);
            return ok ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }

    private static bool Scene(DesktopOptions options, string label, string? scene, string data, string? extra = null, string[]? figureNames = null)
    {
        var runs = new List<Dictionary<string, string>>();
        for (int i = 0; i < Runs; i++)
        {
            Dictionary<string, string>? figures = Measure(options, scene, data, extra);
            if (figures is null)
            {
                return false;
            }

            runs.Add(figures);
        }

        Console.Out.WriteLine($"{label} ({runs[0]["size"]}, {runs[0]["renderer"]}, load average {LoadAverage()})");
        foreach (string name in figureNames ?? Figures)
        {
            double[] values = runs.Select(r => double.Parse(r[name], NumberStyles.Float, CultureInfo.InvariantCulture)).Order().ToArray();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-14} {values[values.Length / 2],12:0.###}   ({values[0]:0.###}..{values[^1]:0.###})"));
        }

        return true;
    }

    // The machine's one-minute load average after the runs, for figures taken on a shared machine.
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static Dictionary<string, string>? Measure(DesktopOptions options, string? scene, string data, string? extra = null)
    {
        ProcessStartInfo start = SelfStart();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (string a in ChildArguments(options, scene, data, extra))
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        bool quit = process.WaitForExit(RunWaitMilliseconds);
        if (!quit)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        Dictionary<string, string>? figures = ReadMeasured(stdout.Result);
        if (!quit || process.ExitCode != 0 || figures is null)
        {
            string why = quit ? $"exit {process.ExitCode}" : "it did not quit in time";
            Console.Error.WriteLine($"window benchmark: the measured run of {scene ?? "the title"} failed ({why})\n{stdout.Result}{stderr.Result}");
            return null;
        }

        return figures;
    }

    /// <summary>The figures of a measured run's output (key=value; the renderer's name last, spaces and all), or null.</summary>
    public static Dictionary<string, string>? ReadMeasured(string output)
    {
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith(FrameProbe.LinePrefix, StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }

        string text = line[FrameProbe.LinePrefix.Length..];
        var figures = new Dictionary<string, string>(StringComparer.Ordinal);
        int r = text.IndexOf("renderer=", StringComparison.Ordinal);
        figures["renderer"] = r < 0 ? "unknown" : text[(r + "renderer=".Length)..].Trim();
        foreach (string pair in (r < 0 ? text : text[..r]).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                figures[pair[..eq]] = pair[(eq + 1)..];
            }
        }

        return figures;
    }

    private static IEnumerable<string> ChildArguments(DesktopOptions options, string? scene, string data, string? extra)
    {
        yield return "--measure";
        if (extra != null)
        {
            yield return extra;
        }

        yield return "--data-dir";
        yield return data;
        yield return "--windowed";
        yield return string.Create(CultureInfo.InvariantCulture, $"{options.width}x{options.height}");
        if (options.contentDirectory != null)
        {
            yield return "--content";
            yield return options.contentDirectory;
        }

        if (scene != null)
        {
            yield return "--scene";
            yield return scene;
        }
    }

    /// <summary>A start of this program again (an apphost runs itself; under "dotnet X.dll" the host needs the entry assembly named again).</summary>
    public static ProcessStartInfo SelfStart(System.Reflection.Assembly? entry = null)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add((entry ?? typeof(WindowBenchmark).Assembly).Location);
        }

        return start;
    }
}
