/*
 * Checks the geometry that images generate: vertex positions, UVs and counts for each image type,
 * and the sizes taken from sprites and textures. A test usually makes an image with SpriteImage,
 * sets its type and options, and passes it to Built, which steps the fixture so that the mesh
 * exists before it is read from the canvas renderer. Filled images are judged by Coverage, which
 * reduces the triangles to an area and a centroid, so those tests do not depend on how the shape
 * is cut up.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the fixture exists before the canvas is
    /// created.
    /// </summary>
    private readonly UIFixture ui = new();
    private readonly Canvas canvas = UIFixture.Canvas("root");

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Set all properties before calling this: the mesh is read straight after the step, and a
    /// later change would need another one.
    /// </summary>
    private Image Built(Image image)
    {
        ui.Step();
        return image;
    }

    /// <summary>
    /// The texture is tw by th pixels, and spriteRect picks the part of it to show, in pixels. With
    /// no border given, all four are zero.
    /// </summary>
    private Image SpriteImage(Vector2 size, int tw, int th, Rect spriteRect, Vector4 border = default)
    {
        var image = UIFixture.Image("img", canvas.transform, Vector2.Zero, size);
        image.sprite = Sprite.Create(UIFixture.Texture("tex", tw, th), spriteRect, new Vector2(0.5f), 100f, 0, SpriteMeshType.FullRect, border);
        return image;
    }

    [Fact]
    public void SimpleSpriteMapsItsTextureRectOntoTheWholeRectangle()
    {
        // In UV terms the sprite rect runs from 16/64 = 0.25 to 48/64 = 0.75 across and from 8/32
        // = 0.25 to 24/32 = 0.75 up. Vertex 0 is the bottom left corner and vertex 2 the top
        // right.
        var image = Built(SpriteImage(new Vector2(40, 20), 64, 32, new Rect(16, 8, 32, 16)));

        var v = image.canvasRenderer.meshVertices;
        Assert.Equal(4, v.Length);
        Assert.Equal(new Vector3(-20, -10, 0), v[0].position);
        Assert.Equal(new Vector3(20, 10, 0), v[2].position);
        Assert.Equal(new Vector4(0.25f, 0.25f, 0, 0), v[0].uv0);
        Assert.Equal(new Vector4(0.75f, 0.75f, 0, 0), v[2].uv0);
    }

    /// <summary>
    /// Nine quads of four vertices make 36, and 32 without the centre. At 10 x 10 the borders
    /// shrink to 5 and meet, so the middle column and row vanish and four corner quads, 16
    /// vertices, remain.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f, true, 36)]
    [InlineData(100f, 60f, false, 32)]
    [InlineData(10f, 10f, true, 16)]
    public void SlicedSpriteKeepsCornersAndStretchesTheMiddle(float w, float h, bool fillCenter, int vertices)
    {
        var image = SpriteImage(new Vector2(w, h), 30, 30, new Rect(0, 0, 30, 30), new Vector4(10));
        image.type = Image.Type.Sliced;
        image.fillCenter = fillCenter;
        Built(image);

        var v = image.canvasRenderer.meshVertices;
        Assert.Equal(vertices, v.Length);
        var xs = new SortedSet<float>();
        var us = new SortedSet<float>();
        foreach (var vertex in v)
        {
            xs.Add(vertex.position.X);
            us.Add(MathF.Round(vertex.uv0.X, 4));
        }

        // Borders shrink in proportion when the rectangle is smaller than both together.
        var border = MathF.Min(10f, w / 2f);
        // Distinct merges the two inner edges when the borders meet: a width of 10 gives -5, 0, 0,
        // 5, which becomes -5, 0, 5.
        Assert.Equal(new[] { -w / 2, (-w / 2) + border, (w / 2) - border, w / 2 }.Distinct().ToArray(), xs.ToArray());
        Assert.Contains(MathF.Round(1f / 3f, 4), us);
        Assert.Contains(MathF.Round(2f / 3f, 4), us);
    }

    [Fact]
    public void TiledSpriteRepeatsAtNativeSizeAndCutsTheLastTile()
    {
        var image = SpriteImage(new Vector2(25, 10), 10, 10, new Rect(0, 0, 10, 10));
        image.type = Image.Type.Tiled;
        Built(image);

        var v = image.canvasRenderer.meshVertices;
        // A width of 25 over tiles of 10 needs three quads, 12 vertices. Vertex 10 is the top
        // right of the third tile, cut at half its width, hence U 0.5; vertex 6 is that corner of
        // the second, whole tile, hence U 1.
        Assert.Equal(12, v.Length);
        Assert.Equal(-12.5f + 25f, v[10].position.X, 3);
        Assert.Equal(0.5f, v[10].uv0.X, 3);
        Assert.Equal(1f, v[6].uv0.X, 3);
    }

    [Fact]
    public void AHugeTiledRectangleIsCapped()
    {
        // One-pixel tiles over this area would need ten thousand million quads. The mesh must stay
        // within 16200 quads, 64800 vertices, and still draw at least one.
        var image = SpriteImage(new Vector2(100000, 100000), 1, 1, new Rect(0, 0, 1, 1));
        image.type = Image.Type.Tiled;
        Built(image);

        Assert.InRange(image.canvasRenderer.vertexCount, 4, 4 * 16200);
    }

    // method, origin, clockwise, amount -> covered fraction and centroid in the rect's normalised space
    public static TheoryData<Image.FillMethod, int, bool, float, float, Vector2> Fills => new()
    {
        { Image.FillMethod.Horizontal, 0, true, 0.25f, 0.25f, new(0.125f, 0.5f) },
        { Image.FillMethod.Horizontal, 1, true, 0.25f, 0.25f, new(0.875f, 0.5f) },
        { Image.FillMethod.Vertical, 1, true, 0.5f, 0.5f, new(0.5f, 0.75f) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.5f, new(1f / 3f, 2f / 3f) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, false, 0.5f, 0.5f, new(2f / 3f, 1f / 3f) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.TopRight, true, 0.5f, 0.5f, new(2f / 3f, 1f / 3f) },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 0.5f, new(0.25f, 0.5f) },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, false, 0.5f, 0.5f, new(0.75f, 0.5f) },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Left, true, 0.5f, 0.5f, new(0.5f, 0.75f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.25f, 0.25f, new(0.25f, 0.25f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, false, 0.25f, 0.25f, new(0.75f, 0.25f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, 0.25f, new(0.75f, 0.75f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Right, true, 0.5f, 0.5f, new(0.5f, 0.25f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Left, false, 0.125f, 0.125f, new(1f / 6f, 1f / 3f) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 1f, 1f, new(0.5f, 0.5f) },
    };

    /// <summary>
    /// As an example, a full-circle fill from the left, anticlockwise, by 0.125 covers the triangle
    /// (0.5, 0.5), (0, 0.5), (0, 0). Its area is 0.125 and its centroid is (1/6, 1/3), as the table
    /// says.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledImageCoversItsShareOnTheSideItsOriginAndDirectionSay(
        Image.FillMethod method, int origin, bool clockwise, float amount, float area, Vector2 centroid)
    {
        var image = SpriteImage(new Vector2(80, 40), 16, 16, new Rect(0, 0, 16, 16));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        Built(image);

        // The rectangle matches the 80 x 40 image with its pivot in the middle, so local positions
        // run from (-40, -20) to (40, 20).
        var (covered, centre) = Coverage(image.canvasRenderer, new Rect(-40, -20, 80, 40));
        Assert.Equal(area, covered, 3);
        Assert.Equal(centroid.X, centre.X, 3);
        Assert.Equal(centroid.Y, centre.Y, 3);
        foreach (var v in image.canvasRenderer.meshVertices)
        {
            // A whole-texture sprite: every UV is the vertex's place in the rectangle.
            Assert.Equal((v.position.X + 40) / 80, v.uv0.X, 4);
            Assert.Equal((v.position.Y + 20) / 40, v.uv0.Y, 4);
        }
    }

    [Fact]
    public void NothingIsDrawnAtZeroFill()
    {
        var image = SpriteImage(new Vector2(80, 40), 16, 16, new Rect(0, 0, 16, 16));
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        Built(image);

        Assert.Equal(0, image.canvasRenderer.vertexCount);
        Assert.Empty(ui.backend.uiBatches);
    }

    // rect size and pivot -> the drawn part (x, y, w, h) of a 2:1 sprite, in local space
    [Theory]
    [InlineData(100f, 100f, 0.5f, 0.5f, -50f, -25f, 100f, 50f)]
    [InlineData(100f, 100f, 0.5f, 0f, -50f, 0f, 100f, 50f)]
    [InlineData(20f, 100f, 0.5f, 0.5f, -10f, -5f, 20f, 10f)]
    [InlineData(300f, 50f, 0f, 0.5f, 0f, -25f, 100f, 50f)]
    [InlineData(300f, 50f, 1f, 0.5f, -100f, -25f, 100f, 50f)]
    public void PreserveAspectFitsTheSpriteShapeAboutThePivot(float w, float h, float px, float py, float x, float y, float dw, float dh)
    {
        // The sprite is twice as wide as high, so a 100 x 100 rectangle gives 100 x 50. The pivot
        // shares out the spare room: at 0.5 the drawn part runs from -25, and at 0 it starts from
        // 0. In the same way 300 x 50 gives a width of 100, starting at 0 or at -100.
        var image = SpriteImage(new Vector2(w, h), 64, 32, new Rect(0, 0, 64, 32));
        image.preserveAspect = true;
        image.rectTransform.pivot = new Vector2(px, py);
        Built(image);

        var v = image.canvasRenderer.meshVertices;
        Assert.Equal(new Vector3(x, y, 0), v[0].position);
        Assert.Equal(new Vector3(x + dw, y + dh, 0), v[2].position);
    }

    [Theory]
    [InlineData(100f, 100f, 64f, 128f)]
    [InlineData(50f, 100f, 128f, 256f)]
    [InlineData(200f, 100f, 32f, 64f)]
    public void NativeSizeIsSpritePixelsOverPixelsPerUnitWithPointAnchors(float spritePpu, float canvasPpu, float w, float h)
    {
        var image = UIFixture.Image("img", UIFixture.Rect("holder", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), Vector2.Zero, new Vector2(10, 10));
        image.rectTransform.anchorMin = new Vector2(0.2f, 0.3f);
        image.rectTransform.anchorMax = new Vector2(0.9f, 0.8f);
        canvas.referencePixelsPerUnit = canvasPpu;
        image.sprite = Sprite.Create(UIFixture.Texture("tex", 64, 128), new Rect(0, 0, 64, 128), new Vector2(0.5f), spritePpu);

        // The size is sprite pixels times canvas over sprite pixels per unit: 64 x 100/50 = 128
        // wide in the second case. The upper anchor collapses onto the lower one, since only with
        // point anchors does sizeDelta equal the rectangle's size. No step is needed before
        // reading it.
        image.SetNativeSize();

        Assert.Equal(new Vector2(0.2f, 0.3f), image.rectTransform.anchorMax);
        Assert.Equal(new Vector2(w, h), image.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(w, h), image.rectTransform.rect.size);
    }

    [Fact]
    public void RawImageUsesItsUvRectAndNativeSizeOfTheShownPart()
    {
        var raw = UIFixture.Rect("raw", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<RawImage>();
        raw.texture = UIFixture.Texture("rt", 200, 100);
        // Half the width of 200 and twice the height of 100 give the native size 100 x 200. The V
        // range of 0 to 2 goes to the vertices unclamped.
        raw.uvRect = new Rect(0.5f, 0, 0.5f, 2f);
        raw.SetNativeSize();
        ui.Step();

        Assert.Equal(new Vector2(100, 200), raw.rectTransform.sizeDelta);
        var v = raw.canvasRenderer.meshVertices;
        Assert.Equal(new Vector4(0.5f, 0, 0, 0), v[0].uv0);
        Assert.Equal(new Vector4(1f, 2f, 0, 0), v[2].uv0);
        Assert.Same(raw.texture, Assert.Single(ui.backend.uiBatches).texture);
    }

    [Fact]
    public void EmptyGraphicDrawsNothingYetTakesPartInRaycastOrder()
    {
        var empty = UIFixture.Rect("hit", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<EmptyGraphic>();
        ui.Step();

        Assert.Empty(ui.backend.uiBatches);
        // Having no batch does not remove the graphic from the canvas's ordered list.
        Assert.Contains(empty, canvas.graphicsInOrder);
        Assert.True(empty.raycastTarget);
    }

    /// <summary>Area fraction and area centroid of the mesh triangles in the rect's normalised space.</summary>
    private static (float Area, Vector2 Centroid) Coverage(CanvasRenderer cr, Rect r)
    {
        var v = cr.meshVertices;
        var ix = cr.meshIndices;
        double total = 0;
        var sum = Vector2.Zero;
        for (var i = 0; i < ix.Length; i += 3)
        {
            var a = N(v[ix[i]].position, r);
            var b = N(v[ix[i + 1]].position, r);
            var c = N(v[ix[i + 2]].position, r);
            // Half the cross product of two edges; the absolute value makes the winding
            // irrelevant. Overlapping triangles would be counted twice and push the total above
            // the expected share.
            var area = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
            total += area;
            // Each triangle's centroid is weighted by its area, so that dividing by the total
            // gives the centroid of the whole shape.
            sum += (a + b + c) / 3f * area;
        }

        // An empty mesh has no centroid, so zero is returned in place of a division by zero.
        return ((float)total, total > 0 ? sum / (float)total : Vector2.Zero);
    }

    /// <summary>
    /// Maps the rectangle's lower left corner to (0, 0) and its upper right to (1, 1), dropping Z.
    /// The rectangle must have a width and height other than zero.
    /// </summary>
    private static Vector2 N(Vector3 p, Rect r) => new((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
}
