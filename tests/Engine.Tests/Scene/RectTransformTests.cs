/*
 * Checks the layout arithmetic of RectTransform: how anchors, sizeDelta, offsets and
 * anchoredPosition combine with the parent's rect, and how local position and world corners follow
 * from them. Two helpers build a free-standing panel and a child with given anchors. The expected
 * numbers assume the default pivot in the centre, so local coordinates run from minus half to plus
 * half the size.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The panel has no parent to stretch against, so sizeDelta is its full size.
    /// </summary>
    private static RectTransform Panel(Vector2 size)
    {
        var rt = new GameObject("panel", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.sizeDelta = size;
        return rt;
    }

    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = new GameObject("child").AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        return rt;
    }

    [Fact]
    public void AddingARectTransformReplacesTheTransformAndKeepsItsPlace()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("ui");
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = new Vector3(1, 2, 3);
        new GameObject("kid").transform.SetParent(go.transform);

        // Swaps the object's Transform for a new component, so a reference to the old one taken
        // earlier would be stale. Parent, position in the parent's child list, children and local
        // position must carry over.
        var rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(parent.transform, rt.parent);
        Assert.Same(rt, parent.transform.GetChild(0));
        Assert.Same(rt, rt.GetChild(0).parent);
        Assert.Equal(new Vector3(1, 2, 3), rt.localPosition);
    }

    [Fact]
    public void StretchedRectSizeIsTheParentSpanPlusSizeDelta()
    {
        var child = Child(Panel(new Vector2(200, 100)), Vector2.Zero, Vector2.One);
        child.sizeDelta = new Vector2(-20, -10);

        // The anchors span the whole parent, so the size is 200 - 20 = 180 by 100 - 10 = 90,
        // centred at -90, -45. The missing 20 by 10 is split evenly, which gives offsets of 10, 5
        // and -10, -5.
        Assert.Equal(new Rect(-90, -45, 180, 90), child.rect);
        Assert.Equal(new Vector2(10, 5), child.offsetMin);
        Assert.Equal(new Vector2(-10, -5), child.offsetMax);
    }

    [Fact]
    public void SettingOneOffsetLeavesTheOtherEdgeInPlace()
    {
        var child = Child(Panel(new Vector2(200, 100)), Vector2.Zero, Vector2.One);
        child.sizeDelta = new Vector2(-20, -10);

        child.offsetMin = new Vector2(20, 0);

        Assert.Equal(new Vector2(20, 0), child.offsetMin);
        Assert.Equal(new Vector2(-10, -5), child.offsetMax);
        // Only the lower left edge moves. Width is 200 - 20 - 10 = 170 and height is 100 - 0 - 5 =
        // 95, so the setter has to change both size and position to hold the upper right edge.
        Assert.Equal(new Vector2(170, 95), child.rect.size);
    }

    [Fact]
    public void AnchoredPositionIsRelativeToTheAnchorsAndFollowsAParentResize()
    {
        var parent = Panel(new Vector2(200, 100));
        var corner = Child(parent, Vector2.One, Vector2.One);
        corner.anchoredPosition = new Vector2(-10, -10);
        // The anchor is the parent's top right corner, at 100, 50 from its centre; minus 10 on
        // each axis gives 90, 40.
        SceneAssert.Near(new Vector3(90, 40, 0), corner.localPosition);

        parent.sizeDelta = new Vector2(400, 100);

        // Widening the parent to 400 moves the anchor to x = 200. The anchored position is the
        // value that is kept, and the local position follows it to 190.
        SceneAssert.Near(new Vector3(190, 40, 0), corner.localPosition);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);

        corner.localPosition = new Vector3(0, 0, 0);
        // It works the other way too: setting the local position to zero gives 0 - 200 and 0 - 50
        // from the anchor.
        Assert.Equal(new Vector2(-200, -50), corner.anchoredPosition);
    }

    [Fact]
    public void WorldCornersGoRoundFromBottomLeft()
    {
        var panel = Panel(new Vector2(20, 10));
        panel.position = new Vector3(100, 0, 0);
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        // The order is bottom left, top left, top right, bottom right, at half the size (10, 5)
        // around x = 100. The caller supplies the array of four.
        Assert.Equal([new Vector3(90, -5, 0), new Vector3(90, 5, 0), new Vector3(110, 5, 0), new Vector3(110, -5, 0)], corners);
    }
}
