/*
 * Runs the game on a fish scene for 120 frames, takes its screenshot and judges the picture by how
 * much of a region has a given colour. Shoot does the launch and the checks on the process, so the
 * tests hold only regions, colour rules and thresholds.
 */
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>The two fish-body scenes opened with --scene in the real window.</summary>
public sealed class FishSceneWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests do not share this folder
    /// or the "data" folder inside it.
    /// </summary>
    private readonly TempFolder folder = new("corvane-fish-window-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheMotionSceneShowsAGreenFishInTheMiddleOfTheWater()
    {
        ImageResult image = Shoot("Assets/GameMain/Scenes/FishMotionTest.scene", "motion.png");

        // The bass is the only green thing: sand is yellow and open water blue-green with blue ahead.
        float fish = PictureRegions.Share(image, 0.25f, 0.75f, 0.25f, 0.75f, (r, g, b) => g > r + 12 && g > b + 12);
        // Green must lead both other channels by more than 12: (60, 100, 70) counts, while a
        // blue-green (40, 100, 95) does not, since 100 is below 107.
        Assert.True(fish > 0.03f, $"only {fish:P1} of the middle of the frame is fish-coloured");
        float edges = PictureRegions.Share(image, 0f, 1f, 0f, 0.1f, (r, g, b) => g > r + 12 && g > b + 12);
        Assert.True(edges < fish, "the fish should be framed in the middle");
    }

    [DisplayFact]
    public void TheDebugSceneShowsItsInputsOverTheGround()
    {
        ImageResult image = Shoot("Assets/GameMain/Scenes/FishPulledOutDebug.scene", "debug.png");
        float white = PictureRegions.Share(image, 0f, 0.2f, 0f, 0.5f, (r, g, b) => r > 235 && g > 235 && b > 235);
        // Sand is told by its lack of blue: (200, 180, 140) counts, as 200 is over 180 and 180 is
        // over 160.
        float sand = PictureRegions.Share(image, 0f, 1f, 0.6f, 1f, (r, g, b) => r > b + 40 && g > b + 20);
        Assert.True(white > 0.01f, $"the input fields cover {white:P1}");
        Assert.True(sand > 0.5f, $"the ground covers {sand:P1} of the lower frame");
    }

    private ImageResult Shoot(string scene, string name)
    {
        string shot = Path.Combine(folder.path, name);
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--scene", scene, "--frames", "120", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        // Checked before the picture is read, so a wrong scene path fails with the game's output
        // and not as a puzzling colour share.
        Assert.DoesNotContain("no such scene", output, StringComparison.Ordinal);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }
}
