/*
 * Compares records with a point in the viewport by adding the content's local position to their
 * layout places, so the layout must be current. UpdateSibling and CheckSnap find their record
 * through NearestTo, while UpdateCurve measures from zero and passes the result to the view's
 * curve. CheckSnap carries the last sampled position, change and difference from call to call;
 * once the movement settles, it selects the nearest record and asks the view for an animated jump.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>
/// Where the items of a scroll view settle and how they stand: the record nearest a point is drawn on top,
/// items scale by their distance from the middle, and a slowing list snaps its nearest record to the middle.
/// </summary>
internal sealed class ScrollViewSnapping
{
    private readonly UIScrollViewProxy view;

    private Vector2 prevValue;
    /// <summary>
    /// Differs from a resting change of (0, 0), so the first check is not taken for an unchanged
    /// one.
    /// </summary>
    private Vector2 prevValueChange = new(-1f, -1f);
    private float prevChangePercent = 1f;
    private float snapCheckTime = 0.05f;
    private bool snapOnce;

    public ScrollViewSnapping(UIScrollViewProxy view) => this.view = view;

    /// <summary>A drag ended: the next check snaps without waiting for the list to slow.</summary>
    public void ArmOnce() => snapOnce = true;

    /// <summary>Draws the record nearest the sibling point on top, the others below it by their distance.</summary>
    public void UpdateSibling()
    {
        if (view.snapCenter)
        {
            view.siblingPos = view.RectTransform.rect.width * 0.5f;
        }
        else if (view.siblingPos < 0f)
        {
            // Without snapCenter, a negative siblingPos turns the ordering off.
            return;
        }

        view.sibingTargetIndex = NearestTo(view.siblingPos);
        if (view.sibingTargetIndex < 0)
        {
            return;
        }

        var dataList = view.dataList;
        var w = view.widgetList.Count;
        var t = view.sibingTargetIndex;
        for (var i = 0; i < dataList.Count; i++)
        {
            // With 5 widgets and target 3, records 0 to 4 get 3, 4, 5, 4, 3. Calls run in
            // ascending order, so the target is set after the record before it.
            dataList[i].SetSiblingIndex(Math.Abs(w - Math.Abs(i - t + 1)));
        }
    }

    public void UpdateCurve()
    {
        var curve = view.scaleCurve;
        if (!view.enableCurve || curve == null || !view.fillboxTrans.IsAlive())
        {
            return;
        }

        var vertical = view.scrollDirection == ScrollViewDirection.Vertical;
        var p = view.fillboxTrans!.localPosition;
        var d = vertical ? view.RectTransform.rect.height : view.RectTransform.rect.width;
        // A view without size yet would make the division below meaningless.
        if (d <= 0f)
        {
            return;
        }

        foreach (var r in view.dataList)
        {
            // Distance as a share of the view's length: startX 200, cellX 100 and content at -150
            // in a width of 400 give 100 / 400 = 0.25.
            var v = vertical
                ? Math.Abs(r.startY + (r.cellY * 0.5f) + p.Y) / d
                : Math.Abs(r.startX + (r.cellX * 0.5f) + p.X) / d;
            r.SetScale(curve.Evaluate(v));
        }
    }

    /// <summary>Snaps the record nearest the snap point to the middle once the list has slowed enough.</summary>
    public void CheckSnap(bool jumpPending, bool jumpTweening)
    {
        // A waiting jump is left alone, as a snap would ask for another in its place.
        if ((!view.snapCenter && view.snapPos < 0f) || jumpPending || !view.fillboxTrans.IsAlive())
        {
            return;
        }

        var horizontal = view.scrollDirection == ScrollViewDirection.Horizontal;
        var p = view.fillboxTrans!.localPosition;
        var length = view.fillboxRect.IsAlive() ? (horizontal ? view.fillboxRect!.rect.width : view.fillboxRect!.rect.height) : 0f;
        if (length <= 0f)
        {
            return;
        }

        // Movement since the last sample as a share of the content's length: 50 units over 1000
        // give 0.05.
        var change = new Vector2((p.X - prevValue.X) / length, (p.Y - prevValue.Y) / length);
        if (!snapOnce)
        {
            if (Vector2.DistanceSquared(change, prevValueChange) < 1e-10f)
            {
                return;
            }

            // Spaces the samples by time: from 0 with frames of 0.02 s, three checks add up to
            // 0.06 and the fourth takes the sample. An armed check skips this and leaves the
            // stored position as it was.
            if (snapCheckTime <= 0.05f)
            {
                snapCheckTime += Time.deltaTime;
                return;
            }

            prevValue = new Vector2(p.X, p.Y);
            snapCheckTime = 0f;
        }

        // Tested after sampling, so the stored position keeps up during a drag or a tween.
        if (jumpTweening || view.isDragging)
        {
            return;
        }

        var d = horizontal ? Math.Abs(change.X - prevValueChange.X) : Math.Abs(change.Y - prevValueChange.Y);
        prevValueChange = change;
        var old = prevChangePercent;
        prevChangePercent = d;
        // The change must vary less than it did last time. This holds for an armed check too,
        // which stays armed when it returns here.
        if (d >= old)
        {
            return;
        }

        var rows = BoundRows();
        // With a threshold of 0.03 and 3 full lines, the difference may be at most 0.01; with no
        // full line there is no limit.
        if (rows > 0 && d > view.velocityThreshold / rows)
        {
            return;
        }

        if (view.snapCenter)
        {
            view.snapPos = view.RectTransform.rect.width * 0.5f;
        }

        var nearest = NearestTo(view.snapPos);
        // NearestTo gives 0 for an empty list, so the index is checked before use. A record
        // already selected is not inverted.
        if (nearest < view.dataList.Count && !view.dataList[nearest].isSelected)
        {
            view.InvertIndexSelected(nearest);
        }

        view.JumpToIndex(nearest, ScrollViewJumpType.OnMiddle, true);
        snapOnce = false;
    }

    // Lines of bound records: the threshold is shared out among them.
    private int BoundRows()
    {
        var rows = 0;
        var c = 0;
        foreach (var r in view.dataList)
        {
            // Only full lines count: 7 bound records at 3 across make 2.
            if (r.isBinded && ++c >= view.maxOpDir)
            {
                rows++;
                c = 0;
            }
        }

        return rows;
    }

    /// <summary>
    /// Returns 0, not a negative index, when there is nothing to measure.
    /// </summary>
    private int NearestTo(float reference)
    {
        var dataList = view.dataList;
        if (dataList.Count == 0 || !view.fillboxTrans.IsAlive())
        {
            return 0;
        }

        var horizontal = view.scrollDirection == ScrollViewDirection.Horizontal;
        var p = view.fillboxTrans!.localPosition;
        var best = 9999f;
        var bestIndex = 0;
        for (var i = 0; i < dataList.Count; i++)
        {
            var r = dataList[i];
            var distance = horizontal
                ? Math.Abs(r.startX + (r.cellX * 0.5f) + p.X - reference)
                : Math.Abs(r.startY + (r.cellY * 0.5f) + p.Y - reference);
            // Stops at the first record that is no nearer, relying on distances that fall and then
            // rise in list order: 120, 20, 80 gives index 1. On a tie the earlier record stays.
            if (distance >= best)
            {
                break;
            }

            best = distance;
            bestIndex = i;
        }

        return bestIndex;
    }
}
