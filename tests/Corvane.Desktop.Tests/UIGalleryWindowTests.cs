using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// Opens the UI gallery in the real window and reads its screenshot back: colours and text appear where the
/// scene's layout puts them. Points are pixels from the top-left corner of the 1280 x 720 frame.
/// </summary>
public sealed class UIGalleryWindowTests : IDisposable
{
    private const string Scene = "Assets/GameMain/Scenes/UIGallery.scene";

    private readonly TempFolder folder = new("corvane-gallery-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheGalleryShowsItsControlsTextAndImagesWhereTheLayoutPutsThem()
    {
        string shot = Path.Combine(folder.path, "gallery.png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "30", "--screenshot", shot, "--scene", Scene);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));

        var samples = new (string What, int X, int Y, Vector3 Colour)[]
        {
            ("background", 20, 700, new(0.16f, 0.18f, 0.22f)),
            ("button", 135, 175, new(0.2f, 0.45f, 0.85f)),
            ("slider fill (value 0.6)", 150, 340, new(0.95f, 0.6f, 0.2f)),
            ("slider track past the handle", 330, 340, new(0.35f, 0.35f, 0.38f)),
            ("first list row", 510, 200, new(0.3f, 0.55f, 0.75f)),
            ("second list row", 510, 270, new(0.36f, 0.62f, 0.82f)),
            ("grid cell 0", 935, 165, new(0.9f, 0.3f, 0.3f)),
            ("grid cell 2", 1145, 165, new(0.9f, 0.9f, 0.2f)),
            ("grid cell 4", 1040, 270, new(0.2f, 0.8f, 0.7f)),
            ("grid cell 8", 1145, 375, new(0.6f, 0.6f, 0.6f)),
        };
        foreach (var (what, x, y, colour) in samples)
        {
            Vector3 seen = At(image, x, y);
            Assert.True(Near(seen, colour), $"{what} at ({x}, {y}) is {seen}, expected {colour}");
        }

        // The raw image's checker: two neighbouring 32 px squares, one red and one yellow.
        var red = new Vector3(230, 50, 50) / 255f;
        var yellow = new Vector3(255, 230, 50) / 255f;
        Vector3 a = At(image, 992, 512);
        Vector3 b = At(image, 1024, 512);
        Assert.True((Near(a, red) && Near(b, yellow)) || (Near(a, yellow) && Near(b, red)), $"checker squares {a} and {b}");

        // Text: bright glyph pixels inside the title and the button, none in the empty band under the title.
        Assert.True(CountBright(image, 240, 20, 1040, 80) > 300, "no title text drawn");
        Assert.True(CountBright(image, 120, 160, 360, 220) > 60, "no button label drawn");
        Assert.Equal(0, CountBright(image, 240, 88, 860, 112));

        // The game's widgets: the rocking coin between gold and orange, the text's warm top and cool bottom.
        Vector3 coin = At(image, 1155, 560);
        Assert.True(coin.X > 0.9f && coin.Y > 0.4f && coin.Y < 0.86f && coin.Z < 0.3f, $"coin {coin}");
        Assert.True(Count(image, 930, 650, 1150, 670, c => c.X > 0.8f && c.Z < 0.5f) > 40, "no warm top of the gradient text");
        Assert.True(Count(image, 930, 672, 1150, 690, c => c.Z > 0.8f && c.X < 0.8f) > 40, "no cool bottom of the gradient text");
    }

    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<Vector3, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += match(At(image, x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    private static bool Near(Vector3 seen, Vector3 expected) =>
        MathF.Abs(seen.X - expected.X) < 0.06f && MathF.Abs(seen.Y - expected.Y) < 0.06f && MathF.Abs(seen.Z - expected.Z) < 0.06f;

    private static int CountBright(ImageResult image, int x0, int y0, int x1, int y1) =>
        Count(image, x0, y0, x1, y1, c => c.X > 0.85f && c.Y > 0.85f && c.Z > 0.85f);
}
