/*
 * Checks that encoding a texture as PNG and loading it again returns the same bytes, and that a
 * pixel buffer of the wrong length is refused.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(128, 128)]
    public void ATextureEncodedAsPngDecodesToTheSamePixelsTheSameWayUp(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Red follows x and green follows y, so a flipped image would not match. Alpha
                // alternates by row to show that it survives too.
                texture.SetPixel(x, y, new Color(x / (float)width, y / (float)height, (x * y % 7) / 7f, y % 2 == 0 ? 1f : 0.5f));
            }
        }

        byte[] png = texture.EncodeToPNG();
        // Starts at another size than most rows, so LoadImage has to resize it.
        var decoded = new Texture2D(1, 1);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(decoded.LoadImage(png));
        Assert.Equal((width, height), (decoded.width, decoded.height));
        Assert.Equal(texture.pixelData.ToArray(), decoded.pixelData.ToArray());
    }

    [Fact]
    public void PixelsOfTheWrongLengthAreRefused() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
}
