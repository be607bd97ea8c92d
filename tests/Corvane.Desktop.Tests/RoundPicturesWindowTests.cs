using System.Diagnostics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// A catch played by touches in the real window at each quality level (the scripted round of tools/WindowShots, on a
/// fresh data folder), and the pictures of its moments looked at: the angler's view shows the fishing points'
/// markers on the lake and an arrow at the screen's edge pointing to the lake's buoy off the screen; the lure's and the hooked fish's views under the surface show the lake's underwater look with
/// no marker and no foam trail of the surface drawn across it; and a press on the lake starts the wave ring at the
/// levels that have one.
/// </summary>
public sealed class RoundPicturesWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-round-pictures-");

    public void Dispose() => folder.Dispose();

    [DisplayTheory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void TheRoundsPicturesShowMarkersAboveTheSurfaceAndNeitherMarkersNorTrailsUnderIt(string level)
    {
        string shots = Play("catch", level);

        // Left of x 0.1 the screen's own pointer to the lake's buoy is yellow too: only the lake is looked at.
        ImageResult ready = Load(shots, "ready-1.png");
        Assert.True(PictureRegions.Share(ready, 0.1f, 0.8f, 0.5f, 0.75f, IsMarker) > 0.0005f, "no fishing-point marker on the lake in the angler's view");
        AssertPointsLeft(ready);

        foreach (string name in new[] { "luring-1.png", "hooked-1.png" })
        {
            ImageResult under = Load(shots, name);
            float look = PictureRegions.Share(under, 0.1f, 0.9f, 0.7f, 0.85f, IsUnderwater);
            Assert.True(look > 0.6f, $"{name}: only {look:P1} of the lower view has the underwater look at quality {level}");
            float markers = PictureRegions.Share(under, 0.1f, 0.9f, 0.15f, 0.85f, IsMarker);
            Assert.True(markers < 0.0005f, $"{name}: {markers:P2} of the underwater view has a marker's yellow at quality {level}");
            float foam = PictureRegions.Share(under, 0f, 1f, 0.15f, 0.85f, IsFoamSeenFromBelow);
            Assert.True(foam < 0.002f, $"{name}: {foam:P2} of the underwater view has a surface trail's pale streak at quality {level}");
        }
    }

    // A finger held on open water and let go (the scripted wave round): at Middle and High the wave ring runs out from
    // it across the picture, banding the smooth sky left of the stick; Low has no wave ring.
    [DisplayTheory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("2", true)]
    public void APressOnTheLakeStartsTheWaveRingAtTheLevelsThatHaveIt(string level, bool ring)
    {
        string shots = Play("wave", level);
        float before = SkyDetail(Load(shots, "wave-before.png"));
        float released = SkyDetail(Load(shots, "wave-released.png"));
        if (ring)
        {
            Assert.True(released > before * 3f, $"no ring over the sky after the press at quality {level}: detail {released} after, {before} before");
        }
        else
        {
            Assert.True(released < (before * 1.5f) + 0.01f, $"the sky banded after the press at quality {level}, which has no wave ring: detail {released} after, {before} before");
        }
    }

    // The mean difference between horizontal neighbours over the sky between the title bar and the Aim panel.
    private static float SkyDetail(ImageResult image)
    {
        double detail = 0;
        int n = 0;
        for (int y = 120; y < 280; y += 2)
        {
            for (int x = 100; x < 520; x++)
            {
                int p = ((y * image.Width) + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    detail += Math.Abs(image.Data[p + c] - image.Data[p + 4 + c]);
                }

                n++;
            }
        }

        return (float)(detail / n);
    }

    // The lake's buoy lies left of the angler's view: its pointer, pinned to the left edge, is an arrow whose tip
    // points off the screen, narrow at the left and wide at the right.
    private static void AssertPointsLeft(ImageResult image)
    {
        var columns = new int[100];
        for (int y = 440; y < 535; y++)
        {
            for (int x = 0; x < columns.Length; x++)
            {
                int p = ((y * image.Width) + x) * 4;
                columns[x] += image.Data[p] > 200 && image.Data[p + 1] > 170 && image.Data[p + 2] < 120 ? 1 : 0;
            }
        }

        // The pointer is the first run of yellow columns from the edge; a fishing point's marker may follow it.
        int first = Array.FindIndex(columns, c => c > 0);
        int last = first;
        while (first >= 0 && last + 1 < columns.Length && columns[last + 1] > 0)
        {
            last++;
        }

        Assert.True(first >= 0 && last - first > 12, $"no pointer to the buoy at the left edge: columns {string.Join(",", columns)}");
        int quarter = (last - first + 1) / 4;
        int tip = columns.Skip(first).Take(quarter).Sum();
        int tail = columns.Skip(last - quarter + 1).Take(quarter).Sum();
        Assert.True(tip * 2 < tail, $"the buoy's pointer does not point left: {tip} pixels at its left quarter, {tail} at its right");
    }

    // The markers' crosshair yellow.
    private static bool IsMarker(int r, int g, int b) => r > 200 && g > 150 && b < 90;

    // Seen through the water: green well above red and not sky-blue (the fog and the lit bed alike).
    private static bool IsUnderwater(int r, int g, int b) => g > r + 30 && r < 130 && b < g + 20;

    // A trail's foam drawn on the underside of the surface: pale, green as high as blue, over the blue water above.
    private static bool IsFoamSeenFromBelow(int r, int g, int b) => r > 90 && g > 165 && b > 165 && Math.Abs(g - b) < 12 && r < g - 50;

    private static ImageResult Load(string shots, string name)
    {
        string path = Path.Combine(shots, name);
        Assert.True(File.Exists(path), $"the round kept no {name}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    // Built beside the tests' own output: artifacts/bin/WindowShots/<configuration>/WindowShots.dll.
    private string Play(string round, string level)
    {
        string configuration = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "WindowShots", configuration, "WindowShots.dll"));
        Assert.True(File.Exists(dll), $"WindowShots is not built at {dll}");
        string shots = folder[round + level];
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        GameProcess.ShareTheRenderer(start);
        foreach (string a in new[] { dll, round, shots, "--quality", level, "--content", TestPaths.Content, "--data-dir", folder["data-" + round + level] })
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        // Only a round that never ends: on a machine busy with the other window tests' games a whole catch at High
        // can take over ten minutes.
        if (!process.WaitForExit(1_200_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the scripted round did not end in twenty minutes");
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the round failed ({process.ExitCode})\n{stdout.Result[^Math.Min(stdout.Result.Length, 4000)..]}{stderr.Result}");
        return shots;
    }
}
