/*
 * Resizes the object's own rectangle on each axis to the minimum or preferred size that
 * LayoutUtility reports for it. Enabling, disabling and changed settings only mark the rectangle
 * for rebuild; the resizing itself happens in Fit, reached through SetLayoutHorizontal and
 * SetLayoutVertical.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size (for example a list's content to its children).</summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    private int signature;

    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual void SetLayoutHorizontal() => Fit(0);

    public virtual void SetLayoutVertical() => Fit(1);

    public void SetDirty()
    {
        if (isActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    protected override void OnEnable()
    {
        LayoutRebuilder.EnsureHooked();
        SetDirty();
    }

    /// <summary>
    /// Marks the rectangle directly, because SetDirty does nothing unless isActiveAndEnabled holds.
    /// </summary>
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    /// <summary>
    /// The fit modes are plain fields that raise no event when written, so a hash of them and the
    /// child count is compared here, and a rebuild is requested only when it differs.
    /// </summary>
    protected override void LateUpdate()
    {
        var s = HashCode.Combine(horizontalFit, verticalFit, rectTransform.childCount);
        if (s != signature)
        {
            signature = s;
            SetDirty();
        }
    }

    private void Fit(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }

        var rt = rectTransform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
