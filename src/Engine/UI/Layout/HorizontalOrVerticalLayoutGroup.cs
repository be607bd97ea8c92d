/*
 * Measures and places children in a single line, for both directions. CalcAlongAxis combines the
 * children's sizes into the group's totals for one axis, and SetChildrenAlongAxis reads those
 * totals back to divide the real size, so the calculation must come first on each axis. Both
 * choose between the along and across rules from isVertical and the axis, and both take child
 * sizes from GetChildSizes, which keeps measuring and placing consistent.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Children in one row or column with spacing. Along the row, children get their minimum size when room is
/// short, grow towards their preferred size as room allows, and share what is left by their flexible sizes;
/// across it, each fills the inner height (within its min and preferred, or all of it when flexible).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>
    /// Raises each child's flexible size on this axis to at least 1, so that all of them share in
    /// spare room.
    /// </summary>
    public bool childForceExpandWidth = true;

    public bool childForceExpandHeight = true;

    /// <summary>When set the group sizes its children along that axis; otherwise it only places them.</summary>
    public bool childControlWidth = true;

    public bool childControlHeight = true;

    public bool childScaleWidth;

    public bool childScaleHeight;

    /// <summary>Places the children last to first.</summary>
    public bool reverseArrangement;

    protected override int SettingsHash() => HashCode.Combine(
        base.SettingsHash(), spacing, childForceExpandWidth, childForceExpandHeight,
        HashCode.Combine(childControlWidth, childControlHeight, childScaleWidth, childScaleHeight, reverseArrangement));

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the line: axis 1 for a horizontal group, axis 0 for a
        // vertical one.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var scale = ScaleOf(child, axis);
                min *= scale;
                preferred *= scale;
                // Flexible size is scaled too because placement advances by the scaled child size.
                // With one child of flexible 1 and scale 2, a surplus of 100 gives a multiplier of
                // 50, and the 50 added to the child covers 100 once scaled.
                flexible *= scale;
            }

            if (alongOtherAxis)
            {
                // Across the line the largest child decides the size; along it the sizes and
                // spacings add up.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        // Drops the spacing counted after the last child. An empty group never added one, so its
        // total stays at the padding alone.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = rectTransform.rect.size[axis];
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        var count = children.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? ScaleOf(child, axis) : 1f;
                // With an inner size of 200, a minimum of 50 and a preferred size of 120, the
                // child gets 120, or the full 200 if it is flexible.
                var required = Mathx.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxisWithScale(child, axis, start, required, scale);
                }
                else
                {
                    // The child keeps its own size and is only shifted inside the room reserved
                    // for it: a child of 60 in 100 with alignment 0.5 moves by 20.
                    var offsetInCell = (required - child.sizeDelta[axis]) * alignmentOnAxis;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, scale);
                }
            }

            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        var itemFlexibleMultiplier = 0f;
        // Room beyond the preferred total is either left empty, with the whole line shifted by the
        // alignment, or shared by flexible size: a surplus of 90 over flexibles 1 and 2 adds 30
        // and 60.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // The totals include padding, which is removed here so that GetStartOffset gets
                // the bare content size, as in the branch above.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far every child moves from minimum to preferred: totals of 100 and 300 in a size
            // of 150 give 0.25. Below the minimum total it stays 0, so children keep their minimum
            // and may overflow. Equal totals skip the division by zero.
            minMaxLerp = Mathx.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        for (var k = 0; k < count; k++)
        {
            // Only the visiting order is reversed; positions still advance from the same starting
            // edge.
            var child = children[reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? ScaleOf(child, axis) : 1f;
            var childSize = Mathx.Lerp(min, preferred, minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            }
            else
            {
                var offsetInCell = (childSize - child.sizeDelta[axis]) * alignmentOnAxis;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scale);
            }

            // The size handed to the child is unscaled, but the room it takes up is scaled, so the
            // next position uses the scaled size.
            pos += (childSize * scale) + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // A child the group does not size reports its current size as both minimum and
            // preferred, so interpolating between them changes nothing.
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // This also applies to children the group does not size: their cell grows while they
            // keep their size and are aligned within it.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private static float ScaleOf(RectTransform child, int axis) => axis == 0 ? child.localScale.X : child.localScale.Y;
}
