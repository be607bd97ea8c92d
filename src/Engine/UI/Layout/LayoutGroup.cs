using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The base of the layout groups: collects the active children that take part (not ignoring layout), keeps the
/// group's own min, preferred and flexible sizes, and places children from the top-left corner inside the padding.
/// A change of its settings, its size or its children queues a layout before the next UI build.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildrenList = new();
    private Vector2 totalMinSize = Vector2.Zero;
    private Vector2 totalPreferredSize = Vector2.Zero;
    private Vector2 totalFlexibleSize = Vector2.Zero;
    private int signature;

    public RectOffset padding = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual float minWidth => totalMinSize.X;

    public virtual float preferredWidth => totalPreferredSize.X;

    public virtual float flexibleWidth => totalFlexibleSize.X;

    public virtual float minHeight => totalMinSize.Y;

    public virtual float preferredHeight => totalPreferredSize.Y;

    public virtual float flexibleHeight => totalFlexibleSize.Y;

    public virtual int layoutPriority => 0;

    protected List<RectTransform> rectChildren => rectChildrenList;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildrenList.Clear();
        for (var i = 0; i < rectTransform.childCount; i++)
        {
            if (rectTransform.GetChild(i) is RectTransform rect && rect.gameObject.activeInHierarchy && !Ignores(rect))
            {
                rectChildrenList.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Queues this group's layout for the next UI build.</summary>
    public void SetDirty()
    {
        if (isActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    protected float GetTotalMinSize(int axis) => totalMinSize[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferredSize[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexibleSize[axis];

    /// <summary>Where content of the given size starts along an axis: the padding, plus the alignment's share of the spare room.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var availableSpace = rectTransform.rect.size[axis];
        var surplusSpace = availableSpace - requiredSpace;
        return (axis == 0 ? padding.left : padding.top) + (surplusSpace * GetAlignmentOnAxis(axis));
    }

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        totalMinSize[axis] = totalMin;
        totalPreferredSize[axis] = totalPreferred;
        totalFlexibleSize[axis] = totalFlexible;
    }

    /// <summary>Places a child's edge at a distance from the group's left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor) =>
        Place(rect, axis, pos, rect.sizeDelta[axis], scaleFactor);

    /// <summary>Places a child and sets its size along one axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        var s = rect.sizeDelta;
        s[axis] = size;
        rect.sizeDelta = s;
        Place(rect, axis, pos, size, scaleFactor);
    }

    /// <summary>The settings that shape the layout, so a change of any of them queues a rebuild.</summary>
    protected virtual int SettingsHash() =>
        HashCode.Combine(padding.left, padding.right, padding.top, padding.bottom, childAlignment);

    protected override void OnEnable()
    {
        LayoutRebuilder.EnsureHooked();
        signature = 0;
        SetDirty();
    }

    protected override void OnDisable()
    {
        rectChildrenList.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform.parent as RectTransform);
    }

    /// <summary>Looks for changes the scene model does not announce: settings, own size, children and their sizes.</summary>
    protected override void LateUpdate()
    {
        var s = Signature();
        if (s != signature)
        {
            signature = s;
            SetDirty();
        }
    }

    private int Signature()
    {
        var h = new HashCode();
        h.Add(SettingsHash());
        h.Add(rectTransform.rect.size);
        var t = rectTransform;
        h.Add(t.childCount);
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            h.Add(c.gameObject.activeSelf);
            if (c is RectTransform r)
            {
                h.Add(r.sizeDelta);
                h.Add(r.localScale);
                h.Add(Ignores(r));
            }
        }

        return h.ToHashCode();
    }

    private static void Place(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        var p = rect.anchoredPosition;
        p[axis] = axis == 0
            ? pos + (size * rect.pivot.X * scaleFactor)
            : -pos - (size * (1f - rect.pivot.Y) * scaleFactor);
        rect.anchoredPosition = p;
    }

    private static bool Ignores(RectTransform rect)
    {
        var ignorer = rect.GetComponent<ILayoutIgnorer>();
        return ignorer is not null && (ignorer is not Behaviour b || b.isActiveAndEnabled) && ignorer.ignoreLayout;
    }
}
