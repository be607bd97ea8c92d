using System.Globalization;
using Corvane.Desktop;
using Engine.Diagnostics;

namespace WindowShots;

/// <summary>
/// Plays a scripted round in the game's window and keeps pictures of its moments:
/// <c>WindowShots catch|wave|stages OUTPUT-FOLDER [window options]</c>. The window options are the game's own
/// (for example --content, --quality, --windowed); frames advance by a fixed 1/60 s unless --frame-time says otherwise.
/// <c>stages</c> plays the catch unthrottled and writes the frame rate and bytes a frame of each stage to
/// OUTPUT-FOLDER/stages.txt instead of pictures (with --dump-stages, one frame's draw list per stage beside it).
/// <c>bench</c> runs the stages at each quality level beside the bare replay of their dumped frames (see <see cref="StageBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length < 2 || args[0] is not ("catch" or "wave" or "stages" or "bench"))
        {
            Console.Error.WriteLine("usage: WindowShots catch|wave|stages|bench OUTPUT-FOLDER [--dump-stages [--replay-with FRAMEREPLAY]] [--alloc-types] [--alloc-sites] [--rounds N] [--levels 0,1,2] [window options]");
            return 2;
        }

        string folder = Path.GetFullPath(args[1]);
        if (args[0] == "bench")
        {
            return StageBench.Run(folder, args[2..]);
        }

        var windowArgs = new List<string>(args.Skip(2));
        bool dumpStages = windowArgs.Remove("--dump-stages");
        int replayAt = windowArgs.IndexOf("--replay-with");
        string? replayWith = replayAt >= 0 && replayAt + 1 < windowArgs.Count ? windowArgs[replayAt + 1] : null;
        if (replayWith != null)
        {
            windowArgs.RemoveRange(replayAt, 2);
        }

        using AllocationSampler? sampler = windowArgs.Remove("--alloc-types") ? new AllocationSampler() : null;
        SiteMeter? sites = windowArgs.Remove("--alloc-sites") ? new SiteMeter() : null;
        Engine.Diagnostics.AllocationProbe.sink = sites;
        if (!windowArgs.Exists(a => a.StartsWith("--frame-time", StringComparison.Ordinal)))
        {
            windowArgs.Add("--frame-time=0.0166667");
        }

        if (!windowArgs.Exists(a => a.StartsWith("--data-dir", StringComparison.Ordinal)))
        {
            // A fresh player every time, so the round starts from the first title.
            windowArgs.Add("--data-dir=" + Directory.CreateTempSubdirectory("windowshots").FullName);
        }

        bool stages = args[0] == "stages";
        if (stages)
        {
            // A frame-limited run draws as fast as it can: the round ends it long before the limit.
            windowArgs.Add("--frames=100000000");
        }

        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(windowArgs);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"WindowShots: {e.Message}");
            return 2;
        }

        ScriptedRound round = args[0] == "wave" ? new WaveRound(folder) : new CatchRound(folder) { meter = stages ? new StageMeter(dumpStages ? folder : null, replayWith) { sampler = sampler, sites = sites } : null };
        Directory.CreateDirectory(folder);
        int code = new DesktopHost(options, round).Run();
        if (round.meter is { } meter)
        {
            Directory.CreateDirectory(folder);
            string report = meter.Report();
            File.WriteAllText(Path.Combine(folder, "stages.txt"), report);
            File.WriteAllText(Path.Combine(folder, "stages.tsv"), meter.Table());
            if (sampler != null)
            {
                Console.Write(sampler.Report());
            }

            if (sites != null)
            {
                Console.Write(sites.Report());
                File.WriteAllText(Path.Combine(folder, "frames-allocating.txt"), sites.FrameLog());
            }
            Console.Write(report);
        }

        foreach (string picture in round.pictures)
        {
            Console.WriteLine(picture);
        }

        Log.Shutdown();
        return round.failed ? 1 : code;
    }
}
