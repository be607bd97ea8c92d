using System.Diagnostics;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>Runs the real executable (built beside the tests) and collects what it wrote.</summary>
internal static class GameProcess
{
    // Generous: a software GPU on a machine busy with the other window tests' games draws the long rounds (900 and
    // 1800 frames) slowly, over nine minutes at a load of 130; this only catches a game that never quits.
    private const int ExitWaitMilliseconds = 1_200_000;

    /// <summary>
    /// Two rasterizer threads a game for Mesa's software renderer (unless the environment chose): the window tests run
    /// eight games side by side, which keep the processors busy, and more threads a game only add their hand-offs. The
    /// pictures are the same; a real GPU ignores it.
    /// </summary>
    public static void ShareTheRenderer(ProcessStartInfo start)
    {
        if (Environment.GetEnvironmentVariable(RendererThreads) is null)
        {
            start.Environment[RendererThreads] = "2";
        }
    }

    private const string RendererThreads = "LP_NUM_THREADS";

    /// <summary>Runs the game with its data folder at <paramref name="dataFolder"/> and the repository's
    /// content unless the arguments name another; fails the test if it does not quit in time.</summary>
    public static (int Code, string Output) Run(string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        ShareTheRenderer(start);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll"));
        if (!args.Contains("--content"))
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(TestPaths.Content);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ExitWaitMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit after its frames");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
