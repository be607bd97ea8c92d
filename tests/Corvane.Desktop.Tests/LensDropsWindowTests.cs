using System.Numerics;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// Drops on the lens, as when the view comes up out of the lake: the real window runs the screen through the rain
/// pass over the angler's view. Two runs of the same frames, one with the drops shown a second before the picture.
/// </summary>
public sealed class LensDropsWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvane-drops-" + Guid.NewGuid().ToString("N"));

    public LensDropsWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public async Task DropsOnTheLensBendSmallSpotsOfTheViewAndLeaveTheRestAsItWas()
    {
        // Two games of their own, side by side.
        Task<ImageResult> plainShot = Task.Run(() => Shoot("plain", drops: false));
        Task<ImageResult> wetShot = Task.Run(() => Shoot("wet", drops: true));
        await Task.WhenAll(plainShot, wetShot);
        ImageResult plain = plainShot.Result, wet = wetShot.Result;

        int changed = 0;
        int dark = 0;
        for (int y = 0; y < wet.Height; y += 2)
        {
            for (int x = 0; x < wet.Width; x += 2)
            {
                Vector3 a = At(plain, x, y);
                Vector3 b = At(wet, x, y);
                changed += Vector3.Distance(a, b) > 0.08f ? 1 : 0;
                dark += b.X + b.Y + b.Z < 0.05f ? 1 : 0;
            }
        }

        int samples = (wet.Width / 2) * (wet.Height / 2);
        // Each drop shows the view behind it a little bent and brighter; between them the view is the same picture.
        Assert.True(changed >= samples / 2000, $"{changed} of {samples} samples changed under the drops");
        Assert.True(changed <= samples / 4, $"{changed} of {samples} samples changed: the drops took over the view");
        Assert.True(dark <= samples / 20, $"{dark} of {samples} samples black with the drops on the lens");
    }

    private ImageResult Shoot(string name, bool drops)
    {
        string content = ContentCopy.WithMainScript(Path.Combine(folder, name), $$"""
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              TitleForm.GoFishing()
              local tick = FishingCamera.Tick
              local frames = 0
              function FishingCamera.Tick()
                tick()
                frames = frames + 1
                if frames == 240 and {{(drops ? "true" : "false")}} then
                  FishingCamera.ShowLensDrops()
                end
              end
            end
            return Main
            """);
        string shot = Path.Combine(folder, name + ".png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder, name, "data"), "--frames", "300", "--frame-time", "0.0166667", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.False(output.Contains("traceback", StringComparison.Ordinal), output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }
}
