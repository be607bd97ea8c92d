/*
 * Records are placed in order, each from the place and size of the one before it, so a change to
 * one record only calls for placing again from that index on. Request gathers the lowest such
 * index, and Apply then places the records, sizes the content and clears the flag. Both steps read
 * the axis values that InitAxisFrame stores on the view, so that method has to run first.
 * Positions grow to the right in startX and turn more negative downward in startY.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Corvane.UI;

/// <summary>
/// A scroll view's cells: the axis frame (what lies along the scroll and across it, and how many whole cells fit),
/// each record's place after its predecessor, and the content's size. A change of records asks for a new layout
/// from the first record it touched, made in the next late step.
/// </summary>
internal sealed class ScrollViewLayout
{
    /// <summary>
    /// Resting value of startIndex: Math.Min lets a smaller requested index replace it.
    /// </summary>
    private const int NoStart = 9999;

    private readonly UIScrollViewProxy view;

    private bool waiting;
    private int startIndex = NoStart;

    public ScrollViewLayout(UIScrollViewProxy view) => this.view = view;

    /// <summary>A layout is asked and not made yet.</summary>
    public bool Pending => waiting;

    /// <summary>Asks for a new layout from this record on.</summary>
    public void Request(int fromIndex)
    {
        waiting = true;
        // Requests made before one Apply merge into the lowest index: 7, then 3, then 5 places
        // from record 3.
        startIndex = Math.Min(startIndex, fromIndex);
    }

    /// <summary>Places the records and sizes the content, when a layout is asked; true when it was made.</summary>
    public bool Apply()
    {
        if (!waiting)
        {
            return false;
        }

        // Placing comes first because the content's size is read from the last record's new place.
        CalPosition();
        RefreshFillBoxRect();
        waiting = false;
        return true;
    }

    /// <summary>Takes the axes from the scroll component and counts the whole cells that fit along and across.</summary>
    public void InitAxisFrame(ref ScrollViewDirection direction)
    {
        var v = view;
        // A content transform of another kind gives null here, and the sizing step is then
        // skipped.
        v.fillboxRect = v.fillboxTrans as RectTransform;
        if (v.scrollRect.IsAlive())
        {
            direction = v.scrollRect!.vertical ? ScrollViewDirection.Vertical : ScrollViewDirection.Horizontal;
            // Leaves one free axis: a component with both axes ticked scrolls vertically only.
            v.scrollRect.horizontal = !v.scrollRect.vertical;
        }

        var size = v.RectTransform.rect.size;
        if (direction == ScrollViewDirection.Horizontal)
        {
            (v.padOnDir, v.cellOnDir, v.spaceOnDir, v.rectOnDir) = (v.padLeft, v.cellx, v.spacingx, size.X);
            (v.padOpDir, v.cellOpDir, v.spaceOpDir, v.rectOpDir) = (v.padTop, v.celly, v.spacingy, size.Y);
        }
        else
        {
            (v.padOnDir, v.cellOnDir, v.spaceOnDir, v.rectOnDir) = (v.padTop, v.celly, v.spacingy, size.Y);
            (v.padOpDir, v.cellOpDir, v.spaceOpDir, v.rectOpDir) = (v.padLeft, v.cellx, v.spacingx, size.X);
        }

        v.maxOnDir = CountCells(v.cellOnDir, v.padOnDir, v.spaceOnDir, v.rectOnDir);
        v.maxOpDir = CountCells(v.cellOpDir, v.padOpDir, v.spaceOpDir, v.rectOpDir);
    }

    /// <summary>
    /// Counts the leading padding and the gaps between cells, but needs no gap after the last. With
    /// cell 100, pad 10, space 5 and rect 320, the third cell ends exactly at 320 and fits, the
    /// fourth would end at 425, so the count is 3. The cap ends the loop when cell and space are
    /// both zero.
    /// </summary>
    private static int CountCells(float cell, float pad, float space, float rect)
    {
        float sum = 0f;
        var count = 0;
        while (count < UIScrollViewProxy.MaxCellsPerLine)
        {
            sum += cell;
            if (sum + pad > rect)
            {
                break;
            }

            count++;
            sum += space;
        }

        return count;
    }

    private void CalPosition()
    {
        var v = view;
        var start = startIndex;
        // Reset before the empty check, so an empty list uses up the request as well.
        startIndex = NoStart;
        if (v.dataList.Count == 0)
        {
            return;
        }

        float extraLeft = 0f, extraTop = 0f;
        if (v.scrollLayout == ScrollViewLayoutType.Center)
        {
            // The centring offsets depend on the record count, so a change anywhere moves record 0
            // too.
            start = 0;
            var n = v.dataList.Count;
            // At least 1, as a cell larger than the view gives a count of 0 and the line count
            // below divides by this.
            var across = Math.Max(1, v.maxOpDir);
            var a = n < across ? n : across;
            // Lines rounded up: 7 records at 3 across give (7 + 2) / 3 = 3.
            var b = (n + across - 1) / across;
            var freeAcross = (v.rectOpDir - ((v.cellOpDir * a) + (v.spaceOpDir * (a - 1)))) * 0.5f;
            // More lines than fit leave nothing to centre along the scroll, so the list starts at
            // its edge.
            var freeAlong = b > v.maxOnDir ? 0f : (v.rectOnDir - ((v.cellOnDir * b) + (v.spaceOnDir * (b - 1)))) * 0.5f;
            var (freeX, freeY) = v.scrollDirection == ScrollViewDirection.Vertical ? (freeAcross, freeAlong) : (freeAlong, freeAcross);
            // Place adds the full padding again, so record 0 ends at freeX + padLeft / 2 and
            // -(freeY + padTop / 2).
            extraLeft = freeX - (v.padLeft * 0.5f);
            extraTop = (v.padTop * 0.5f) - freeY;
        }

        for (var i = Math.Max(0, start); i < v.dataList.Count; i++)
        {
            Place(i, extraLeft, extraTop);
        }
    }

    private void Place(int i, float extraLeft, float extraTop)
    {
        var v = view;
        var c = v.dataList[i];
        if (i == 0)
        {
            c.startX = v.padLeft + extraLeft;
            c.startY = extraTop - v.padTop;
            return;
        }

        var p = v.dataList[i - 1];
        if (v.scrollDirection == ScrollViewDirection.Vertical)
        {
            var x = p.startX + p.cellX + v.spaceOpDir;
            // Wraps when the right edge would pass the view: with width 320, pad 10, cells 100 and
            // space 5, starts run 10, 115, 220, and 325 opens a new line. The new line drops by
            // the previous record's height.
            if (x + c.cellX > v.rectOpDir)
            {
                c.startX = v.padLeft + extraLeft;
                c.startY = p.startY - p.cellY - v.spaceOnDir;
            }
            else
            {
                c.startX = x;
                c.startY = p.startY;
            }

            return;
        }

        var y = p.startY - p.cellY - v.spaceOpDir;
        // Columns fill downward, so the lower edge is compared with the negative view height.
        if (y - c.cellY < -v.rectOpDir)
        {
            c.startX = p.startX + p.cellX + v.spaceOnDir;
            c.startY = extraTop - v.padTop;
        }
        else
        {
            c.startX = p.startX;
            c.startY = y;
        }
    }

    private void RefreshFillBoxRect()
    {
        var v = view;
        if (v.dataList.Count == 0 || !v.fillboxRect.IsAlive())
        {
            return;
        }

        var last = v.dataList[^1];
        float extent;
        if (v.scrollDirection == ScrollViewDirection.Vertical)
        {
            // startY is zero or below for a list running down, so subtracting it gives the far
            // edge: -210 with height 100 gives 310.
            extent = last.cellY - last.startY;
            v.fillboxRect!.sizeDelta = new Vector2(0f, extent + v.padBottom);
        }
        else
        {
            extent = last.startX + last.cellX;
            v.fillboxRect!.sizeDelta = new Vector2(extent + v.padRight, 0f);
        }

        if (v.autoMovementType && v.scrollRect.IsAlive())
        {
            // Curved lists move freely, in line with jumps, which skip clamping for them.
            // Otherwise content that fits, end padding left out, is clamped.
            v.scrollRect!.movementType = v.enableCurve ? ScrollRect.MovementType.Unrestricted
                : extent <= v.rectOnDir ? ScrollRect.MovementType.Clamped : ScrollRect.MovementType.Elastic;
        }
    }
}
