using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle: anchors (fractions of the parent's rect),
/// a pivot (fraction of its own rect), a position of the pivot relative to the anchors, and a size beyond them.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private bool placing;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetLayout(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetLayout(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => SetLayout(ref pivotValue, value);
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => SetLayout(ref anchoredPositionValue, value);
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue, localPosition.Z);
        set
        {
            SetLocalPositionQuietly(new Vector3(localPosition.X, localPosition.Y, value.Z));
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetLayout(ref sizeDeltaValue, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - (sizeDeltaValue * pivotValue);
        set
        {
            var shift = value - offsetMin;
            sizeDeltaValue -= shift;
            anchoredPosition = anchoredPositionValue + (shift * (Vector2.One - pivotValue));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var shift = value - offsetMax;
            sizeDeltaValue += shift;
            anchoredPosition = anchoredPositionValue + (shift * pivotValue);
        }
    }

    /// <summary>The rectangle in local space, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = sizeDeltaValue + (ParentRect().size * (anchorMaxValue - anchorMinValue));
            return new Rect(-pivotValue * size, size);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var s = sizeDeltaValue;
        var value = size - (parentSize[i] * (anchorMaxValue[i] - anchorMinValue[i]));
        sizeDelta = i == 0 ? new Vector2(value, s.Y) : new Vector2(s.X, value);
    }

    /// <summary>
    /// Pins the rectangle to one edge of its parent: both anchors on that edge along its axis, the given size, and
    /// the given distance between the edge and the rectangle's nearer side.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var atEnd = edge is Edge.Top or Edge.Right;
        var anchor = atEnd ? 1f : 0f;
        var min = anchorMinValue;
        var max = anchorMaxValue;
        var delta = sizeDeltaValue;
        var position = anchoredPositionValue;
        min[axis] = anchor;
        max[axis] = anchor;
        delta[axis] = size;
        position[axis] = atEnd ? -inset - (size * (1f - pivotValue[axis])) : inset + (size * pivotValue[axis]);
        anchorMinValue = min;
        anchorMaxValue = max;
        sizeDeltaValue = delta;
        anchoredPosition = position;
    }

    /// <summary>Moves the pivot within the rectangle without moving the rectangle (its rotation and scale included).</summary>
    public void SetPivotKeepingRect(Vector2 newPivot)
    {
        var shift = (newPivot - pivotValue) * rect.size;
        var moved = Vector3.Transform(new Vector3(shift, 0f) * localScale, localRotation);
        var local = localPosition + moved;
        pivotValue = newPivot;
        anchoredPositionValue = new Vector2(local.X, local.Y) - AnchorReference();
        SetLocalPositionQuietly(new Vector3(local.X, local.Y, local.Z));
        Place();
    }

    /// <summary>Changes the anchors without moving or resizing the rectangle: size delta and anchored position absorb the change.</summary>
    public void SetAnchorsKeepingRect(Vector2 newAnchorMin, Vector2 newAnchorMax)
    {
        var size = rect.size;
        var local = localPosition;
        anchorMinValue = newAnchorMin;
        anchorMaxValue = newAnchorMax;
        sizeDeltaValue = size - (ParentRect().size * (newAnchorMax - newAnchorMin));
        anchoredPositionValue = new Vector2(local.X, local.Y) - AnchorReference();
        Place();
    }

    /// <summary>Places this rectangle and those below it again from their anchors (after a parent's rect changed behind their back).</summary>
    public void ForceUpdateRectTransforms() => Place();

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            throw new ArgumentException("corners needs room for 4 points", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    internal override void OnPlacementChanged()
    {
        if (!placing)
        {
            var local = localPosition;
            anchoredPositionValue = new Vector2(local.X, local.Y) - AnchorReference();
        }
    }

    /// <summary>
    /// Kept in the world, the anchored position follows from the new local position; kept locally, anchors,
    /// anchored position and size delta stay and place the rectangle in its new parent (a UI template put under a panel).
    /// </summary>
    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            OnPlacementChanged();
        }
        else
        {
            Place();
        }
    }

    internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is RectTransform r)
        {
            anchorMinValue = r.anchorMinValue;
            anchorMaxValue = r.anchorMaxValue;
            pivotValue = r.pivotValue;
            anchoredPositionValue = r.anchoredPositionValue;
            sizeDeltaValue = r.sizeDeltaValue;
        }
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        field = value;
        Place();
    }

    /// <summary>Puts the pivot where the anchors say, then re-places child rectangles that hang off this one.</summary>
    private void Place()
    {
        placing = true;
        var local = localPosition;
        var p = AnchorReference() + anchoredPositionValue;
        SetLocalPositionQuietly(new Vector3(p.X, p.Y, local.Z));
        placing = false;
        foreach (var child in children)
        {
            if (child is RectTransform r)
            {
                r.Place();
            }
        }
    }

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        var anchor = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return parentRect.position + (parentRect.size * anchor);
    }

    private Rect ParentRect() => parent is RectTransform r ? r.rect : Rect.zero;
}
