using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The fishing screen's perk bar drawn by the real window, with one perk spent as its button spends it once the
/// round is up. Points are pixels from the top-left corner of the 1280 x 720 frame: the bar's buttons in two
/// columns at x 1086..1170 and 1176..1260, rows from y 202 (Finder, Drone; Polarise, Refresh; ...); the lake's
/// marks lie in x 300..1000, y 380..640.
/// </summary>
public sealed class PerkBarWindowTests : IDisposable
{
    // The finder's fish icon and the drone's ring, as their pictures draw them.
    private static readonly Vector3 FishIcon = new(0.55f, 0.85f, 1f);
    private static readonly Vector3 DroneRing = new(0.45f, 1f, 0.6f);

    private readonly TempFolder folder = new("corvane-perkbar-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public async Task TheFinderTheDroneAndTheRefreshMarkTheLakeAndTheirButtonsShowSpent()
    {
        // Four games of their own, side by side.
        Task<ImageResult> noneShot = Task.Run(() => Shoot(0, "none"));
        Task<ImageResult> finderShot = Task.Run(() => Shoot(5, "finder"));
        Task<ImageResult> droneShot = Task.Run(() => Shoot(2, "drone"));
        // The refresh's marks go as their fish leave the area, so its picture is taken soon after its first scan.
        Task<ImageResult> refreshShot = Task.Run(() => Shoot(4, "refresh", 340));
        await Task.WhenAll(noneShot, finderShot, droneShot, refreshShot);
        ImageResult none = noneShot.Result, finder = finderShot.Result, drone = droneShot.Result, refresh = refreshShot.Result;

        int plainFish = Count(none, FishIcon);
        Assert.True(Count(finder, FishIcon) >= plainFish + 40, $"the finder marked no fish: {Count(finder, FishIcon)} icon pixels, {plainFish} without it");
        Assert.True(Count(refresh, FishIcon) >= plainFish + 40, $"the refresh marked no swimming fish: {Count(refresh, FishIcon)} icon pixels, {plainFish} without it");
        Assert.True(Count(drone, DroneRing) >= Count(none, DroneRing) + 40, $"the drone marked no point: {Count(drone, DroneRing)} ring pixels");

        // The bar at the right edge: all blue before a use, all grey while the Finder performs, the Finder marked used.
        Vector3 ready = At(none, 1100, 215);
        Assert.True(ready.Z > ready.X + 0.2f, $"no ready Finder button: {ready}");
        Vector3 spent = At(finder, 1100, 215);
        Assert.True(MathF.Abs(spent.Z - spent.X) < 0.08f, $"the used Finder is not grey: {spent}");
        Vector3 waiting = At(finder, 1190, 215);
        Assert.True(MathF.Abs(waiting.Z - waiting.X) < 0.08f, $"the Drone is not grey while the Finder performs: {waiting}");
        int used = 0;
        for (int y = 238; y < 254; y++)
        {
            for (int x = 1106; x < 1150; x++)
            {
                Vector3 c = At(finder, x, y);
                used += c.X > 0.7f && c.Y > 0.6f && c.Z < 0.5f ? 1 : 0;
            }
        }

        Assert.True(used >= 10, $"no used mark on the Finder: {used} yellow pixels");
    }

    // Starts the round from the title and at frame 300 spends the perk of the kind (none for 0) as its button does;
    // the picture is the last frame (by default two seconds later, while the perk still performs and after its marks showed).
    private ImageResult Shoot(int kind, string name, int frames = 420)
    {
        string content = ContentCopy.WithMainScript(Path.Combine(folder.path, name), $$"""
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              TitleForm.GoFishing()
            end
            local pressed = false
            local after = FishingPerks.AfterGameUpdate
            function FishingPerks.AfterGameUpdate()
              after()
              local bar = FishingPerkBar.bar
              if {{kind}} > 0 and not pressed and Main.frame >= 300 and bar ~= nil and bar.gameObject.activeInHierarchy then
                pressed = true
                print("perk pressed at frame " .. Main.frame)
                FishingPerkBar.OnButton("{{kind}}", 1)
              end
            end
            return Main
            """);

        string shot = Path.Combine(folder.path, name + ".png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data-" + name), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-time", "0.0166667", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.False(output.Contains("has no proxy", StringComparison.Ordinal) || output.Contains("traceback", StringComparison.Ordinal), output);
        Assert.True(kind == 0 || output.Contains("perk pressed at frame 300", StringComparison.Ordinal), output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    private static int Count(ImageResult image, Vector3 colour)
    {
        int count = 0;
        for (int y = 380; y < 640; y++)
        {
            for (int x = 300; x < 1000; x++)
            {
                count += Vector3.Distance(At(image, x, y), colour) < 0.1f ? 1 : 0;
            }
        }

        return count;
    }

    private static Vector3 At(ImageResult image, int x, int y)
    {
        int p = ((y * image.Width) + x) * 4;
        return new Vector3(image.Data[p], image.Data[p + 1], image.Data[p + 2]) / 255f;
    }
}
