/*
 * Loads widget prefabs on demand and switches between them by canvas group, so that a spawned
 * widget can be shown again without a new load. Setting curWidgetPath calls RefreshWidget, which
 * either loads the prefab, with OnWidgetLoaded spawning and fitting it, or only refreshes
 * visibility. SetWidgetVisible applies visibility, lets isHide overrule the request and tells
 * scripts the result. loadedWidgets and gatherers are keyed by asset path, while widgetPaths and
 * widgetNames are matched by index. OnRecycle hands the instances back to the pool and empties
 * both dictionaries.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// A placeholder that shows one of several widget templates by preset name: each is loaded through the UI pool
/// and spawned once, fitted to the placeholder, started, and then shown or hidden by its canvas group.
/// </summary>
[ScriptVisible]
public sealed class UILoadWidgetProxy : UIProxyBase
{
    /// <summary>
    /// Script function called by SetWidgetVisible with the widget's name and state in one string,
    /// such as "Shop/1" for shown and "Shop/0" for hidden.
    /// </summary>
    public const string VisibleChangeFunction = "UILoadWidgetCommon.OnVisibleChange";
    public static string NULLName = "NULL";

    /// <summary>
    /// A path present here counts as spawned: RefreshWidget does not load it again and
    /// OnWidgetLoaded does not spawn a second instance.
    /// </summary>
    [NonSerialized]
    public Dictionary<string, Transform> loadedWidgets = new();

    public List<string> widgetPaths = new();
    public List<string> widgetNames = new();
    public int defaultWidgetIndex;

    [SerializeField]
    private string _curWidgetPath = string.Empty;

    /// <summary>
    /// Lets the placeholder take its size from the widget where its anchors allow it; see
    /// SizeFollowsWidget.
    /// </summary>
    public bool m_synWidthAndHeight = true;
    public bool m_synLayoutToWidget;

    /// <summary>
    /// Overrules a request to show in SetWidgetVisible, so a current widget whose load finishes
    /// after HideWidget stays hidden.
    /// </summary>
    [NonSerialized]
    public bool isHide;

    [NonSerialized]
    public Dictionary<string, UIGathererProxy> gatherers = new();

    public string curWidgetPath
    {
        get => _curWidgetPath;
        set
        {
            _curWidgetPath = value ?? string.Empty;
            RefreshWidget();
        }
    }

    public void RefreshWidget()
    {
        // An empty path hides the listed widgets but keeps their instances for later.
        if (_curWidgetPath.Length == 0)
        {
            foreach (var path in widgetPaths)
            {
                SetWidgetVisible(path, false);
            }

            return;
        }

        if (loadedWidgets.ContainsKey(_curWidgetPath))
        {
            RefreshVisibility();
            return;
        }

        UIResourceHandler.Load(_curWidgetPath, UIResourceType.Prefab, this, OnWidgetLoaded);
    }

    public void ShowWidgetByPreset(string widgetName)
    {
        // Cleared before anything is shown, as SetWidgetVisible would otherwise turn the request
        // into a hide.
        isHide = false;
        var index = widgetNames.IndexOf(widgetName);
        if (index < 0 || index >= widgetPaths.Count)
        {
            Log.Error("不存在的预设: " + widgetName);
            return;
        }

        var path = widgetPaths[index];
        if (path == _curWidgetPath)
        {
            // If the load is still running this does nothing, and OnWidgetLoaded shows the widget
            // when it arrives.
            SetWidgetVisible(path, true);
        }
        else
        {
            curWidgetPath = path;
        }
    }

    public void HideWidget()
    {
        // The current path is kept, so ShowWidgetByPreset with the same name only has to make the
        // widget visible.
        isHide = true;
        SetWidgetVisible(_curWidgetPath, false);
    }

    public string GetCurWidgetName() => NameOf(_curWidgetPath);

    public string GetDefaultWidgetName() =>
        defaultWidgetIndex >= 0 && defaultWidgetIndex < widgetNames.Count ? widgetNames[defaultWidgetIndex] : string.Empty;

    public void NewPreset(string name)
    {
        if (!widgetNames.Contains(name))
        {
            // Both lists grow together so that indexes keep matching.
            widgetPaths.Add(UIGathererProxy.savePath + UIGathererProxy.widgetSavePath + "/" + name + ".prefab");
            widgetNames.Add(name);
        }
    }

    public void SetWidgetVisible(string widgetPath, bool visible)
    {
        var hidden = isHide;
        // Not loaded yet or already destroyed: there is nothing to switch, and scripts are not
        // called.
        if (!loadedWidgets.TryGetValue(widgetPath, out var widget) || !widget.IsAlive())
        {
            return;
        }

        var group = widget.GetComponent<CanvasGroup>();
        if (group == null)
        {
            Log.Error("目标Widget没有CanvasGroup！");
            return;
        }

        var name = NameOf(widgetPath);
        gatherers.TryGetValue(widgetPath, out var gatherer);
        var shown = visible && !hidden;
        if (shown)
        {
            if (Application.isPlaying && gatherer != null)
            {
                // The placeholder is resized before the widget becomes visible, and only in play,
                // so showing a preview does not resize it here.
                SyncSize(gatherer);
            }
        }

        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
        UILuaHelper.CallLua(VisibleChangeFunction, luaKey, gatherer, name + "/" + (shown ? "1" : "0"));
    }

    public override void OnReset()
    {
        SetComp(transform);
        SetTypeEnum(ProxyType.LoadWidget);
        forceDynamic = true;
        isHide = false;
    }

    public override void OnStart()
    {
    }

    public override void OnPreview()
    {
        if (defaultWidgetIndex >= 0 && defaultWidgetIndex < widgetPaths.Count)
        {
            curWidgetPath = widgetPaths[defaultWidgetIndex];
            RefreshWidget();
        }
    }

    public override void OnRevert() => isHide = false;

    public override void OnRecycle()
    {
        // Gatherers are recycled while their instances are still held, before those go back to the
        // pool.
        foreach (var gatherer in gatherers.Values)
        {
            gatherer.Recycle();
        }

        gatherers.Clear();
        foreach (var widget in loadedWidgets.Values)
        {
            if (!widget.IsAlive())
            {
                continue;
            }

            if (widget.GetComponent<CanvasGroup>() is { } group)
            {
                // A hidden widget would otherwise go back to the pool at alpha 0, and its next
                // user could get it invisible.
                group.alpha = 1f;
                group.blocksRaycasts = true;
            }

            UIResourceHandler.Unspawn(widget.gameObject);
        }

        loadedWidgets.Clear();
        // The field is written directly, because the property would run RefreshWidget.
        _curWidgetPath = string.Empty;
    }

    /// <summary>Authoring only: destroys the instance of the widget at that index and forgets it.</summary>
    public void Preview_Destroy(int widgetIndex)
    {
        if (Application.isPlaying || widgetIndex < 0 || widgetIndex >= widgetPaths.Count)
        {
            return;
        }

        if (loadedWidgets.Remove(widgetPaths[widgetIndex], out var widget) && widget.IsAlive())
        {
            EngineObject.DestroyImmediate(widget.gameObject);
        }
    }

    public void Editor_UpdatePresetPropertyToLoadWidget()
    {
        if (!gatherers.TryGetValue(_curWidgetPath, out var gatherer))
        {
            Log.Error("目标Widget没有Gatherer！");
            return;
        }

        SyncSize(gatherer);
    }

    // Preview instances must not be stored with the placeholder.
    public override void CheckValid()
    {
        for (var i = 0; i < widgetPaths.Count; i++)
        {
            Preview_Destroy(i);
        }

        var destroyed = 0;
        while (transform.childCount > 0)
        {
            EngineObject.DestroyImmediate(transform.GetChild(0).gameObject);
            // DestroyImmediate lowers childCount at once, so the loop normally ends by itself; the
            // 41st destroyed child ends it with an error.
            if (++destroyed >= 41)
            {
                Log.Error("出错了！");
                break;
            }
        }
    }

    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (widgetPaths.Distinct(StringComparer.Ordinal).Count() != widgetPaths.Count)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "Widget预设中存在重复Widget"));
        }

        if (widgetNames.Distinct(StringComparer.Ordinal).Count() != widgetNames.Count)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "Widget预设中存在重复预设名"));
        }

        var folder = UIGathererProxy.savePath + UIGathererProxy.widgetSavePath;
        // Empty paths are left out here and in the next check.
        var foreign = widgetPaths.Where(p => p.Length > 0 && !p.Contains(folder, StringComparison.Ordinal)).ToList();
        if (foreign.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidResource, "Widget预设中设置了非UIWidget的内容！" + string.Concat(foreign.Select(p => p + " ; "))));
        }

        var missing = widgetPaths.Where(p => p.Length > 0 && !Engine.Assets.Assets.Exists(p)).ToList();
        if (missing.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidResource, "Widget预设中设置了不存在或已删除的UIWidget！" + string.Concat(missing.Select(p => p + " ; "))));
        }

        // With two paths, a snapshot holding index 2 is expired.
        var expired = _presetConfigCache.OfType<UILoadWidgetPresetConfig>().Where(p => p.defaultWidgetIndex >= widgetPaths.Count).ToList();
        if (expired.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.ExpiredPreset, "Widget的状态预设中有过期的状态快照！" + string.Concat(expired.Select(p => p.presetType + " ; "))));
        }
    }

    public override void LoadPresetConfig() => LoadPresets<UILoadWidgetPresetConfig>();

    public override bool CanSavePreset() => true;

    public override void SavePresetByType(string presetType) => SavePreset<UILoadWidgetPresetConfig>(presetType);

    public override void SyncFromPresetType(string presetType)
    {
        // Without any loaded presets this is silent; only an unknown type among existing ones is
        // logged.
        if (_presetConfigCache.Count == 0)
        {
            return;
        }

        if (FindPreset<UILoadWidgetPresetConfig>(presetType) is not { } preset)
        {
            Log.Info("不存在的预设种类" + presetType);
            return;
        }

        defaultWidgetIndex = preset.defaultWidgetIndex;
        if (defaultWidgetIndex >= 0 && defaultWidgetIndex < widgetPaths.Count)
        {
            curWidgetPath = widgetPaths[defaultWidgetIndex];
        }
    }

    private void OnWidgetLoaded(object asset, string path)
    {
        // Two requests made before the first has finished can both end here; the second must not
        // spawn again.
        if (loadedWidgets.ContainsKey(path))
        {
            return;
        }

        var instance = UIResourceHandler.SpawnPrefab(path);
        if (instance == null)
        {
            return;
        }

        instance.name = instance.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

        // A parked instance comes back inactive; a widget handed to the loader is meant to be used.
        instance.SetActive(true);
        var root = instance.GetComponent<RectTransform>();
        var gatherer = instance.GetComponent<UIGathererProxy>();
        var placeholder = RectTransform;
        if (gatherer != null && SizeFollowsWidget(placeholder))
        {
            gatherer.SetSizeDeltaChangeCallBack((w, h) => placeholder.sizeDelta = new Vector2(w, h));
        }

        // Read before the placeholder's anchors may replace them, because the stretch test below
        // is about the template's own layout.
        var authoredMax = root?.anchorMax ?? Vector2.One;
        var authoredMin = root?.anchorMin ?? Vector2.Zero;
        instance.transform.SetParent(transform, false);
        instance.transform.localPosition = Vector3.Zero;
        instance.transform.localScale = Vector3.One;
        if (root != null)
        {
            if (m_synLayoutToWidget)
            {
                root.pivot = placeholder.pivot;
                root.anchorMin = placeholder.anchorMin;
                root.anchorMax = placeholder.anchorMax;
                root.anchoredPosition = Vector2.Zero;
            }

            if (authoredMax == Vector2.One && authoredMin == Vector2.Zero)
            {
                root.sizeDelta = placeholder.sizeDelta;
            }
        }

        // Must be stored before RefreshVisibility, which finds the widget and its gatherer through
        // the two dictionaries.
        loadedWidgets[path] = instance.transform;
        if (gatherer == null)
        {
            Log.Error("目标Widget没有Gatherer！");
        }
        else
        {
            gatherer.DoStart();
            gatherers[path] = gatherer;
        }

        if (path == _curWidgetPath)
        {
            // Scripts hear of the new widget before it is made visible.
            UILuaHelper.CallLua(luaFunc, luaKey, gatherer, NameOf(path));
            RefreshVisibility();
        }
        else if (instance.GetComponent<CanvasGroup>() is { } group)
        {
            // Another path was chosen during the load, so this widget is kept ready but hidden,
            // without calling scripts.
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }
    }

    private void RefreshVisibility()
    {
        foreach (var path in widgetPaths)
        {
            SetWidgetVisible(path, path == _curWidgetPath);
        }
    }

    /// <summary>
    /// Holds for a placeholder with both anchors at 0.5, where sizeDelta is its real size. One
    /// stretched from 0 to 1 is sized by its parent and must not follow; either anchor at its limit
    /// is enough to rule it out.
    /// </summary>
    private bool SizeFollowsWidget(RectTransform placeholder) =>
        m_synWidthAndHeight && placeholder.anchorMin != Vector2.Zero && placeholder.anchorMax != Vector2.One;

    private void SyncSize(UIGathererProxy gatherer)
    {
        var placeholder = RectTransform;
        if (!SizeFollowsWidget(placeholder))
        {
            return;
        }

        var size = gatherer.RectTransform.sizeDelta;
        // Sizes within about 0.00001 of each other count as equal, so an unchanged size causes no
        // write.
        if (Vector2.DistanceSquared(placeholder.sizeDelta, size) >= 9.9999994e-11f)
        {
            placeholder.sizeDelta = size;
        }
    }

    /// <summary>
    /// The first match wins, and a path without a name gives an empty string.
    /// </summary>
    private string NameOf(string path)
    {
        var index = widgetPaths.IndexOf(path);
        return index >= 0 && index < widgetNames.Count ? widgetNames[index] : string.Empty;
    }
}
