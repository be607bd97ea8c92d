/*
 * Checks how canvases are scaled, placed and sorted, and how canvas groups affect drawing and
 * raycasts. UIFixture supplies the canvases, rects and images; a call to its Step runs layout and
 * drawing, and only then are sizes, batches and raycasts read. Drawing is judged by the batches
 * recorded in the fixture's backend, in draw order. The expected corners imply a screen of 800 by
 * 600.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test and disposes it afterwards, so each test gets its
    /// own fixture.
    /// </summary>
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    // screen, reference, mode, match -> factor
    [Theory]
    [InlineData(1600f, 1200f, 800f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(1600f, 600f, 800f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(1600f, 600f, 800f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(1600f, 600f, 800f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.4142135f)]
    [InlineData(400f, 1200f, 800f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(1600f, 600f, 800f, 600f, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f)]
    [InlineData(1600f, 600f, 800f, 600f, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f)]
    [InlineData(1600f, 600f, 0f, 600f, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    public void ScaleWithScreenSizeFactors(float sw, float sh, float rw, float rh, CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        // For 1600 × 600 against 800 × 600 the ratios are 2 and 1. Match blends their logarithms,
        // so 0.5 gives √2, and for ratios 0.5 and 2 it gives 1 where a plain average would give
        // 1.25. Expand takes the smaller ratio and Shrink the larger. A reference size of zero
        // falls back to 1 instead of dividing by it.
        Assert.Equal(expected, CanvasScaler.ScaleForScreen(new Vector2(sw, sh), new Vector2(rw, rh), mode, match), 4);
    }

    [Theory]
    [InlineData(CanvasScaler.ScaleMode.ConstantPixelSize, 1.5f, 1.5f)]
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 1f, 2f)]
    [InlineData(CanvasScaler.ScaleMode.ConstantPhysicalSize, 1f, 96f / 72f)]
    public void AScaledOverlayCanvasStillCoversTheWholeScreen(CanvasScaler.ScaleMode mode, float constant, float factor)
    {
        var canvas = UIFixture.Canvas("root");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        scaler.scaleFactor = constant;
        // Half the screen in both directions, which gives the factor 2 in the ScaleWithScreenSize
        // case.
        scaler.referenceResolution = new Vector2(400, 300);
        var full = UIFixture.Rect("full", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        ui.Step();

        Assert.Equal(factor, canvas.scaleFactor, 4);
        // The canvas measures itself in scaled units, so its width shrinks as the factor grows:
        // 400 at factor 2, 600 at 96/72. Its corners in world space still span the full 800 × 600
        // pixels.
        Assert.Equal(800f / factor, canvas.rectTransform.rect.width, 2);
        var c = new Vector3[4];
        full.GetWorldCorners(c);
        SceneAssert.Near(Vector3.Zero, c[0], 1e-2f);
        SceneAssert.Near(new Vector3(800, 600, 0), c[2], 1e-2f);
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(false, 30f)]
    [InlineData(true, 4f)]
    public void ACameraCanvasFillsTheCamerasViewAtItsPlaneDistance(bool orthographic, float lens)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        // Moved and turned away from the origin, so a canvas that ignored the camera's pose would
        // fail.
        camera.transform.position = new Vector3(3, 1, -2);
        camera.transform.eulerAngles = new Vector3(10, 20, 0);
        camera.orthographic = orthographic;
        // The lens value goes into both settings, but only the one that fits the projection
        // counts: the field of view for perspective, the size for orthographic.
        camera.fieldOfView = lens;
        camera.orthographicSize = lens;
        var canvas = UIFixture.Canvas("root");
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 7;

        ui.Step();

        var c = new Vector3[4];
        canvas.rectTransform.GetWorldCorners(c);
        // Corner 0 must land on the screen's lower left and corner 2 on its upper right. The third
        // component is the depth from the camera, which must equal the plane distance of 7.
        SceneAssert.Near(new Vector3(0, 0, 7), camera.WorldToScreenPoint(c[0]), 1e-2f);
        SceneAssert.Near(new Vector3(800, 600, 7), camera.WorldToScreenPoint(c[2]), 1e-2f);
    }

    [Fact]
    public void NestedCanvasesSortByLayerThenHierarchyAndReportTheirRoot()
    {
        var a = UIFixture.Canvas("A", sortingOrder: 5);
        var b = UIFixture.Canvas("B", sortingOrder: 0);
        // Each image gets a texture of its own name, so BatchNames shows the draw order.
        UIFixture.Image("a1", a.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("a1"));
        var nestedImage = UIFixture.Image("n", a.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("n"));
        var nested = nestedImage.gameObject.AddComponent<Canvas>();
        nested.sortingOrder = 1;
        UIFixture.Image("a2", a.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("a2"));
        UIFixture.Image("b", b.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("b"));

        ui.Step();
        Assert.Equal(["b", "a1", "n", "a2"], ui.BatchNames());
        // Without overrideSorting the nested canvas draws in its hierarchy place, between its
        // siblings, and reports its root's order of 5 instead of its own 1.
        Assert.Equal(5, nested.sortingOrder);
        Assert.Same(a, nested.rootCanvas);
        Assert.False(nested.isRootCanvas);

        // The 1 set earlier was kept and takes effect now. It places the nested canvas above B at
        // 0 and below A at 5, so it is drawn before a1, which comes earlier in the hierarchy.
        nested.overrideSorting = true;
        ui.Step();
        Assert.Equal(["b", "n", "a1", "a2"], ui.BatchNames());
        Assert.Equal(1, nested.sortingOrder);
        Assert.True(nested.renderOrder < a.renderOrder);
    }

    [Fact]
    public void OverlayCanvasesDrawAfterCameraCanvasesWhateverTheirOrder()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var onCamera = UIFixture.Canvas("camera", sortingOrder: 100);
        onCamera.renderMode = RenderMode.ScreenSpaceCamera;
        onCamera.worldCamera = camera;
        var overlay = UIFixture.Canvas("overlay", sortingOrder: -100);
        UIFixture.Image("over", overlay.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("over"));
        UIFixture.Image("cam", onCamera.transform, Vector2.Zero, new Vector2(10, 10), UIFixture.Texture("cam"));

        ui.Step();

        Assert.Equal(["cam", "over"], ui.BatchNames());
        // A camera canvas passes its camera on to its batch, while an overlay batch has none. The
        // orders of 100 and -100 would give the opposite result if sorting order came before the
        // render mode.
        Assert.Same(camera, ui.backend.uiBatches[0].camera);
        Assert.Null(ui.backend.uiBatches[1].camera);
    }

    // outer group alpha, inner group alpha, inner ignores parents -> vertex alpha (of 255)
    [Theory]
    [InlineData(0.5f, 0.5f, false, 64)]
    [InlineData(0.5f, 0.5f, true, 128)]
    [InlineData(1f, 0.2f, false, 51)]
    [InlineData(0.4f, 1f, false, 102)]
    public void CanvasGroupAlphasMultiplyDownTheTree(float outer, float inner, bool ignoreParents, int alpha)
    {
        var canvas = UIFixture.Canvas("root");
        var panel = UIFixture.Rect("panel", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = outer;
        var image = UIFixture.Image("img", panel, Vector2.Zero, new Vector2(10, 10));
        var group = image.gameObject.AddComponent<CanvasGroup>();
        group.alpha = inner;
        group.ignoreParentGroups = ignoreParents;

        ui.Step();

        var batch = Assert.Single(ui.backend.uiBatches);
        foreach (var v in batch.Vertices)
        {
            // The product is rounded to a byte: 0.5 × 0.5 × 255 = 63.75 becomes 64. A group that
            // ignores its parents uses its own alpha alone, 127.5, which becomes 128.
            Assert.Equal(alpha, v.color.a);
        }

        // The renderer's alpha has not been rounded to a byte, so two decimals are compared: 64 /
        // 255 is 0.251 against 0.25.
        Assert.Equal(alpha / 255f, image.canvasRenderer.GetInheritedAlpha(), 2);
    }

    [Fact]
    public void AFullyTransparentGroupDrawsNothingButKeepsItsGraphicsInRaycastOrder()
    {
        var canvas = UIFixture.Canvas("root");
        var image = UIFixture.Image("img", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        image.gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        ui.Step();

        Assert.Empty(ui.backend.uiBatches);
        // The image still gets the first place in the order, although no batch was made for it.
        Assert.Equal(0, image.depth);
    }

    // outer blocks raycasts, inner group present, inner ignores parents, an override canvas between -> raycast passes
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, false, false, true, true)]
    public void RaycastsHonourCanvasGroupsUpToASortingCanvas(bool outerBlocks, bool inner, bool innerIgnores, bool sortingCanvasBetween, bool passes)
    {
        var canvas = UIFixture.Canvas("root");
        var panel = UIFixture.Rect("panel", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = outerBlocks;
        var middle = UIFixture.Rect("middle", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        if (sortingCanvasBetween)
        {
            // A canvas with its own sorting ends the upward search for groups, so the outer group
            // above it no longer blocks the image.
            middle.gameObject.AddComponent<Canvas>().overrideSorting = true;
        }

        var image = UIFixture.Image("img", middle, Vector2.Zero, new Vector2(10, 10));
        if (inner)
        {
            // Without ignoreParentGroups an inner group does not shield the image: the outer group
            // still blocks it. With the flag set, the search stops at the inner group, which lets
            // raycasts through by default.
            image.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = innerIgnores;
        }

        ui.Step();

        // The point is the centre of the screen and lies on the image, as the first row's hit
        // shows, so only the groups decide the result.
        Assert.Equal(passes, image.Raycast(new Vector2(400, 300), null));
    }
}
