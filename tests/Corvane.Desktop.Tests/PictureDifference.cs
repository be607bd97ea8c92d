using System.Globalization;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>How far a picture is from a smaller reference, after box-averaging it down to the reference's size.</summary>
internal readonly record struct PictureDifference(double meanAbsolute, double farOffShare, int worstX, int worstY, int worst)
{
    // A reduced pixel with a channel off by more than this is counted as far off.
    public const int FarOff = 32;

    /// <summary>Compares RGB pictures; <paramref name="seen"/> is <paramref name="shrink"/> times the reference's size.</summary>
    public static PictureDifference Of(ImageResult reference, ImageResult seen, int shrink)
    {
        long sum = 0;
        int far = 0;
        (int x, int y, int value) worst = (0, 0, 0);
        for (int y = 0; y < reference.Height; y++)
        {
            for (int x = 0; x < reference.Width; x++)
            {
                int pixelWorst = 0;
                for (int c = 0; c < 3; c++)
                {
                    int d = Math.Abs(reference.Data[(((y * reference.Width) + x) * 3) + c] - Reduced(seen, x, y, c, shrink));
                    sum += d;
                    pixelWorst = Math.Max(pixelWorst, d);
                }

                if (pixelWorst > FarOff)
                {
                    far++;
                }

                if (pixelWorst > worst.value)
                {
                    worst = (x, y, pixelWorst);
                }
            }
        }

        int pixels = reference.Width * reference.Height;
        return new PictureDifference(sum / (3.0 * pixels), far / (double)pixels, worst.x, worst.y, worst.value);
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"mean {meanAbsolute:F2}, far off {farOffShare:P2}, worst {worst} at reduced ({worstX}, {worstY})");

    private static int Reduced(ImageResult image, int x, int y, int channel, int shrink)
    {
        int sum = 0;
        for (int dy = 0; dy < shrink; dy++)
        {
            int row = (y * shrink) + dy;
            for (int dx = 0; dx < shrink; dx++)
            {
                sum += image.Data[(((row * image.Width) + (x * shrink) + dx) * 3) + channel];
            }
        }

        return (sum + ((shrink * shrink) / 2)) / (shrink * shrink);
    }
}
