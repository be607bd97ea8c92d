using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// Starts the game as a player does, from launch through the scripts, and reads its screenshot: the title form
/// the main script opened lies over the lake. Points are pixels from the top-left corner of the 1280 x 720 frame;
/// the panel is 720 x 420, centred and raised by 40, so it spans x 280..1000 and y 110..530; "Go fishing" spans
/// x 480..800 and y 315..395, the logo x 315..445 and y 157..222, the quit question's panel x 380..900 and y 240..480.
/// </summary>
public sealed class TitleWindowTests : IDisposable
{

    private static readonly Vector3 ButtonColour = new(0.85f, 0.55f, 0.2f);

    private readonly TempFolder folder = new("corvane-title-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheTitleFormShowsOverTheLake()
    {
        string shot = Path.Combine(folder.path, "title.png");
        // At a fixed game time (the title picture test's moment), however slowly a busy machine draws the frames.
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "120", "--frame-time", "0.0166667", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("require 'Main.lua' ok", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));

        // The button is opaque: its colour comes through unchanged, away from its label and rounded corners.
        foreach (var (x, y) in new[] { (500, 345), (780, 345), (500, 370), (780, 370) })
        {
            Vector3 seen = At(image, x, y);
            Assert.True(Vector3.Distance(seen, ButtonColour) < 0.1f, $"button at ({x}, {y}) is {seen}");
        }

        // The panel darkens the lake behind it: each corner inside is darker than the point just outside.
        foreach (var (inside, outside) in new[] { ((290, 120), (270, 120)), ((990, 120), (1010, 120)), ((290, 520), (270, 520)), ((990, 520), (1010, 520)) })
        {
            float innerLight = Light(At(image, inside.Item1, inside.Item2));
            float outerLight = Light(At(image, outside.Item1, outside.Item2));
            Assert.True(outerLight - innerLight > 0.08f, $"panel corner {inside} ({innerLight}) is not darker than {outside} ({outerLight})");
        }

        Assert.True(Count(image, 400, 150, 880, 250, c => c.X > 0.85f && c.Y > 0.85f && c.Z > 0.7f) > 800, "no game name drawn");
        Assert.True(Count(image, 520, 492, 760, 520, c => c.X > 0.5f && c.Y > 0.6f && c.Z > 0.6f) > 40, "no version line drawn");
        Assert.True(Count(image, 315, 157, 445, 222, c => c.Z > c.X + 0.25f) > 500, "no logo drawn");

        // Settings and Quit keep their colour.
        Vector3 settings = At(image, 485, 430);
        Assert.True(settings.Z - settings.X > 0.15f, $"settings button lost its colour: {settings}");
        Vector3 quit = At(image, 665, 430);
        Assert.True(quit.Z - quit.X > 0.15f, $"quit button lost its colour: {quit}");
        Assert.Equal(0, Count(image, 300, 300, 460, 330, c => c.X > 0.85f && c.Y > 0.85f && c.Z > 0.85f));

        // Around the panel the lake is still seen: sky above it, and a lower band unlike the sky.
        Vector3 sky = Mean(image, 0, 0, image.Width, 100);
        Assert.True(sky.Z > 0.45f && sky.Z > sky.X && sky.Z >= sky.Y, $"the band above the panel is not sky-like: {sky}");
        Vector3 below = Mean(image, 0, 560, image.Width, image.Height);
        Assert.True(Vector3.Distance(sky, below) > 0.15f, $"the band below the panel {below} looks like the sky {sky}");
    }

    [DisplayFact]
    public void QuittingAtTheTitleReleasesTheScriptsAndShutsTheFrameworkDown()
    {
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "30");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        string[] quit = ["MainRelease", "LuaComponent OnDestroy", "Shutdown Game Framework (Quit)..."];
        foreach (string line in quit)
        {
            Assert.True(output.Contains(line, StringComparison.Ordinal), $"'{line}' is missing from the log:\n{output}");
        }

        Assert.True(output.IndexOf("MainRelease", StringComparison.Ordinal) < output.IndexOf("LuaComponent OnDestroy", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void TheQuitQuestionShowsOverTheDimmedTitle()
    {
        // The same game with a main script that asks the quit question as soon as the title is up.
        string content = ContentCopy.WithMainScript(folder.path, """
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              TitleForm.OpenQuitConfirm()
            end
            return Main
            """);

        string shot = Path.Combine(folder.path, "quit.png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "90", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // The question's buttons: "Quit" in the button colour, "Stay" in the quiet one, away from their labels.
        foreach (var (x, y) in new[] { (455, 420), (605, 420) })
        {
            Vector3 seen = At(image, x, y);
            Assert.True(Vector3.Distance(seen, ButtonColour) < 0.1f, $"quit button at ({x}, {y}) is {seen}");
        }

        Assert.True(Count(image, 400, 285, 880, 335, c => c.X > 0.85f && c.Y > 0.85f && c.Z > 0.7f) > 300, "no question drawn");

        // Around the question the title and the lake are dimmed to near black.
        Vector3 sky = Mean(image, 0, 0, image.Width, 100);
        Assert.True(Light(sky) < 0.15f, $"the sky is not dimmed: {sky}");
        Vector3 titleButton = At(image, 500, 345);
        Assert.True(Light(titleButton) < 0.2f, $"the title's button is not dimmed: {titleButton}");
    }

    private static float Light(Vector3 c) => (c.X + c.Y + c.Z) / 3f;

    private static Vector3 Mean(ImageResult image, int x0, int y0, int x1, int y1)
    {
        var sum = Vector3.Zero;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                sum += At(image, x, y);
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<Vector3, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (match(At(image, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
