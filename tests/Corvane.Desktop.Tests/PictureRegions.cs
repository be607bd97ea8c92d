using System.Numerics;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>How much of a part of a screenshot passes a colour test.</summary>
internal static class PictureRegions
{
    /// <summary>The colour at a pixel (row 0 at the top) as red, green and blue in 0..1.</summary>
    public static Vector3 At(ImageResult image, int x, int y)
    {
        int p = ((y * image.Width) + x) * 4;
        return new Vector3(image.Data[p], image.Data[p + 1], image.Data[p + 2]) / 255f;
    }

    /// <summary>The share of pixels in the given columns and rows (fractions of the frame, row 0 at the top) that pass the test.</summary>
    public static float Share(ImageResult image, float fromColumn, float toColumn, float fromRow, float toRow, Func<int, int, int, bool> test)
    {
        int x0 = (int)(fromColumn * image.Width);
        int x1 = Math.Max(x0 + 1, (int)(toColumn * image.Width));
        int y0 = (int)(fromRow * image.Height);
        int y1 = Math.Max(y0 + 1, (int)(toRow * image.Height));
        int hits = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int p = ((y * image.Width) + x) * 4;
                hits += test(image.Data[p], image.Data[p + 1], image.Data[p + 2]) ? 1 : 0;
            }
        }

        return hits / (float)((y1 - y0) * (x1 - x0));
    }
}
