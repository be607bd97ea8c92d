using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The title screen at a fixed game time, compared with a reference picture of the same moment (taken again
/// whenever the title's look changes on purpose). Both are compared at a quarter of the size, so edge
/// anti-aliasing and sub-pixel wave positions fall under the tolerance while a changed colour, a missing object or
/// a moved panel do not.
/// </summary>
public sealed class TitlePictureTests : IDisposable
{
    private const int Frames = 120;
    private const string FrameTime = "0.0166667";
    private const int Shrink = 4;

    private readonly TempFolder folder = new("corvane-picture-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheTitleAtAFixedTimeLooksLikeTheReference()
    {
        string shot = folder["title.png"];
        (int code, string output) = GameProcess.Run(folder["data"], "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-time", FrameTime, "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        ImageResult reference = Load(Path.Combine(TestPaths.Content, "..", "tests", "Corvane.Desktop.Tests", "Reference", "title-120.png"));
        ImageResult seen = Load(shot);
        Assert.Equal((reference.Width * Shrink, reference.Height * Shrink), (seen.Width, seen.Height));

        PictureDifference d = PictureDifference.Of(reference, seen, Shrink);
        Assert.True(d.meanAbsolute < 2.5, $"mean difference {d.meanAbsolute:F2} of 255 per channel; {d}");
        Assert.True(d.farOffShare < 0.01, $"{d.farOffShare:P2} of the picture is far off the reference; {d}");
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
}
