using System.Diagnostics;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>Runs the real executable (built beside the tests) and collects what it wrote.</summary>
internal static class GameProcess
{
    // Generous: a software GPU on a busy machine builds the shaders and the first frames slowly.
    private const int ExitWaitMilliseconds = 240_000;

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
