using System.Globalization;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The title's mascot in the real window at two fixed game times of its swim: the fish is drawn from its sprite
/// sheet at the panel's bottom left, and its tail fin has moved between the two pictures while the lake around
/// it is drawn the same. Points are pixels from the top-left corner of the frame.
/// </summary>
public sealed class MascotWindowTests : IDisposable
{
    // The fish's box, and inside it the tail fin's end, where the bones turn most.
    private static readonly (int X0, int X1, int Y0, int Y1) Fish = (10, 200, 565, 665);
    private static readonly (int X0, int X1, int Y0, int Y1) TailFin = (10, 80, 565, 665);

    private readonly TempFolder folder = new("corvane-mascot-");

    public void Dispose() => folder.Dispose();

    private ImageResult Shoot(int frames)
    {
        string shot = folder[$"mascot-{frames}.png"];
        (int code, string output) = GameProcess.Run(folder["data-" + frames], "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-time", "0.0166667", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        if (WidgetScreensWindowTests.KeepShotsIn is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, $"mascot-{frames}.png"), true);
        }

        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    [DisplayFact]
    public async Task TheMascotSwimsOnTheTitleItsTailFinMovingBetweenTwoTimes()
    {
        // Two games of their own, side by side.
        Task<ImageResult> earlyShot = Task.Run(() => Shoot(150));
        Task<ImageResult> lateShot = Task.Run(() => Shoot(172));
        await Task.WhenAll(earlyShot, lateShot);
        ImageResult early = earlyShot.Result, late = lateShot.Result;

        foreach (var image in new[] { early, late })
        {
            Assert.True(Count(image, Fish, static (r, g, b) => b > r + 60 && b > 120) > 2000, "no blue body at the title's bottom left");
            Assert.True(Count(image, Fish, static (r, g, b) => r > 200 && g is > 110 and < 200 && b < 120) > 300, "no orange fins at the title's bottom left");
        }

        int tailMoved = Differing(early, late, TailFin);
        int fishMoved = Differing(early, late, Fish);
        Assert.True(tailMoved > 150, $"the tail fin did not move: {tailMoved} pixels differ");

        // Beyond the fish's box the two times look alike along the same rows (the shore behind it is still).
        int beside = Differing(early, late, (210, 400, Fish.Y0, Fish.Y1));
        Assert.True(beside * 10 < fishMoved, $"{beside} pixels differ beside the fish against {fishMoved} on it");
    }

    private static int Count(ImageResult image, (int X0, int X1, int Y0, int Y1) box, Func<int, int, int, bool> test)
    {
        int hits = 0;
        for (int y = box.Y0; y < box.Y1; y++)
        {
            for (int x = box.X0; x < box.X1; x++)
            {
                int p = ((y * image.Width) + x) * 4;
                hits += test(image.Data[p], image.Data[p + 1], image.Data[p + 2]) ? 1 : 0;
            }
        }

        return hits;
    }

    private static int Differing(ImageResult a, ImageResult b, (int X0, int X1, int Y0, int Y1) box)
    {
        int count = 0;
        for (int y = box.Y0; y < box.Y1; y++)
        {
            for (int x = box.X0; x < box.X1; x++)
            {
                int p = ((y * a.Width) + x) * 4;
                int d = Math.Max(Math.Abs(a.Data[p] - b.Data[p]), Math.Max(Math.Abs(a.Data[p + 1] - b.Data[p + 1]), Math.Abs(a.Data[p + 2] - b.Data[p + 2])));
                count += d > 40 ? 1 : 0;
            }
        }

        return count;
    }
}
