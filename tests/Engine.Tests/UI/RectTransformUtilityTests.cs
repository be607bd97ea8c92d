/*
 * Tests the conversions between screen points and positions on a rectangle, and the hit test built
 * on the same idea, for overlay canvases (null camera) and for one seen through a camera. Each
 * test builds a canvas, places a rect on it, steps one frame so the canvas is laid out against the
 * 800 x 600 screen, and only then converts or hits. The cases lean on poses where the mapping is
 * fragile: tilted, flattened, edge-on, without area, or with padding that uses up the rect.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformUtilityTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    // The child's local rotation (Euler degrees), its scale, and a point in its local space.
    public static TheoryData<Vector3, Vector3, Vector2> Poses => new()
    {
        { Vector3.Zero, Vector3.One, new(7, -3) },
        { new(0, 0, 35), new(2, 0.5f, 1), new(-12, 9) },
        { new(25, 40, 0), Vector3.One, new(10, 10) },
        { new(0, 30, 10), new(1, 1, 0), new(-15, 4) },
        { new(-20, 0, 0), new(3, 2, 0), new(5, -8) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToLocalPointInvertsLocalToScreenOnAnOverlay(Vector3 euler, Vector3 scale, Vector2 local)
    {
        var canvas = UIFixture.Canvas("overlay");
        var child = Posed(canvas.transform, euler, scale);
        ui.Step();

        // Projecting drops the depth of a tilted rect, so the way back must meet the rect's plane
        // again instead of reusing a z value. Two of the poses have a z scale of 0, for which the
        // full transform matrix has no inverse.
        var screen = RectTransformUtility.WorldToScreenPoint(null, child.TransformPoint(new Vector3(local, 0)));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, screen, null, out var back));
        Assert.Equal(local.X, back.X, 2);
        Assert.Equal(local.Y, back.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToLocalPointInvertsLocalToScreenThroughACamera(Vector3 euler, Vector3 scale, Vector2 local)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(1, 2, -5);
        var canvas = UIFixture.Canvas("camera canvas");
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10;
        var child = Posed(canvas.transform, euler, scale);
        // Stepped after the render mode, camera and plane distance are set, since those decide
        // where the canvas and its child lie in the world.
        ui.Step();

        var world = child.TransformPoint(new Vector3(local, 0));
        var screen = RectTransformUtility.WorldToScreenPoint(camera, world);

        // The world hit is checked on its own first; the local result adds the step back through
        // the child's rotation and scale.
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(child, screen, camera, out var hit));
        SceneAssert.Near(world, hit, 1e-3f);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, screen, camera, out var back));
        Assert.Equal(local.X, back.X, 1);
        Assert.Equal(local.Y, back.Y, 1);
    }

    [Fact]
    public void ARectFlatInZUnderAParentFlatInZStillTakesHitsInItsPlane()
    {
        var canvas = UIFixture.Canvas("overlay");
        var flat = Posed(canvas.transform, new Vector3(0, 30, 0), new Vector3(1, 1, 0));
        var inner = UIFixture.Rect("inner", flat, new(0.5f), new(0.5f), new Vector2(20, 0), new Vector2(40, 40));
        // With both z scales at 0, a transformed z axis has no length and cannot serve as the
        // plane's normal, yet the plane itself is still well defined by x and y.
        inner.localScale = new Vector3(1, 1, 0);
        ui.Step();
        var centre = RectTransformUtility.WorldToScreenPoint(null, inner.position);

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(inner, centre, null));
        // The rect is 40 high, so 25 above the centre is 5 past its edge. The yaw turns about y
        // and leaves the height unchanged.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(inner, centre + new Vector2(0, 25), null));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(inner, centre, null, out var local));
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void ARectSeenEdgeOnOrFlatInXOrYReportsNoHit(float scaleX, float scaleY, float yaw)
    {
        var canvas = UIFixture.Canvas("overlay");
        var child = Posed(canvas.transform, new Vector3(0, yaw, 0), new Vector3(scaleX, scaleY, 1));
        ui.Step();
        // The point is the projection of the rect's own pivot, so the miss comes from the rect
        // having collapsed to a line on screen, not from a poor aim.
        var centre = RectTransformUtility.WorldToScreenPoint(null, child.position);

        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, centre, null, out _));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, centre, null));
    }

    // A 100 x 100 rect centred at (400, 300): how far right of its right edge the point is, the padding, hit or not.
    [Theory]
    [InlineData(-5f, 0f, true)]
    [InlineData(-5f, 10f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(5f, -10f, true)]
    [InlineData(0f, 0f, true)]
    public void PaddingShrinksOrGrowsTheHitArea(float pastRightEdge, float padding, bool hit)
    {
        var canvas = UIFixture.Canvas("overlay");
        var child = UIFixture.Rect("box", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(100, 100));
        ui.Step();

        // The right edge is at 400 + 50 = 450. Positive padding moves it inwards: with 10 it is at
        // 440, so 445 misses. With -10 it is at 460, so 455 hits. A point exactly on the edge
        // counts.
        var point = new Vector2(450 + pastRightEdge, 300);

        Assert.Equal(hit, RectTransformUtility.RectangleContainsScreenPoint(child, point, null, new Vector4(padding)));
    }

    // A rect centred at (400, 300) of the given size, the point's offset from its centre, hit or not.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0f, 40f, 0f, 0f, false)]
    [InlineData(40f, 0f, 0f, 0f, false)]
    [InlineData(40f, 40f, 20f, 20f, true)]
    [InlineData(40f, 40f, 0f, 0f, true)]
    public void ARectWithoutAreaCatchesNoPointWhileEdgesOfARealOneCount(
        float width, float height, float dx, float dy, bool hit)
    {
        var canvas = UIFixture.Canvas("overlay");
        var child = UIFixture.Rect("box", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(width, height));
        ui.Step();

        // Since edges count, bounds alone would accept the centre of an empty rect (400 <= 400 <=
        // 400), so lack of area has to be ruled out separately. The corner (420, 320) of the 40 x
        // 40 rect is a hit.
        Assert.Equal(hit, RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(400 + dx, 300 + dy), null));
    }

    [Fact]
    public void PaddingThatEatsTheWholeRectLeavesNothingToHit()
    {
        var canvas = UIFixture.Canvas("overlay");
        var child = UIFixture.Rect("box", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(100, 100));
        ui.Step();

        // Padding of 50 per side moves both vertical edges to x = 400, so the centre is the last
        // point that could match, and it must not.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(400, 300), null, new Vector4(50)));
    }

    private static RectTransform Posed(Transform parent, Vector3 euler, Vector3 scale)
    {
        // Placed away from the canvas centre so that the pivot's offset takes part in the
        // conversions.
        var rt = UIFixture.Rect("posed", parent, new(0.5f), new(0.5f), new Vector2(30, -20), new Vector2(80, 60));
        rt.localEulerAngles = euler;
        rt.localScale = scale;
        return rt;
    }
}
