using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The catch result, the species book and a 21:9 window drawn by the real window, opened by a main script as
/// soon as the title is up. Points are pixels from the top-left corner of the frame.
/// </summary>
public sealed class WidgetScreensWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-widgets-");

    public void Dispose() => folder.Dispose();

    public static string? KeepShotsIn => Environment.GetEnvironmentVariable("CORVANE_KEEP_SHOTS");

    private ImageResult Shoot(string open, string name, params string[] extra)
    {
        string content = ContentCopy.WithMainScript(folder.path, $$"""
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              {{open}}
            end
            return Main
            """);

        string shot = Path.Combine(folder.path, name + ".png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), ["--frames", "150", "--screenshot", shot, "--content", content, .. extra]);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.False(output.Contains("has no proxy", StringComparison.Ordinal) || output.Contains("traceback", StringComparison.Ordinal), output);
        if (KeepShotsIn is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        }

        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    [DisplayFact]
    public void TheCatchResultShowsTheFishAndTheCoinCounter()
    {
        var image = Shoot("CatchResultForm.Open('perch', 1.25, 120)", "catch");

        Vector3 counter = At(image, 830, 140);
        Assert.True(counter.X > 0.8f && counter.Z < 0.4f, $"no coin counter at the card's corner: {counter}");
        int fish = 0;
        for (int x = 400; x < 880; x += 8)
        {
            if (Vector3.Distance(At(image, x, 300), At(image, 400, 300)) > 0.1f)
            {
                fish++;
            }
        }

        Assert.True(fish > 4, "the model view shows no fish across its middle");
    }

    // The model view is drawn by a camera into a texture: at every level the card's panel shows through around the
    // fish, and the glow and rays behind it stay visible (a full-screen pass that made the texture opaque hid both).
    [DisplayTheory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void TheCatchCardShowsItsPanelAroundTheFishAndTheGlowBehindItAtEveryQuality(string level)
    {
        var image = Shoot("CatchResultForm.Open('perch', 1.25, 120)", "catch-q" + level, "--quality", level);

        Vector3 panel = At(image, 270, 470);
        foreach ((int x, int y) in new[] { (390, 150), (890, 150), (390, 450), (890, 450) })
        {
            Vector3 corner = At(image, x, y);
            Assert.True(Vector3.Distance(corner, panel) < 0.05f, $"the model view's corner at {x},{y} is {corner}, the panel {panel}");
        }

        Vector3 glow = At(image, 640, 220);
        Assert.True(glow.X > panel.X + 0.12f, $"no glow above the fish: {glow}, the panel {panel}");
    }

    [DisplayFact]
    public void TheSpeciesBookShowsItsRowsAndTheRodRack()
    {
        var image = Shoot("SpeciesBookForm.Open()", "book");

        Vector3 header = At(image, 200, 140);
        Assert.True(Vector3.Distance(header, new Vector3(0.2f, 0.35f, 0.5f)) < 0.1f, $"no family header at the top of the list: {header}");
        Vector3 rod = At(image, 1000, 210);
        Assert.True(Vector3.Distance(rod, new Vector3(0.3f, 0.5f, 0.9f)) < 0.15f, $"the chosen rod is not in front: {rod}");
    }

    [DisplayFact]
    public void AWideWindowKeepsTheCatchCardOffItsSides()
    {
        var image = Shoot("CatchResultForm.Open('pike', 3.5, 40)", "catch-21x9", "--windowed", "1260x540");

        Assert.Equal(1260, image.Width);
        Vector3 card = At(image, 630, 100);
        Assert.True(Vector3.Distance(card, new Vector3(0.1f, 0.16f, 0.24f)) < 0.1f, $"the card is not in the middle: {card}");
    }
}
