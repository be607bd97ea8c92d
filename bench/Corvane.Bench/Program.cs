using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Corvane.Bench;

/// <summary>
/// <c>--quick</c> prints plain figures of the headless frame (for the README; add <c>--title</c> for the title
/// screen after the real start-up, <c>--water</c> for the lake with every water feature, <c>--at-surface</c> with it for a camera across the surface), <c>--fishing</c> those of an empty fishing game's logic steps,
/// <c>--replay</c> those of recording and replaying a fishing game, <c>--script</c> those of script calls by
/// dotted path, <c>--fish</c> those of ten fish bodies, <c>--ui</c> those of opening and holding the title,
/// <c>--hud</c> those of the fishing screen's markers, <c>--lists</c> those of the flung catch log, <c>--book</c> those of a flung 10,000-row list, <c>--netclient</c> request round trips through the
/// game-server client; without any
/// BenchmarkDotNet runs the benchmarks (its own options, such as <c>--filter</c>, pass through).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Contains("--quick"))
        {
            return QuickRun.Run(args);
        }

        if (args.Contains("--fishing"))
        {
            return FishingBench.Run(args);
        }

        if (args.Contains("--script"))
        {
            return ScriptCallBench.Run(args);
        }

        if (args.Contains("--spot"))
        {
            return SpotEffectsBench.Run(args);
        }

        if (args.Contains("--fish"))
        {
            return FishBodyBench.Run(args);
        }

        if (args.Contains("--mascot"))
        {
            return MascotBench.Run(args);
        }

        if (args.Contains("--ui"))
        {
            return UiBench.Run(args);
        }

        if (args.Contains("--lists"))
        {
            return ListsBench.Run(args);
        }

        if (args.Contains("--book"))
        {
            return BookBench.Run(args);
        }

        if (args.Contains("--hud"))
        {
            return HudBench.Run(args);
        }

        if (args.Contains("--angler"))
        {
            return AnglerBench.Run(args);
        }

        if (args.Contains("--replay"))
        {
            return ReplayBenchmark.Run(args);
        }

        if (args.Contains("--netclient"))
        {
            return NetClientBenchmark.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run(args.Length == 0 ? new[] { "--filter", "*" } : args, Config());
        return 0;
    }

    // Reports go beside the build outputs, never into the working tree.
    private static IConfig Config()
    {
        string? artifacts = Environment.GetEnvironmentVariable("CORVANE_ARTIFACTS");
        string folder = Path.Combine(string.IsNullOrEmpty(artifacts) ? Path.GetTempPath() : artifacts, "bench-results");
        return DefaultConfig.Instance.WithArtifactsPath(folder);
    }
}
