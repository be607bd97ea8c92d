/*
 * Builds and tracks the widgets of one grid. PrepareGridWidget leads to InitGridWidgets, which
 * first loads the template at m_renderPath and, once the callback has stored loadedAsset, runs
 * again to make widgets up to m_renderNum. Each one is entered in widgetList by position from 0
 * and in loadedWidgets under a key from 1, and is reported to Lua. Selection lives in
 * selectedIndex; a widget's click comes back through InvertIndexSelected, and
 * RefreshWidgetListSelected brings the widgets in line with the list. OnRecycle empties the widget
 * lists so that a later start builds the grid anew.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Fills a layout group with a fixed number of copies of one widget template, tells the scripts of each copy,
/// keeps a single or multiple selection shown through the copies' presets, and staggers their entry animations.
/// </summary>
[ScriptVisible]
public sealed class UIGridProxy : UIProxyBase
{
    private const int MaxChildren = 1000;

    /// <summary>
    /// Marks the template as loaded; the copies themselves are spawned by m_renderPath, not from
    /// this object.
    /// </summary>
    [NonSerialized]
    [HiddenFromScripts]
    public GameObject? loadedAsset;

    /// <summary>
    /// Positions from 0. The list may be filled before the widgets exist and is applied once they
    /// do.
    /// </summary>
    [NonSerialized]
    public List<int> selectedIndex = new();

    public bool allowSwitchOff;
    public bool allowMultiSelect;

    [NonSerialized]
    public Dictionary<int, Transform> loadedWidgets = new();

    [NonSerialized]
    public List<UIGridWidgetProxy> widgetList = new();

    [NonSerialized]
    [HiddenFromScripts]
    public LayoutGroup? m_layoutGroup;

    public LayoutGroupType m_layoutType = LayoutGroupType.None;
    public GameObject? m_render;

    [SerializeField]
    private int m_renderNum = 1;

    public string m_renderPath = string.Empty;
    public float m_delayTime = 100f;

    /// <summary>
    /// True between the request and its callback, so repeated calls do not load the template twice.
    /// </summary>
    [NonSerialized]
    private bool loading;

    public int RenderNum
    {
        get => m_renderNum;
        // Only stores the number: PrepareGridWidget must run to make missing widgets, and a lower
        // number removes none.
        set => m_renderNum = Math.Max(1, value);
    }

    public override void OnReset() => SetTypeEnum(ProxyType.Grid);

    public override void OnStart()
    {
        m_layoutGroup = GetComponent<LayoutGroup>();
        SetComp(m_layoutGroup);
        if (Application.isPlaying)
        {
            PrepareGridWidget();
        }
    }

    public void PrepareGridWidget()
    {
        if (!string.IsNullOrEmpty(m_renderPath))
        {
            InitGridWidgets();
        }
    }

    public override void SetLuaFuncAndKey(string? func, string? key)
    {
        base.SetLuaFuncAndKey(func, key);
        // Widgets made before this call were reported under the earlier key, so they are reported
        // again. Lua gets the position counted from 1.
        for (var i = 0; i < widgetList.Count; i++)
        {
            UILuaHelper.CallLua("UIGridCommon.OnWidgetLoaded", luaKey, widgetList[i], i + 1);
        }
    }

    public void SetIndexSelected(int index, bool isSelect)
    {
        if (isSelect)
        {
            if (selectedIndex.Contains(index))
            {
                return;
            }

            if (!allowMultiSelect)
            {
                selectedIndex.Clear();
            }

            selectedIndex.Add(index);
            RefreshWidgetListSelected();
            return;
        }

        // Without multiple selection or switch-off the last choice cannot be cleared: with
        // selectedIndex holding just 2, deselecting 2 changes nothing.
        if (!selectedIndex.Contains(index) || (!allowMultiSelect && !allowSwitchOff && selectedIndex.Count < 2))
        {
            return;
        }

        selectedIndex.Remove(index);
        RefreshWidgetListSelected();
    }

    public void InvertIndexSelected(int index) => SetIndexSelected(index, !selectedIndex.Contains(index));

    public void SetIndexListSelected(List<int> indexList)
    {
        ArgumentNullException.ThrowIfNull(indexList);
        if (!allowMultiSelect)
        {
            if (indexList.Count == 0 && !allowSwitchOff)
            {
                Log.Error("SetIndexListSelected empty but not allowMultiSelect");
                return;
            }

            if (indexList.Count > 1)
            {
                // Trims the caller's own list down to its last entry: 1, 4, 7 becomes 7.
                indexList.RemoveRange(0, indexList.Count - 1);
            }
        }

        selectedIndex.Clear();
        selectedIndex.AddRange(indexList);
        RefreshWidgetListSelected();
    }

    public void RefreshWidgetListSelected()
    {
        // Waits for the full set; the selection is kept, and InitGridWidgets calls this again
        // after making the widgets.
        if (widgetList.Count < m_renderNum)
        {
            return;
        }

        // An empty selection resets the widgets but does not send the grid's OnSelect to Lua.
        if (selectedIndex.Count == 0)
        {
            foreach (var widget in widgetList)
            {
                widget.SetSelected(false);
            }

            return;
        }

        for (var i = 0; i < widgetList.Count; i++)
        {
            var widget = widgetList[i];
            var selected = selectedIndex.Contains(i);
            // A widget that is already selected is left alone, so its preset and script call are
            // not repeated; unselected ones get both each time.
            if (selected && !widget.isSelected)
            {
                widget.SetSelected(true);
            }
            else if (!selected)
            {
                widget.SetSelected(false);
            }
        }

        UILuaHelper.CallLua("UIGridCommon.OnSelect", luaKey, selectedIndex);
    }

    /// <summary>Widget i starts its animation m_delayTime × i milliseconds after widget 0.</summary>
    public void PlayAnim()
    {
        foreach (var widget in widgetList)
        {
            widget.PlayAnimOnDelay(m_delayTime * widget.index, null);
        }
    }

    public void RefreshWidget()
    {
    }

    public void LinkGridWedget()
    {
    }

    /// <summary>The widget at a position from 0, for the scripts (which cannot index .NET lists).</summary>
    public UIGridWidgetProxy? GetWidget(int index) => index >= 0 && index < widgetList.Count ? widgetList[index] : null;

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        switch (name)
        {
            case ProxyPropertyName.Grid_Spaceing:
                SetSpacing(value.v2Value);
                break;
            case ProxyPropertyName.Grid_PlayAnim:
                PlayAnim();
                break;
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        return name switch
        {
            ProxyPropertyName.Grid_Spaceing => ProxyPropertyValue.FromVector2(GetSpacing()),
            ProxyPropertyName.Grid_PlayAnim => default,
            _ => base.GetProperty(name, false),
        };
    }

    public override void OnRecycle()
    {
        foreach (var widget in widgetList)
        {
            if (!widget.IsAlive())
            {
                continue;
            }

            widget.GetComponent<UIGathererProxy>()?.Recycle();
            UIResourceHandler.Unspawn(widget.gameObject);
            widget.Recycle();
        }

        // selectedIndex is left as it is here; OnRevert is what clears it. With both lists empty
        // and no loadedAsset, the next preparation loads the template and starts at index 0.
        widgetList.Clear();
        loadedWidgets.Clear();
        loadedAsset = null;
        loading = false;
    }

    public override void OnRevert()
    {
        foreach (var widget in widgetList)
        {
            if (widget.IsAlive())
            {
                widget.GetComponent<UIGathererProxy>()?.Revert();
                widget.Revert();
            }
        }

        selectedIndex.Clear();
    }

    public override void CheckValid()
    {
        loadedAsset = null;
        ClearChildren();
    }

    public override void OnGathered()
    {
        widgetList.Clear();
        loadedAsset = null;
    }

    public override void OnPreview()
    {
        // m_render is only checked; what gets shown is built from m_renderPath, and an empty path
        // leaves the grid without children.
        if (!m_render.IsAlive())
        {
            Log.Error("一键预览，需要先设置Render预设！");
            return;
        }

        loadedAsset = null;
        ClearChildren();
        PrepareGridWidget();
    }

    private void ClearChildren()
    {
        var destroyed = 0;
        while (transform.childCount > 0)
        {
            if (destroyed >= MaxChildren)
            {
                Log.Error("出错了！");
                break;
            }

            // Must be immediate: a delayed destroy would leave childCount unchanged within the
            // loop and run it up to the limit.
            EngineObject.DestroyImmediate(transform.GetChild(0).gameObject);
            destroyed++;
        }

        loadedWidgets.Clear();
    }

    // A row or column has one number of spacing: it takes x.
    private void SetSpacing(Vector2 spacing)
    {
        switch (m_layoutGroup)
        {
            case GridLayoutGroup grid:
                grid.spacing = spacing;
                break;
            case HorizontalOrVerticalLayoutGroup line:
                line.spacing = spacing.X;
                break;
        }
    }

    /// <summary>
    /// A row set to (8, 5) stores 8 and reads back as (8, 0); without a known layout group the
    /// result is zero.
    /// </summary>
    private Vector2 GetSpacing() => m_layoutGroup switch
    {
        GridLayoutGroup grid => grid.spacing,
        HorizontalOrVerticalLayoutGroup line => new Vector2(line.spacing, 0f),
        _ => Vector2.Zero,
    };

    private void InitGridWidgets()
    {
        if (!loadedAsset.IsAlive())
        {
            if (string.IsNullOrEmpty(m_renderPath) || loading)
            {
                return;
            }

            // Set before the call, because a callback that runs at once would otherwise be
            // followed by this line and leave loading stuck.
            loading = true;
            UIResourceHandler.Load(m_renderPath, UIResourceType.Prefab, this, (asset, _) =>
            {
                loading = false;
                // The grid may be destroyed while the load runs. If no template arrives, nothing
                // is made until PrepareGridWidget is called again.
                if (asset is GameObject template && this.IsAlive())
                {
                    loadedAsset = template;
                    InitGridWidgets();
                }
            });
            return;
        }

        // Continues after the widgets already made: with 3 present and m_renderNum 5, indexes 3
        // and 4 are added.
        for (var index = loadedWidgets.Count; index < m_renderNum; index++)
        {
            if (MakeWidget(index) is { } widget)
            {
                widgetList.Add(widget);
            }
        }

        RefreshWidgetListSelected();
    }

    private UIGridWidgetProxy? MakeWidget(int index)
    {
        var go = UIResourceHandler.SpawnPrefab(m_renderPath);
        if (go == null)
        {
            return null;
        }

        go.name = go.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        var rect = go.transform as RectTransform;
        // Read before the parent changes and written back afterwards, so the template's anchors
        // survive.
        var anchorMax = rect?.anchorMax ?? Vector2.One;
        var anchorMin = rect?.anchorMin ?? Vector2.Zero;
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        if (rect != null)
        {
            rect.anchorMax = anchorMax;
            rect.anchorMin = anchorMin;
            // Anchors stretched over the whole parent take the grid's own sizeDelta; other anchors
            // leave the size alone.
            if (Vector2.DistanceSquared(anchorMax, Vector2.One) < 1e-10f && Vector2.DistanceSquared(anchorMin, Vector2.Zero) < 1e-10f)
            {
                rect.sizeDelta = RectTransform.sizeDelta;
            }
        }

        loadedWidgets[index + 1] = go.transform;
        go.transform.localScale = Vector3.One;
        var widget = go.GetComponent<UIGridWidgetProxy>() ?? go.AddComponent<UIGridWidgetProxy>();
        widget.DoStart();
        // view and index have to be set before the Lua call below, since a script may act on the
        // widget at once.
        widget.view = this;
        widget.CheckName();
        widget.index = index;
        UILuaHelper.CallLua("UIGridCommon.OnWidgetLoaded", luaKey, widget, index + 1);
        return widget;
    }
}
