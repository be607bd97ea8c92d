/*
 * Checks the positions and sizes that horizontal, vertical and grid layout groups give their
 * children, and how a fitter resizes a group. The tests build a group with children, step the
 * world twice so that layout has run, and compare edges computed by Edges with figures worked out
 * by hand. Child gives an element its preferred size through a LayoutElement, while the grid test
 * uses plain rects because the cell size decides there.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Children are measured by their left and top edges from the group's left and top edges.</summary>
public sealed class LayoutGroupTests
{
    /// <summary>
    /// The inner width is 400 - 20 = 380 and the children with spacing need 50 + 100 + 50 + 10 =
    /// 210, leaving 170. Centring starts at 10 + 85 = 95, right alignment at 10 + 170 = 180.
    /// Expansion adds 56.667 to each width, so the second child starts at 10 + 106.667 + 5 =
    /// 121.667.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, new[] { 10f, 65f, 170f }, new[] { 50f, 100f, 50f })]
    [InlineData(TextAnchor.MiddleCenter, false, new[] { 95f, 150f, 255f }, new[] { 50f, 100f, 50f })]
    [InlineData(TextAnchor.UpperRight, false, new[] { 180f, 235f, 340f }, new[] { 50f, 100f, 50f })]
    // With forced expansion the 170 px to spare are shared equally.
    [InlineData(TextAnchor.UpperLeft, true, new[] { 10f, 121.666664f, 283.33334f }, new[] { 106.666664f, 156.66667f, 106.666664f })]
    public void AHorizontalGroupPlacesChildrenByPreferredWidthSpacingAndAlignment(TextAnchor alignment, bool expand, float[] lefts, float[] widths)
    {
        using var w = new UITestWorld();
        var group = w.Rect("Row", w.canvas.transform, Vector2.Zero, new Vector2(400f, 100f));
        var h = group.AddComponent<HorizontalLayoutGroup>();
        h.padding = new RectOffset(10, 10, 5, 5);
        h.spacing = 5f;
        h.childAlignment = alignment;
        h.childForceExpandWidth = expand;
        var children = new[] { 50f, 100f, 50f }.Select((pw, i) => Child(w, group, "C" + i, pw, 30f)).ToArray();

        w.Step(2);

        Assert.Equal(lefts, children.Select(c => MathF.Round(Edges(c).Left, 3)), new Near());
        Assert.Equal(widths, children.Select(c => c.rect.width), new Near());

        // Across the row each child fills the inner height below the top padding.
        Assert.All(children, c => Assert.Equal(5f, Edges(c).Top, 3));
        // The row's height of 100 less 5 px of padding at top and bottom; the preferred height of
        // 30 does not limit it.
        Assert.All(children, c => Assert.Equal(90f, c.rect.height, 3));
    }

    [Fact]
    public void AVerticalGroupWithAFitterGrowsToItsChildrenAndFollowsLaterChanges()
    {
        using var w = new UITestWorld();
        var column = w.Rect("Column", w.canvas.transform, Vector2.Zero, new Vector2(100f, 10f));
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(0, 0, 5, 5);
        v.spacing = 10f;
        v.childForceExpandHeight = false;
        column.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var children = new[] { 30f, 40f, 50f }.Select((ph, i) => Child(w, column, "C" + i, 20f, ph)).ToArray();

        w.Step(2);
        var rt = (RectTransform)column.transform;
        // Padding, children and gaps add up: 5 + 30 + 10 + 40 + 10 + 50 + 5 = 150, replacing the
        // starting height of 10.
        Assert.Equal(150f, rt.rect.height, 3);
        Assert.Equal([5f, 45f, 95f], children.Select(c => MathF.Round(Edges(c).Top, 3)));

        // An inactive child gives up its height and one gap, 50 px together, so the third child
        // moves up from 95 to 45.
        children[1].gameObject.SetActive(false);
        w.Step(2);
        Assert.Equal(100f, rt.rect.height, 3);
        Assert.Equal(45f, Edges(children[2]).Top, 3);

        children[0].GetComponent<LayoutElement>()!.preferredHeight = 60f;
        w.Step(2);
        Assert.Equal(130f, rt.rect.height, 3);
    }

    /// <summary>
    /// The cells array holds a column and row pair for each of the five children, with rows counted
    /// from the top. From LowerLeft the first child is at column 0, row 2, so its top edge is at
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, new[] { 0, 0, 1, 0, 0, 1, 1, 1, 0, 2 })]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, new[] { 1, 0, 0, 0, 1, 1, 0, 1, 1, 2 })]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, new[] { 0, 2, 1, 2, 0, 1, 1, 1, 0, 0 })]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, new[] { 0, 0, 0, 1, 0, 2, 1, 0, 1, 1 })]
    public void AGridWithTwoColumnsFillsCellsFromItsStartCorner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int[] cells)
    {
        using var w = new UITestWorld();
        var gridGo = w.Rect("Grid", w.canvas.transform, Vector2.Zero, new Vector2(110f, 200f));
        var grid = gridGo.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50f, 40f);
        grid.spacing = new Vector2(10f, 5f);
        grid.startCorner = corner;
        grid.startAxis = axis;
        // The limit applies across the fill direction: two columns when filling by rows, three
        // rows when filling by columns. Either way five children occupy a block of two columns by
        // three rows.
        grid.constraint = axis == GridLayoutGroup.Axis.Horizontal ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = axis == GridLayoutGroup.Axis.Horizontal ? 2 : 3;
        var children = Enumerable.Range(0, 5).Select(i => (RectTransform)w.Rect("C" + i, gridGo.transform, Vector2.Zero, new Vector2(5f, 5f)).transform).ToArray();

        w.Step(2);

        for (var i = 0; i < 5; i++)
        {
            var (left, top) = Edges(children[i]);
            // A column step is cell plus spacing, 50 + 10 = 60; a row step is 40 + 5 = 45.
            Assert.Equal(cells[2 * i] * 60f, left, 3);
            Assert.Equal(cells[(2 * i) + 1] * 45f, top, 3);
            Assert.Equal(new Vector2(50f, 40f), children[i].rect.size);
        }
    }

    private static RectTransform Child(UITestWorld w, GameObject parent, string name, float preferredWidth, float preferredHeight)
    {
        // The 1 x 1 starting size differs from the sizes the tests expect, so a match must come
        // from the layout.
        var go = w.Rect(name, parent.transform, Vector2.Zero, new Vector2(1f, 1f));
        var e = go.AddComponent<LayoutElement>();
        e.preferredWidth = preferredWidth;
        e.preferredHeight = preferredHeight;
        return (RectTransform)go.transform;
    }

    /// <summary>A child's left edge from its parent's left edge and top edge down from its parent's top edge.</summary>
    private static (float Left, float Top) Edges(RectTransform child)
    {
        var parent = ((RectTransform)child.parent!).rect;
        var r = child.rect;
        var p = child.localPosition;
        // Both rects are relative to their own pivots, and localPosition links the two. Since y
        // grows upwards, the top distance is the parent's yMax minus the child's. The parent must
        // be a RectTransform or the cast fails.
        return (p.X + r.xMin - parent.xMin, parent.yMax - (p.Y + r.yMax));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
