/*
 * Stores fixed layout sizes, a priority and an ignore flag that are set by hand rather than
 * computed. Each setter compares, stores and calls SetDirty, which hands the object's rectangle to
 * LayoutRebuilder to queue a layout. LayoutUtility later reads the sizes and weighs them by
 * priority against the other elements on the object, while LayoutGroup reads the ignore flag when
 * it collects its children.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object; a negative value leaves that size to the other elements.</summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField]
    private bool ignoreLayoutValue = false;

    /// <summary>
    /// Any negative value is skipped by LayoutUtility, but zero is a real opinion: 0 here makes the
    /// minimum 0 even if a lower priority element asks for 40.
    /// </summary>
    [SerializeField]
    private float minWidthValue = -1f;

    [SerializeField]
    private float minHeightValue = -1f;

    [SerializeField]
    private float preferredWidthValue = -1f;

    [SerializeField]
    private float preferredHeightValue = -1f;

    [SerializeField]
    private float flexibleWidthValue = -1f;

    [SerializeField]
    private float flexibleHeightValue = -1f;

    /// <summary>
    /// At 1 this outranks a LayoutGroup on the same object, whose priority is 0 unless overridden,
    /// so a size set here replaces the group's computed one.
    /// </summary>
    [SerializeField]
    private int layoutPriorityValue = 1;

    /// <summary>Leaves the object out of its parent's layout group when set.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set
        {
            // Writing the value already held queues nothing, so callers may assign it repeatedly.
            if (ignoreLayoutValue != value)
            {
                ignoreLayoutValue = value;
                SetDirty();
            }
        }
    }

    public float minWidth
    {
        get => minWidthValue;
        set
        {
            if (minWidthValue != value)
            {
                minWidthValue = value;
                SetDirty();
            }
        }
    }

    public float minHeight
    {
        get => minHeightValue;
        set
        {
            if (minHeightValue != value)
            {
                minHeightValue = value;
                SetDirty();
            }
        }
    }

    /// <summary>
    /// LayoutUtility raises this to the minimum on reading: with minWidth 100 and preferredWidth
    /// 80, the preferred width comes out as 100.
    /// </summary>
    public float preferredWidth
    {
        get => preferredWidthValue;
        set
        {
            if (preferredWidthValue != value)
            {
                preferredWidthValue = value;
                SetDirty();
            }
        }
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set
        {
            if (preferredHeightValue != value)
            {
                preferredHeightValue = value;
                SetDirty();
            }
        }
    }

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set
        {
            if (flexibleWidthValue != value)
            {
                flexibleWidthValue = value;
                SetDirty();
            }
        }
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set
        {
            if (flexibleHeightValue != value)
            {
                flexibleHeightValue = value;
                SetDirty();
            }
        }
    }

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set
        {
            if (layoutPriorityValue != value)
            {
                layoutPriorityValue = value;
                SetDirty();
            }
        }
    }

    /// <summary>
    /// Nothing to compute, since the sizes are plain stored values; a subclass that derives them
    /// can do so here, after its children have been calculated.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    /// <summary>
    /// Disabling withdraws both the sizes and the ignore flag, so the surrounding layout has to run
    /// again without them.
    /// </summary>
    protected override void OnDisable() => SetDirty();

    protected void SetDirty()
    {
        // The transform is used only while attached and not destroyed. The enabled state is not
        // tested, unlike in LayoutGroup.SetDirty, so the call from OnDisable is not held back
        // here.
        if (isAttached && !isDestroyed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(transform as RectTransform);
        }
    }
}
