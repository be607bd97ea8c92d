/*
 * Compares two pictures of one title frame: the game's own screenshot and the one FrameReplay
 * makes from the dumped frame. The game runs first because its dump is the replay's input. Replay
 * starts the second program and returns its exit code and output, and both are checked before the
 * pictures are compared.
 */
using System.Diagnostics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The window benchmark's anchor is only worth its figures if it draws what the game drew: the title's frame dumped by
/// the game (--dump-frame) and replayed by the bare Raylib loop of bench/FrameReplay gives the game's own picture.
/// </summary>
public sealed class FrameReplayWindowTests : IDisposable
{
    private const int ReplayWaitMilliseconds = 240_000;
    private readonly TempFolder folder = new("corvane-replay-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheBareReplayOfADumpedTitleFrameDrawsTheGamesPicture()
    {
        string dump = folder["title.cvdl"];
        string game = folder["game.png"];
        string bare = folder["bare.png"];
        (int code, string output) = GameProcess.Run(folder["data"], "--frames", "90", "--dump-frame", dump, "--screenshot", game);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(dump), output);

        (int replayCode, string replayOutput) = Replay(dump, "--settle", "2", "--frames", "3", "--screenshot", bare);
        Assert.True(replayCode == 0, $"exit code {replayCode}\n{replayOutput}");
        Assert.Contains("replayed fps=", replayOutput, StringComparison.Ordinal);

        PictureDifference d = PictureDifference.Of(Load(game), Load(bare), 1);
        // The two limits catch different faults: one far-off pixel fails the first even if the
        // average stays tiny, and a faint shift over the whole picture fails the second.
        Assert.True(d.farOffShare == 0 && d.meanAbsolute < 0.5, $"the replay's picture differs from the game's: {d}");
    }

    /// <summary>
    /// Loaded as three channels, so alpha plays no part in the comparison.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    // Built beside the tests' own output: artifacts/bin/FrameReplay/<configuration>/FrameReplay.dll.
    private static (int Code, string Output) Replay(params string[] args)
    {
        // BaseDirectory ends in a separator, and GetFileName would return an empty string for it
        // untrimmed. The last folder name is the configuration, so the replay is taken from the
        // same one as the tests.
        string configuration = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "FrameReplay", configuration, "FrameReplay.dll"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        GameProcess.ShareTheRenderer(start);
        // The dll has to come first: dotnet hands what follows it to the program.
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        // Both reads start before the wait; otherwise a full pipe could block the child, and it
        // would never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ReplayWaitMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the replay did not end after its frames");
        }

        process.WaitForExit();
        // Result waits until each stream has ended, so the text is complete, with standard error
        // after standard output and not in order of time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
