/*
 * Keeps a scroll record's position, size and selection apart from the widget that shows it, so the
 * state outlasts any binding. BindWidget and UnBindWidget attach and detach the widget. Geometry
 * setters only mark the layout as changed, and RefreshLayout later pushes it to the widget,
 * whereas selection is forwarded at once.
 */
using Scripting;

namespace Corvane.UI;

/// <summary>One record of a scroll view: its cell, where it sits in the content, and the widget showing it.</summary>
[ScriptVisible]
public sealed class UIScrollData
{
    public int dataIndex = -1;
    public string prefabPath = string.Empty;
    public UIScrollWidgetProxy? bindedProxy;

    [HiddenFromScripts]
    public bool layoutChanged;

    private float _cellX = 100f;
    private float _cellY = 100f;
    private float _startX;
    private float _startY;
    private bool _isSelected;

    [HiddenFromScripts]
    public UIScrollViewProxy? view;

    public float cellX
    {
        get => _cellX;
        set
        {
            _cellX = value;
            layoutChanged = true;
        }
    }

    public float cellY
    {
        get => _cellY;
        set
        {
            _cellY = value;
            layoutChanged = true;
        }
    }

    public float startX
    {
        get => _startX;
        set
        {
            _startX = value;
            layoutChanged = true;
        }
    }

    public float startY
    {
        get => _startY;
        set
        {
            _startY = value;
            layoutChanged = true;
        }
    }

    public bool isSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            bindedProxy?.SetSelected(value);
        }
    }

    /// <summary>Bound while it has a widget and that widget shows a record.</summary>
    public bool isBinded => bindedProxy != null && bindedProxy.isBinded;

    /// <summary>Inside the viewport or within about one cell of its edges.</summary>
    public bool IsVisible()
    {
        if (view == null)
        {
            return false;
        }

        // Y falls going down, so a cell spans x to x + cellX and y down to y - cellY. With a 300
        // by 500 viewport, 100 by 100 cells and no padding, x from -200 to 400 and y from -600 to
        // 200 count as visible.
        var size = view.RectTransform.rect.size;
        var content = view.fillboxTrans != null ? view.fillboxTrans.localPosition : default;
        var x = content.X + _startX;
        var y = content.Y + _startY;
        return !(x > size.X + _cellX || x + _cellX < -view.padLeft - _cellX || y < -size.Y - _cellY || y - _cellY > _cellY + view.padTop);
    }

    public void BindWidget(UIScrollWidgetProxy widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        // Stored before the widget is told, so bindedProxy already points to it while
        // BindScrollData runs.
        bindedProxy = widget;
        widget.BindScrollData(this);
    }

    public void ResetAndRebind()
    {
        var widget = bindedProxy;
        if (widget != null)
        {
            widget.BindScrollData(this);
        }
    }

    public void UnBindWidget()
    {
        if (bindedProxy != null)
        {
            bindedProxy.BindScrollData(null);
            bindedProxy = null;
        }
    }

    /// <summary>
    /// Without a widget the flag stays set, so changes made while unbound still reach the next
    /// widget when this is called after binding.
    /// </summary>
    public void RefreshLayout()
    {
        if (bindedProxy != null && layoutChanged)
        {
            bindedProxy.RefreshLayout(this);
            layoutChanged = false;
        }
    }

    public void SetSiblingIndex(int index)
    {
        // Needs a widget that reports itself bound; otherwise the index is discarded, not kept for
        // later.
        if (isBinded)
        {
            bindedProxy!.SetSiblingIndex(index);
        }
    }

    public void SetScale(float scale)
    {
        if (isBinded)
        {
            bindedProxy!.SetScale(scale);
        }
    }
}
