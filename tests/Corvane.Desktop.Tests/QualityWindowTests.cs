using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The quality levels in the real window: the settings opened from the title, at High (the lake blurred behind the
/// dialog) and at Low (no blur feature: the plain dim). The strip x 20..240, y 150..600 lies left of the settings window.
/// </summary>
public sealed class QualityWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-quality-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void AtHighTheLakeIsBlurredBehindTheOpenDialogAndAtLowItIsOnlyDimmed()
    {
        (float highDetail, float highLight) = Backdrop(Shoot("2"));
        (float lowDetail, float lowLight) = Backdrop(Shoot("0"));

        Assert.True(highDetail < lowDetail * 0.6f, $"neighbouring pixels differ by {highDetail} at High, {lowDetail} at Low");
        Assert.True(highLight > lowLight * 1.3f, $"the backdrop's brightness is {highLight} at High, {lowLight} at Low");
    }

    private ImageResult Shoot(string level)
    {
        string run = Path.Combine(folder.path, level);
        string content = ContentCopy.WithMainScript(run, """
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              TitleForm.onSettings()
            end
            return Main
            """);
        string shot = Path.Combine(run, "settings.png");
        (int code, string output) = GameProcess.Run(Path.Combine(run, "data"), "--frames", "90", "--quality", level, "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    // The mean difference between horizontal neighbours (detail) and the mean brightness of the strip.
    private static (float Detail, float Light) Backdrop(ImageResult image)
    {
        double detail = 0;
        double light = 0;
        int n = 0;
        for (int y = 150; y < 600; y += 3)
        {
            for (int x = 20; x < 240; x++)
            {
                int p = ((y * image.Width) + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    detail += Math.Abs(image.Data[p + c] - image.Data[p + 4 + c]);
                    light += image.Data[p + c];
                }

                n++;
            }
        }

        return ((float)(detail / n), (float)(light / n));
    }
}
