/*
 * Covers the pool behind RenderTexture.GetTemporary and the pixel access of Texture2D: wrapping,
 * storage order, versions and rejected input. The pool test is one sequence in which the textures
 * lent and released earlier decide what a later request may return.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TemporaryTexturesAreReusedByDescriptionOnlyAfterRelease()
    {
        RenderTexture a = RenderTexture.GetTemporary(256, 128, 24);
        RenderTexture b = RenderTexture.GetTemporary(256, 128, 24);
        Assert.NotSame(a, b);

        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(a); // a second release must not lend it out twice
        // Being back in the pool once, it satisfies one request; the identical request that
        // follows must get another texture.
        Assert.Same(a, RenderTexture.GetTemporary(256, 128, 24));
        Assert.NotSame(a, RenderTexture.GetTemporary(256, 128, 24));

        RenderTexture.ReleaseTemporary(b);
        // With b free, a request differing in depth bits or colour format must not receive it, and
        // b must still be there for the exact match below.
        Assert.NotSame(b, RenderTexture.GetTemporary(256, 128, 0));
        Assert.NotSame(b, RenderTexture.GetTemporary(256, 128, 24, RenderTextureFormat.ARGBHalf));
        Assert.Same(b, RenderTexture.GetTemporary(new RenderTextureDescriptor(256, 128, RenderTextureFormat.Default, 24)));

        // Textures the pool never lent are left alone.
        var own = new RenderTexture(256, 128, 24);
        RenderTexture.ReleaseTemporary(own);
        Assert.NotSame(own, RenderTexture.GetTemporary(256, 128, 24));
    }

    /// <summary>
    /// On four columns, Repeat takes x modulo 4 (-1 gives 3, 5 gives 1), Clamp stops at the edge,
    /// and Mirror reflects with the edge column repeated: 4 reads 3 and 6 reads 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 6, 1)]
    public void ReadsOutsideTheTextureFollowTheWrapMode(TextureWrapMode wrap, int x, int expectedColumn)
    {
        var t = new Texture2D(4, 1) { wrapMode = wrap };
        for (int i = 0; i < 4; i++)
        {
            // Red is ten times the column, so the value read back tells which column was sampled.
            t.SetPixel(i, 0, new Color32((byte)(i * 10), 0, 0, 255));
        }

        Assert.Equal(expectedColumn * 10, t.GetPixel32(x, 0).r);
    }

    [Fact]
    public void PixelsRoundTripAndApplyPublishesANewVersion()
    {
        var t = new Texture2D(2, 2);
        t.SetPixels32([new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(13, 14, 15, 16)]);
        int v = t.version;
        t.Apply();

        Assert.True(t.version > v);
        // Pixels are stored row by row, so (0, 1) in a texture two wide is index 2, the third
        // colour.
        Assert.Equal(new Color32(9, 10, 11, 12), t.GetPixel32(0, 1));
        Assert.Equal(new Color32(9, 10, 11, 12), (Color32)t.GetPixel(0, 1));
        // Four pixels need four colours; a shorter array throws.
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[3]));
        // Bytes that cannot be decoded give false, and the texture keeps its size.
        Assert.False(t.LoadImage([1, 2, 3]));
        Assert.Equal(2, t.width);
        Assert.Equal(Color.white, Texture2D.whiteTexture.GetPixel(1, 1));
    }
}
