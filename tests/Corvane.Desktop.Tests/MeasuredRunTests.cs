using System.Globalization;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>
/// A measured launch (what the window benchmark runs five times per scene) reaches its steady frames, measures them
/// and prints every figure, for the title through the real start-up and for the UI gallery. Only the figures'
/// presence and sense are checked here; their size is the benchmark's business.
/// </summary>
public sealed class MeasuredRunTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-measure-");

    public void Dispose() => folder.Dispose();

    [DisplayTheory]
    [InlineData(null)]
    [InlineData(WindowBenchmark.GalleryScene)]
    public void AMeasuredLaunchPrintsEveryFigureOfItsSteadyFrames(string? scene)
    {
        string[] args = scene is null ? ["--measure"] : ["--measure", "--scene", scene];
        (int code, string output) = GameProcess.Run(folder["data"], args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Dictionary<string, string>? figures = WindowBenchmark.ReadMeasured(output);
        Assert.True(figures is not null, output);

        Assert.Equal("1280x720", figures["size"]);
        Assert.NotEqual("", figures["renderer"]);
        Assert.True(Number(figures, "fps") > 0 && Number(figures, "ms") > 0 && Number(figures, "cpu_ms") > 0, output);
        Assert.True(Number(figures, "draws") > 0 && Number(figures, "triangles") >= Number(figures, "draws"), output);

        // Every pixel of the frame is drawn at least once (sky or a full-screen backdrop), and not absurdly often.
        double fill = Number(figures, "fragments");
        Assert.InRange(fill, 1280 * 720, 1280 * 720 * 4 * 16);
        Assert.InRange(Number(figures, "first_frame_s"), 0.0, 240.0);
        Assert.True(Number(figures, "peak_mb") > 10, output);
        Assert.InRange(Number(figures, "managed_mb"), 0.1, Number(figures, "peak_mb"));
        if (scene is null)
        {
            // The title is the player's first use of the game: its launch figure and the timeline that leads to it.
            Assert.InRange(Number(figures, "interactive_s"), 0.0, 240.0);
            Assert.Contains("\nlaunch main=", "\n" + output, StringComparison.Ordinal);
        }
    }

    [DisplayFact]
    public void ABareWindowPrintsTheLaunchAnchor()
    {
        (int code, string output) = GameProcess.Run(folder["data"], "--measure", "--bare-window");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Dictionary<string, string>? figures = WindowBenchmark.ReadMeasured(output);
        Assert.True(figures is not null, output);
        Assert.Equal("1280x720", figures["size"]);
        Assert.InRange(Number(figures, "interactive_s"), 0.0, 240.0);
        Assert.True(Number(figures, "peak_mb") > 10, output);
    }

    private static double Number(Dictionary<string, string> figures, string name) =>
        double.Parse(figures[name], NumberStyles.Float, CultureInfo.InvariantCulture);
}
