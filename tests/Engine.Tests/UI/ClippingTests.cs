/*
 * Checks how UI clipping reaches the draw batches: which clip rectangle a batch carries, which
 * graphics are dropped, and when neighbouring quads merge. A test builds a small tree under the
 * shared canvas, calls ui.Step() once, then reads the recorded batches from ui.backend.uiBatches,
 * so the tree must be complete before the step. Batches are told apart by texture name, which is
 * why the graphics get distinctly named textures unless merging is the point. xUnit creates a new
 * instance of the class for each test case, so the fixture and canvas are not shared between
 * cases, and Dispose releases the fixture afterwards.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ClippingTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly Canvas canvas = UIFixture.Canvas("root");

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The 0.5 anchors make position an offset from the parent's centre: under the 800 x 600
    /// canvas, Vector2.Zero with size (200, 100) covers (300, 250) to (500, 350).
    /// </summary>
    private static RectTransform Clipper(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = UIFixture.Rect(name, parent, new(0.5f), new(0.5f), position, size);
        rt.gameObject.AddComponent<RectMask2D>();
        return rt;
    }

    /// <summary>
    /// Returns the first batch whose texture has this name, so a name shared by several batches
    /// would hide the later ones. A missing batch fails the test with the names that were drawn.
    /// </summary>
    private UIBatch BatchOf(string textureName)
    {
        foreach (var b in ui.backend.uiBatches)
        {
            if (b.texture.name == textureName)
            {
                return b;
            }
        }

        throw new Xunit.Sdk.XunitException($"no batch drew {textureName}; drawn: {string.Join(", ", ui.BatchNames())}");
    }

    [Fact]
    public void NestedRectClipsIntersectInScreenPixels()
    {
        // The outer clip spans (300, 250)-(500, 350) on the 800 x 600 screen; the inner one (450, 250)-(650, 350).
        var outer = Clipper("outer", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        var inner = Clipper("inner", outer, new Vector2(150, 0), new Vector2(200, 100));
        UIFixture.Image("in outer", outer, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("outer"));
        UIFixture.Image("in inner", inner, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("inner"));
        UIFixture.Image("free", canvas.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("free"));

        ui.Step();

        Assert.Equal(new Rect(300, 250, 200, 100), BatchOf("outer").clipRect);
        // The overlap runs from the larger left edge, 450, to the smaller right edge, 500, which
        // leaves a width of 50.
        Assert.Equal(new Rect(450, 250, 50, 100), BatchOf("inner").clipRect);
        Assert.False(BatchOf("free").hasClip);
    }

    [Fact]
    public void PaddingShrinksARectClipAndDisjointClipsDrawNothing()
    {
        var outer = Clipper("outer", canvas.transform, Vector2.Zero, new Vector2(200, 100));
        // The padding order is left, bottom, right, top. The clip's corner moves from (300, 250)
        // to (310, 270), and its size shrinks to 200 - 10 - 30 = 160 by 100 - 20 - 40 = 40.
        outer.GetComponent<RectMask2D>()!.padding = new Vector4(10, 20, 30, 40);
        // Centred at x = 700, this clip spans 675 to 725, wholly right of the outer clip, so the
        // intersection is empty and "gone" must produce no batch.
        var away = Clipper("away", outer, new Vector2(300, 0), new Vector2(50, 50));
        UIFixture.Image("kept", outer, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("kept"));
        UIFixture.Image("gone", away, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("gone"));

        ui.Step();

        Assert.Equal(new Rect(310, 270, 160, 40), BatchOf("kept").clipRect);
        Assert.Equal(["kept"], ui.BatchNames());
    }

    [Fact]
    public void AGraphicThatIsNotMaskableDrawsPastTheClip()
    {
        var outer = Clipper("outer", canvas.transform, Vector2.Zero, new Vector2(20, 20));
        var image = UIFixture.Image("wide", outer, Vector2.Zero, new Vector2(100, 100), UIFixture.Texture("wide"));
        // The image is 100 px wide inside a 20 px clip, so it would be cut if the clip still
        // applied.
        image.maskable = false;

        ui.Step();

        Assert.False(BatchOf("wide").hasClip);
        Assert.False(image.canvasRenderer.hasRectClipping);
    }

    [Theory]
    [InlineData(true, new[] { "mask", "child" })]
    [InlineData(false, new[] { "child" })]
    public void AMaskClipsItsChildrenToItsGraphicAndMayHideThatGraphic(bool show, string[] drawn)
    {
        // The centre lands at (300, 350), so the 60 x 40 graphic starts at (270, 330). That is the
        // clip expected for the child, although the child is 500 px square.
        var maskImage = UIFixture.Image("mask", canvas.transform, new Vector2(-100, 50), new Vector2(60, 40), UIFixture.Texture("mask"));
        maskImage.gameObject.AddComponent<Mask>().showMaskGraphic = show;
        UIFixture.Image("child", maskImage.transform, Vector2.Zero, new Vector2(500, 500), UIFixture.Texture("child"));

        ui.Step();

        // With show false the mask's own batch disappears, yet the next assertion still expects
        // the child to be clipped by it.
        Assert.Equal(drawn, ui.BatchNames());
        Assert.Equal(new Rect(270, 330, 60, 40), BatchOf("child").clipRect);
    }

    [Fact]
    public void ARotatedClipBecomesItsScreenAlignedBounds()
    {
        var outer = Clipper("outer", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        outer.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        UIFixture.Image("in", outer, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("in"));

        ui.Step();

        // Turned by 45 degrees, the 100 px square reaches half its diagonal from the centre, about
        // 70.71 px, so xMin is near 329.29 and yMax near 370.71.
        var half = 50f * MathF.Sqrt(2f);
        var clip = BatchOf("in").clipRect;
        Assert.Equal(400 - half, clip.xMin, 2);
        Assert.Equal(300 + half, clip.yMax, 2);
    }

    [Fact]
    public void NeighboursSharingTextureAndClipMergeIntoOneBatchInDrawOrder()
    {
        var shared = UIFixture.Texture("shared");
        UIFixture.Image("a", canvas.transform, new Vector2(-50, 0), new Vector2(10, 10), shared);
        UIFixture.Image("b", canvas.transform, new Vector2(50, 0), new Vector2(10, 10), shared);
        UIFixture.Image("c", canvas.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("other"));
        // This has the same texture as a and b but comes after c. Merging it into the first batch
        // would draw it beneath c, which lies at the same place.
        UIFixture.Image("d", canvas.transform, Vector2.Zero, new Vector2(10, 10), shared);

        ui.Step();

        Assert.Equal(["shared", "other", "shared"], ui.BatchNames());
        var first = ui.backend.uiBatches[0];
        // Two quads of 4 vertices and 6 indices each.
        Assert.Equal(8, first.vertexCount);
        Assert.Equal(12, first.indexCount);
        // The second quad's indices point at its own vertices, which sit at its screen place.
        var v = first.Vertices;
        var ix = first.Indices;
        // Index 6 is the first of the second quad. Image b is centred at (450, 300) and 10 px
        // wide, so its lower left corner is (445, 295).
        Assert.Equal(new Vector3(445, 295, 0), v[ix[6]].position);
        Assert.Equal(new Vector3(345, 295, 0), v[ix[0]].position);
    }
}
