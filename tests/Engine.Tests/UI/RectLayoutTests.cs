/*
 * Pins down the arithmetic that turns anchors, pivot, anchored position and sizeDelta into a
 * rectangle, and the helpers that change one of these while holding something else still. Most
 * cases hang a child under the same 200 x 100 parent, apply one change, and compare rect,
 * localPosition or the four world corners with numbers worked out by hand. The parent sits
 * unrotated and unscaled at the origin, so world corners can be read as parent-space coordinates.
 * No frame is stepped: results are read straight after the setters.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A 200 x 100 parent centred on its pivot, so its rect runs from (-100, -50) to (100, 50).
    private static RectTransform Parent()
    {
        var rt = new GameObject("parent").AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 100);
        return rt;
    }

    private static RectTransform Child(RectTransform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // Parenting comes first, with worldPositionStays false, so the values that follow are read
        // against this parent's rectangle. Position is an offset from the anchors and size is
        // added to their span, so neither means anything without them.
        var rt = new GameObject("child").AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect (x, y, w, h) and local position of the pivot.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4, Vector2> Layouts => new()
    {
        { new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(40, 30), new(-20, -15, 40, 30), new(10, 20) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(40, 30), new(0, 0, 40, 30), new(-95, -45) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(20, 20), new(-20, -20, 20, 20), new(90, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -10), new(-90, -45, 180, 90), Vector2.Zero },
        { Vector2.Zero, Vector2.One, new(0, 1), new(10, -5), new(-20, -10), new(0, -90, 180, 90), new(-90, 45) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -4), new(-40, 30), new(-80, -30, 160, 30), new(0, 46) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(-50, -25, 100, 50), new(0, -25) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RectAndPivotPositionFollowAnchorsPivotPositionAndSizeDelta(
        Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Vector4 rect, Vector2 local)
    {
        // Size is the parent's size times the anchor span, plus sizeDelta; the rect starts at
        // minus pivot times size; the pivot lands at the anchor point for that pivot, plus
        // anchoredPosition. For anchors (0, 0) to (1, 1) with pivot (0, 1), size is (200 - 20, 100
        // - 10) = (180, 90), the rect starts at (0, -90), and the pivot goes to (-100, 50) + (10,
        // -5) = (-90, 45).
        var child = Child(Parent(), min, max, pivot, position, size);

        Assert.Equal(new Rect(rect.X, rect.Y, rect.Z, rect.W), child.rect);
        SceneAssert.Near(new Vector3(local, 0), child.localPosition);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void SizeWithCurrentAnchorsGivesThatRectSizeUnderAnyAnchors(
        Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Vector4 rect, Vector2 local)
    {
        // These two columns hold the expected results of the theory above; the rows are shared for
        // their inputs, so they are discarded here.
        _ = (rect, local);
        var child = Child(Parent(), min, max, pivot, position, size);

        // The argument is the final size, not a sizeDelta. Under fully stretched anchors a width
        // of 33 needs a sizeDelta of 33 - 200 = -167.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 33);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 17);

        Assert.Equal(new Vector2(33, 17), child.rect.size);
        // The size could also be reached by moving the anchors, so they are checked to be
        // untouched.
        Assert.Equal(min, child.anchorMin);
        Assert.Equal(max, child.anchorMax);
    }

    // anchors, the new pivot, the child's z rotation and scale: the rectangle must not move on screen.
    public static TheoryData<Vector2, Vector2, Vector2, float, Vector3> PivotChanges => new()
    {
        { new(0.5f), new(0.5f), new(0, 0), 0f, Vector3.One },
        { new(0.5f), new(0.5f), new(1, 0.25f), 30f, new(2, 0.5f, 1) },
        { Vector2.Zero, Vector2.One, new(0, 1), 0f, Vector3.One },
        { Vector2.Zero, Vector2.One, new(0.9f, 0.1f), -75f, new(1.5f, 1.5f, 0) },
        { new(0, 1), Vector2.One, new(0.5f, 0), 180f, new(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(PivotChanges))]
    public void ChangingThePivotThroughTheHelperKeepsTheRectInPlace(Vector2 min, Vector2 max, Vector2 newPivot, float angle, Vector3 scale)
    {
        var child = Child(Parent(), min, max, new Vector2(0.5f), new Vector2(12, -7), new Vector2(60, 40));
        // Rotation and scale are in place before the pivot moves, because the position that makes
        // up for the move has to pass through both.
        child.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        child.localScale = scale;
        var before = Corners(child);
        var size = child.rect.size;

        child.SetPivotKeepingRect(newPivot);

        // The unmoved corners alone would also pass if the helper did nothing, so the pivot is
        // checked as well.
        Assert.Equal(newPivot, child.pivot);
        Assert.Equal(size, child.rect.size);
        var after = Corners(child);
        for (var i = 0; i < 4; i++)
        {
            SceneAssert.Near(before[i], after[i], 1e-3f);
        }

        // The pivot itself now sits at its fraction of the (unmoved) rectangle.
        var expected = before[0] + ((before[3] - before[0]) * newPivot.X) + ((before[1] - before[0]) * newPivot.Y);
        // Corners run bottom left, top left, top right, bottom right, so 0 to 3 is the width edge
        // and 0 to 1 the height edge. A transform's position is that of its pivot.
        SceneAssert.Near(expected, child.position, 1e-3f);
    }

    [Fact]
    public void SettingThePivotDirectlyMovesTheRectAboutTheAnchoredPoint()
    {
        var child = Child(Parent(), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new Vector2(40, 20));

        // Unlike the helper, the plain setter leaves the anchored point alone. The rect goes from
        // (-20, -10) as its lower corner to (0, 0), while localPosition stays at zero.
        child.pivot = Vector2.Zero;

        Assert.Equal(new Rect(0, 0, 40, 20), child.rect);
        SceneAssert.Near(Vector3.Zero, child.localPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0.2f, 0.1f, 0.6f, 0.3f)]
    public void ChangingAnchorsThroughTheHelperKeepsTheRectAndThenFollowsTheParent(float minX, float minY, float maxX, float maxY)
    {
        var parent = Parent();
        var child = Child(parent, new(0.5f), new(0.5f), new(0.3f, 0.6f), new Vector2(15, 5), new Vector2(60, 40));
        var before = Corners(child);

        // To hold the rect still, sizeDelta has to absorb the new anchor span: stretching to the
        // whole parent turns (60, 40) into (60 - 200, 40 - 100) = (-140, -60).
        child.SetAnchorsKeepingRect(new Vector2(minX, minY), new Vector2(maxX, maxY));

        var after = Corners(child);
        for (var i = 0; i < 4; i++)
        {
            SceneAssert.Near(before[i], after[i], 1e-3f);
        }

        // The new anchors now carry the rect: widening the parent widens it by the anchor span.
        parent.sizeDelta = new Vector2(300, 100);
        // The parent grows by 100, and the child takes its share: anchors from 0.2 to 0.6 give 60
        // + 40 = 100, while point anchors leave it at 60.
        Assert.Equal(60 + (100 * (maxX - minX)), child.rect.width, 3);
    }

    // edge, inset, size -> the rect's span on that axis in the parent's space.
    [Theory]
    [InlineData(RectTransform.Edge.Left, 10f, 50f, -90f, -40f)]
    [InlineData(RectTransform.Edge.Right, 10f, 50f, 40f, 90f)]
    [InlineData(RectTransform.Edge.Bottom, 5f, 20f, -45f, -25f)]
    [InlineData(RectTransform.Edge.Top, 5f, 20f, 25f, 45f)]
    [InlineData(RectTransform.Edge.Left, -20f, 10f, -120f, -110f)]
    public void InsetAndSizeFromAParentEdgePinsTheRectToThatEdge(RectTransform.Edge edge, float inset, float size, float from, float to)
    {
        var child = Child(Parent(), new(0.5f), new(0.5f), new(0.25f, 0.75f), new Vector2(3, 4), new Vector2(30, 30));

        // The off-centre pivot and the old offset must not affect the result. Right with inset 10
        // and size 50 ends at 100 - 10 = 90 and starts at 40; a negative inset goes outside, so
        // Left with -20 starts at -120.
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        // Selects x or y of a corner. Corners 0 and 2 are opposite, so they hold the lower and
        // upper bound on both axes.
        var axis = edge is RectTransform.Edge.Left or RectTransform.Edge.Right ? 0 : 1;
        var corners = Corners(child);
        Assert.Equal(from, corners[0][axis], 3);
        Assert.Equal(to, corners[2][axis], 3);
    }

    [Theory]
    [InlineData(false, 0f, 20f, 0f, -280f)]
    [InlineData(true, 0f, 20f, 0f, 20f)]
    public void ReparentingKeepsTheAnchoredPlacementLocallyOrTheWorldPlaceWhenAsked(bool worldStays, float x, float y, float localX, float localY)
    {
        // A bottom-anchored element made away from any panel, then put under a 800 x 600 one.
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(800, 600);
        var element = new GameObject("element").AddComponent<RectTransform>();
        element.anchorMin = new Vector2(0.5f, 0);
        element.anchorMax = new Vector2(0.5f, 0);
        element.anchoredPosition = new Vector2(x, y);

        // The bottom anchor lies at y = -300 in the panel. Keeping the anchored placement gives
        // -300 + 20 = -280 locally; keeping the world place leaves y at 20, so anchoredPosition
        // becomes 20 + 300 = 320.
        element.SetParent(panel, worldStays);

        SceneAssert.Near(new Vector3(localX, localY, 0), element.localPosition);
        Assert.Equal(worldStays ? new Vector2(0, 320) : new Vector2(x, y), element.anchoredPosition);
    }

    [Fact]
    public void AClonedUiTemplatePlacedUnderAPanelKeepsItsAnchoredPlacement()
    {
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(800, 600);
        var template = new GameObject("template").AddComponent<RectTransform>();
        template.anchorMin = Vector2.One;
        template.anchorMax = Vector2.One;
        template.anchoredPosition = new Vector2(-50, -40);

        // Instantiating under a parent acts like SetParent with false: the top right anchor (400,
        // 300) plus (-50, -40) gives (350, 260).
        var clone = EngineObject.Instantiate(template.gameObject, panel).GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(-50, -40), clone.anchoredPosition);
        SceneAssert.Near(new Vector3(350, 260, 0), clone.localPosition);
    }

    [Fact]
    public void WorldCornersApplyScaleBeforeRotationInCornerOrder()
    {
        var root = new GameObject("root").AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(800, 600);
        root.position = new Vector3(400, 300, 0);
        var child = Child(root, new(0.5f), new(0.5f), new(0.5f), new Vector2(100, 50), new Vector2(40, 20));
        // Unequal scale makes the order visible. Rotating first would send corner 0 to (520, 330)
        // instead of (510, 310).
        child.localScale = new Vector3(2, 1, 1);
        child.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        var c = Corners(child);

        // Local (-20, -10) scales to (-40, -10), turns a quarter to (10, -40), then sits at (500, 350).
        SceneAssert.Near(new Vector3(510, 310, 0), c[0], 1e-3f);
        SceneAssert.Near(new Vector3(490, 310, 0), c[1], 1e-3f);
        SceneAssert.Near(new Vector3(490, 390, 0), c[2], 1e-3f);
        SceneAssert.Near(new Vector3(510, 390, 0), c[3], 1e-3f);
    }

    private static Vector3[] Corners(RectTransform rt)
    {
        // A new array per call, so corners taken before a change can be compared with those taken
        // after it.
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }
}
