/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its printed
 * output and the screenshot it leaves. The lake test decodes that screenshot and passes it to
 * Pixels, whose row means and colour bins stand in for a pixel-exact comparison. The other two
 * tests start the game on content it has to refuse and look for the reason in the output.
 * Screenshots, game data and the altered content go under one temporary folder, which Dispose
 * removes after the test.
 */
using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>Starts the real executable in a window, renders the lake and reads back its screenshot.</summary>
public sealed class WindowTests : IDisposable
{

    private readonly TempFolder folder = new("corvane-window-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void SixtyFramesOfTheLakeShowSkyOverWaterAndGround()
    {
        string shot = Path.Combine(folder.path, "lake.png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "60", "--screenshot", shot);
        // Checked before the file is read, so a failed run reports the game's own output instead
        // of a missing screenshot.
        Assert.True(code == 0, $"exit code {code}\n{output}");

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // No size is passed on the command line, so the frame must have the default one.
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));

        var pixels = new Pixels(image);
        Assert.True(pixels.ClusterCount(minShare: 0.01f) >= 4, "the frame is nearly one flat colour");

        // Only relations between colours are tested: blue is the strongest channel at the top, and
        // the lower half lies a clear distance from it.
        Vector3 top = pixels.Mean(0f, 0.1f);
        Assert.True(top.Z > 0.5f && top.Z > top.X && top.Z >= top.Y, $"the top rows are not sky-like: {top}");

        Vector3 lower = pixels.Mean(0.5f, 1f);
        Assert.True(Vector3.Distance(top, lower) > 0.15f, $"the lower half {lower} looks like the sky {top}");
    }

    [Fact]
    public void AMissingContentFolderFailsWithTheReason()
    {
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "1", "--content", Path.Combine(folder.path, "nowhere"));
        Assert.NotEqual(0, code);
        Assert.Contains("content root folder does not exist", output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void AShaderThatDoesNotCompileStopsTheStartWithTheCompilerMessage()
    {
        string content = ContentCopy.Make(folder.path);
        // The stray declaration goes at the end of the shader in the folder Make returned, so the
        // rest of the source stays intact and only this line stops the build.
        File.AppendAllText(Path.Combine(content, "Shaders", "Lit.frag"), "\nnot_a_type broken;\n");

        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "5", "--content", content);

        Assert.NotEqual(0, code);
        Assert.Contains("shader Lit failed to build", output, StringComparison.Ordinal);
        Assert.Contains("Compile error", output, StringComparison.Ordinal);
    }

    /// <summary>Colour statistics over rows of the screenshot (row 0 at the top).</summary>
    private sealed class Pixels(ImageResult image)
    {
        public Vector3 Mean(float fromRow, float toRow)
        {
            int y0 = (int)(fromRow * image.Height);
            // At least one row is taken, so a very thin band cannot lead to a division by zero
            // below. With 720 rows, Mean(0.5, 1) covers rows 360 to 719.
            int y1 = Math.Max(y0 + 1, (int)(toRow * image.Height));
            var sum = Vector3.Zero;
            for (int y = y0; y < y1; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    sum += At(x, y);
                }
            }

            return sum / ((y1 - y0) * image.Width);
        }

        /// <summary>How many coarse colour bins (3 bits a channel) hold at least the given share of the pixels.</summary>
        public int ClusterCount(float minShare)
        {
            var bins = new int[512];
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                int p = i * 4;
                // The top three bits of each channel form a 9-bit index: (200, 100, 50) gives 6, 3
                // and 1, so bin 384 + 24 + 1 = 409. Alpha is ignored.
                bins[((image.Data[p] >> 5) << 6) | ((image.Data[p + 1] >> 5) << 3) | (image.Data[p + 2] >> 5)]++;
            }

            // Rounds down; if the share comes to less than one pixel, all 512 bins pass, empty
            // ones included.
            int needed = (int)(minShare * image.Width * image.Height);
            return bins.Count(b => b >= needed);
        }

        private Vector3 At(int x, int y)
        {
            int p = ((y * image.Width) + x) * 4;
            return new Vector3(image.Data[p], image.Data[p + 1], image.Data[p + 2]) / 255f;
        }
    }
}
