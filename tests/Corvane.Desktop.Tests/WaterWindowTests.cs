using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>The lake seen from a camera across the surface and from one under it, in the real window.</summary>
public sealed class WaterWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-water-window-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void ACameraAcrossTheSurfaceShowsSkyAboveTheWaterlineAndTheTintedFoggedViewBelowIt()
    {
        ImageResult image = Shoot("Assets/GameMain/Scenes/WaterlineTest.scene", "waterline.png");

        // Sky above, the surface seen from above in the middle, the water's tinted view below the band.
        Assert.True(PictureRegions.Share(image, 0.3f, 0.7f, 0f, 0.2f, IsSky) > 0.9f, "the top of the frame should be sky");
        float under = PictureRegions.Share(image, 0f, 1f, 0.75f, 1f, IsUnderwater);
        Assert.True(under > 0.9f, $"only {under:P1} of the bottom of the frame has the underwater look");
        float above = PictureRegions.Share(image, 0f, 1f, 0.45f, 0.55f, IsUnderwater);
        Assert.True(above < 0.2f, $"{above:P1} of the surface seen from above has the underwater look");
        float line = WaterlineRow(image);
        Assert.True(line is > 0.55f and < 0.8f, $"the view should turn to the underwater look below the lower middle of the frame, found at {line:P0}");
    }

    [DisplayFact]
    public void ASubmergedCameraSeesOnlyTheUnderwaterLookAndNoWaterline()
    {
        ImageResult image = Shoot("Assets/GameMain/Scenes/UnderwaterTest.scene", "underwater.png");

        Assert.True(PictureRegions.Share(image, 0f, 1f, 0f, 1f, IsSky) < 0.01f, "no open sky when submerged");
        float under = PictureRegions.Share(image, 0f, 1f, 0.4f, 1f, IsUnderwater);
        Assert.True(under > 0.9f, $"only {under:P1} of the lower frame has the underwater colour");
        // No band: the view is under water from the top third down (the headless tests check that no waterline pass runs).
        Assert.True(WaterlineRow(image) is > 0f and < 0.4f, "a submerged camera sees the water's look from the top third down");
    }

    [DisplayFact]
    public void AFloatDriftingOverTheLakeLeavesRingsAndFoamThatGoWithTheWaterFeatures()
    {
        ImageResult on = Shoot("Assets/GameMain/Scenes/WakeTest.scene", "wake.png");
        ImageResult off = Shoot("Assets/GameMain/Scenes/WakeTest.scene", "wake-off.png", "--no-water");

        // Foam from the water-effects map beside the float, and the spreading rings' bright crests behind it.
        float foamOn = PictureRegions.Share(on, 0.5f, 0.66f, 0.38f, 0.5f, IsFoam);
        float foamOff = PictureRegions.Share(off, 0.5f, 0.66f, 0.38f, 0.5f, IsFoam);
        Assert.True(foamOn > 0.05f && foamOff < foamOn / 4f, $"foam beside the float: {foamOn:P1} with the water features, {foamOff:P1} without");
        float crests = PictureRegions.Share(on, 0.12f, 0.45f, 0.38f, 0.66f, (r, g, b) => b > 190 && b > r + 40);
        Assert.True(crests > 0.01f, $"the rings' crests cover only {crests:P1} behind the float");
    }

    // Light grey-white: foam (the sun's glints are off to the right).
    private static bool IsFoam(int r, int g, int b) => r > 150 && g > 150 && b > 150 && Math.Abs(r - b) < 40;

    // Blue-dominant and light: the sky gradient.
    private static bool IsSky(int r, int g, int b) => b > 180 && b > r + 30;

    // Seen through the water: green well above red and not sky-blue (the fog and the lit bed alike).
    private static bool IsUnderwater(int r, int g, int b) => g > r + 30 && r < 130 && b < g + 20;

    /// <summary>The first row (fraction from the top) below the top third where most of the row has the underwater look, or -1.</summary>
    private static float WaterlineRow(ImageResult image)
    {
        for (int y = image.Height / 3; y < image.Height; y++)
        {
            float row = y / (float)image.Height;
            if (PictureRegions.Share(image, 0f, 1f, row, row + (1f / image.Height), IsUnderwater) > 0.5f)
            {
                return row;
            }
        }

        return -1f;
    }

    private ImageResult Shoot(string scene, string name, params string[] more)
    {
        string shot = Path.Combine(folder.path, name);
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), ["--scene", scene, "--frames", "150", "--frame-time", "0.0166667", "--screenshot", shot, .. more]);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("failed to build", output, StringComparison.Ordinal);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }
}
