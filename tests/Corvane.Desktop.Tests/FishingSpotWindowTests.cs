using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The fishing spot drawn by the real window from the angler's view: the title's "Go fishing" is pressed as soon as
/// the title is up; the lake's game brings its rod, which aims the angler at its farthest throw.
/// </summary>
public sealed class FishingSpotWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-spot-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheAnglersViewShowsTheThrowingPointTheBoundaryHintMarkersAndAnEdgeOverlay()
    {
        ImageResult image = Shoot("spot");

        // The markers' target pictures are the only yellow in the view: over the points on the water, and pinned
        // to the left edge for the point that lies left of the view. The view is the rig's, once it has glided from
        // the title to the angler's place.
        int onWater = Yellow(image, 300, 1000, 420, 580);
        Assert.True(onWater >= 40, $"{onWater} marker pixels over the water");
        // The edges are read above the shore, whose sand the view takes in lower down.
        int atEdge = Yellow(image, 0, 200, 300, 640);
        Assert.True(atEdge >= 40, $"{atEdge} overlay pixels at the left edge");
        Assert.True(Yellow(image, 1100, 1280, 300, 640) < 10, "an overlay at the right edge, where no point lies");
    }

    private static int Yellow(ImageResult image, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                Vector3 c = At(image, x, y);
                n += c.X > 0.8f && c.Y > 0.7f && c.Z < 0.55f ? 1 : 0;
            }
        }

        return n;
    }

    private ImageResult Shoot(string name)
    {
        string content = ContentCopy.WithMainScript(folder.path, """
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              TitleForm.GoFishing()
            end
            return Main
            """);
        string shot = Path.Combine(folder.path, name + ".png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "300", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.False(output.Contains("traceback", StringComparison.Ordinal) || output.Contains("HUD ERROR", StringComparison.Ordinal), output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }
}
