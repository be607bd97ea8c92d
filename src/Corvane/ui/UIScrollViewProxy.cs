/*
 * Keeps a long list of records in step with a few pooled widgets. Methods such as AddData,
 * RemoveData and SetCustomSize change dataList and then only request a layout from the record they
 * touched. LateUpdate does the work in a fixed order: positions, jump, binding, script notice,
 * snapping. The constructor hands this view to the helpers that do those steps, so its lists and
 * settings are their common state. InitAxisFrame has to run before widgets are loaded, because the
 * number of widgets is worked out there. Records are addressed by their place in dataList, and
 * selectedIndex holds such places.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The script-driven list and grid: shows any number of records with a small pool of reused item widgets,
/// binding the records near the viewport late in every frame and telling the scripts, so they fill the widgets.
/// Jumps, snapping, banner mode, selection and tabs are in the navigation part; the entrance in its own part.
/// </summary>
[ScriptVisible]
public class UIScrollViewProxy : UIProxyBase
{
    /// <summary>
    /// Bound on the cells counted along or across the view. OnPreview makes no widgets when either
    /// count equals it, and Verify warns from this value upwards, so 49 is the largest count
    /// accepted.
    /// </summary>
    internal const int MaxCellsPerLine = 50;

    public Transform? rectTrans;
    public Transform? fillboxTrans;

    [NonSerialized]
    public RectTransform? fillboxRect;

    public ScrollRect? scrollRect;
    public ScrollViewLayoutType scrollLayout = ScrollViewLayoutType.Normal;

    /// <summary>
    /// Written through scrollDirection, which also switches the scroll component. InitAxisFrame
    /// passes the field by reference, so the layout can change it without going through that
    /// property.
    /// </summary>
    [SerializeField]
    private ScrollViewDirection _scrollDirection = ScrollViewDirection.Vertical;

    public bool autoMovementType = true;

    [SerializeField]
    private ScrollViewMaskType _scrollMaskType = ScrollViewMaskType.Rect2DMask;

    public ScrollViewModeType scrollModeType = ScrollViewModeType.Normal;
    public float bannerLoopIntervalTime = 10f;
    public float padLeft;
    public float padTop;
    public float padRight;
    public float padBottom;
    public float cellx = 100f;
    public float celly = 100f;
    public float spacingx;
    public float spacingy;
    public string prefabPath = string.Empty;
    public int previewCount = 10;
    public float animDelayOnDir = 200f;
    public float animDelayOpDir = 120f;

    /// <summary>
    /// Widgets held by this view, whether bound or parked. An entry may be a destroyed object, so
    /// the loops that recycle, revert or clear them test IsAlive first.
    /// </summary>
    [NonSerialized]
    public List<UIScrollWidgetProxy> widgetList = new();

    /// <summary>
    /// Records in list order. A position here is the index that selection, jumps and script calls
    /// use, and it shifts when a record is added or removed before it.
    /// </summary>
    [NonSerialized]
    public List<UIScrollData> dataList = new();

    [NonSerialized]
    [HiddenFromScripts]
    public GameObject? loadedAsset;

    [NonSerialized]
    [HiddenFromScripts]
    public string loadedAssetPath = string.Empty;

    [NonSerialized]
    public int maxOnDir;

    [NonSerialized]
    public int maxOpDir;

    [NonSerialized]
    public float padOnDir;

    [NonSerialized]
    public float padOpDir;

    /// <summary>
    /// Size of a cell along the scroll axis, where cellOpDir is the size across it. In a vertical
    /// list this is the height and cellOpDir the width; in a horizontal list they swap.
    /// </summary>
    [NonSerialized]
    public float cellOnDir;

    [NonSerialized]
    public float cellOpDir;

    [NonSerialized]
    public float spaceOnDir;

    [NonSerialized]
    public float spaceOpDir;

    [NonSerialized]
    public float rectOnDir;

    [NonSerialized]
    public float rectOpDir;

    /// <summary>
    /// Cleared together with loadedAsset when the view is recycled, gathered, checked or previewed,
    /// so it does not stay true for an asset that is no longer held.
    /// </summary>
    [NonSerialized]
    public bool isReady;

    /// <summary>
    /// Selected positions in dataList, in the order they were selected. SetIndexSelected and
    /// SetIndexListSelected set isSelected on the records alongside, and AddData and RemoveData
    /// renumber the entries.
    /// </summary>
    [NonSerialized]
    public List<int> selectedIndex = new();

    /// <summary>
    /// When false, selecting a record first clears the others, and a list given to
    /// SetIndexListSelected is cut to its first entry.
    /// </summary>
    public bool allowMultiSelect;
    /// <summary>
    /// When false, SetIndexSelected refuses to deselect, so a click on an item that is already
    /// selected changes nothing.
    /// </summary>
    public bool allowInvertSelect;
    public List<ScrollWidgetPreset> layoutPresetList = new();

    [NonSerialized]
    public bool isDragging;

    public bool snapCenter;
    /// <summary>
    /// Above 0, selecting a record through SetIndexSelected also scrolls it to the middle; the
    /// default of -1 leaves the content where it is.
    /// </summary>
    public float snapPos = -1f;
    public float siblingPos = -1f;

    [NonSerialized]
    public int sibingTargetIndex = -1;

    public float velocityThreshold = 0.1f;
    public bool enableCurve;
    public Curve? scaleCurve;

    public RectTransform? bannerBar;

    public DragDirection autoLoopDirection = DragDirection.Left;

    /// <summary>
    /// Kept in a field so that RemoveListener is given the same delegate that AddListener was.
    /// </summary>
    [NonSerialized]
    private Action<Vector2>? valueChangedHandler;

    [NonSerialized]
    private readonly ScrollViewLayout layout;

    [NonSerialized]
    private readonly ScrollViewRecycler recycler;

    [NonSerialized]
    private readonly ScrollViewJumps jumps;

    [NonSerialized]
    private readonly ScrollViewBanner banner;

    [NonSerialized]
    private readonly ScrollViewSnapping snapping;

    [NonSerialized]
    private readonly ScrollViewTabs tabs;

    [NonSerialized]
    private readonly ScrollViewEntrance entrance;

    /// <summary>
    /// Field initializers have run by now, so a helper's constructor finds the lists and defaults
    /// in place. Helpers created further down are still null at that point, so a helper must not
    /// reach for them while it is being built.
    /// </summary>
    public UIScrollViewProxy()
    {
        layout = new ScrollViewLayout(this);
        recycler = new ScrollViewRecycler(this);
        jumps = new ScrollViewJumps(this);
        banner = new ScrollViewBanner(this);
        snapping = new ScrollViewSnapping(this);
        tabs = new ScrollViewTabs(this);
        entrance = new ScrollViewEntrance(this);
    }

    public ScrollViewDirection scrollDirection
    {
        get => _scrollDirection;
        set
        {
            _scrollDirection = value;
            SyncDirection();
        }
    }

    public ScrollViewMaskType scrollMaskType
    {
        get => _scrollMaskType;
        set
        {
            _scrollMaskType = value;
            ScrollViewMask.Apply(transform, _scrollMaskType);
        }
    }

    /// <summary>
    /// Turns on one scroll axis and turns the other off. Without a live scrollRect nothing happens
    /// here, and the direction stays in the field.
    /// </summary>
    public void SyncDirection()
    {
        if (scrollRect.IsAlive())
        {
            scrollRect!.vertical = _scrollDirection == ScrollViewDirection.Vertical;
            scrollRect.horizontal = !scrollRect.vertical;
        }
    }

    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.ScrollView);
        forceDynamic = true;
    }

    /// <summary>
    /// The axes are set up in the editor too; loading and listening happen only in play.
    /// InitAxisFrame comes first because it sets the widget count that the recycler needs when it
    /// loads.
    /// </summary>
    public override void OnStart()
    {
        InitAxisFrame();
        if (!Application.isPlaying)
        {
            return;
        }

        // A view that was used before may still carry its last scroll offset, so the content
        // starts again at the origin.
        if (fillboxTrans.IsAlive())
        {
            fillboxTrans!.localPosition = Vector3.Zero;
        }

        recycler.Load();
        if (scrollRect.IsAlive())
        {
            // Removed first: a pooled form starts its proxies again at every use.
            valueChangedHandler ??= _ => recycler.RequestBind();
            scrollRect!.onValueChanged.RemoveListener(valueChangedHandler);
            scrollRect.onValueChanged.AddListener(valueChangedHandler);
        }
    }

    /// <summary>
    /// Gives up the widgets and the asset but keeps dataList: the records lose only their link to a
    /// widget. The recycler is reset last, once widgetList is empty.
    /// </summary>
    public override void OnRecycle()
    {
        foreach (var widget in widgetList)
        {
            if (!widget.IsAlive())
            {
                continue;
            }

            // The gatherer is recycled before Unspawn hands the object back, while the widget
            // still belongs to this view.
            if (widget.GetComponent<UIGathererProxy>() is { } gatherer)
            {
                gatherer.Recycle();
            }

            UIResourceHandler.Unspawn(widget.gameObject);
            widget.Recycle();
        }

        // Every widget goes back to the pool, where another view may bind it: no record may keep one.
        foreach (var data in dataList)
        {
            data.bindedProxy = null;
        }

        widgetList.Clear();
        loadedAsset = null;
        isReady = false;
        recycler.OnRecycle();
    }

    public override void OnRevert()
    {
        foreach (var widget in widgetList)
        {
            if (!widget.IsAlive())
            {
                continue;
            }

            widget.GetComponent<UIGathererProxy>()?.Revert();
            widget.Revert();
        }

        selectedIndex.Clear();
    }

    /// <summary>
    /// Ends what may still be running, the recycler's routine and the entrance, before the records
    /// they could work on are cleared.
    /// </summary>
    public override void OnProxyDestroy()
    {
        recycler.ForgetRoutine();
        entrance.Stop();
        ClearDataList();
    }

    public override void OnGathered()
    {
        recycler.ClearAuthored();
        loadedAsset = null;
        isReady = false;
    }

    public override void CheckValid()
    {
        loadedAsset = null;
        isReady = false;
        recycler.ClearAuthored();
        if (!rectTrans.IsAlive() || !fillboxTrans.IsAlive() || !scrollRect.IsAlive())
        {
            Engine.Diagnostics.Log.Error("UIScrollView 结构错误！请勿破坏通用UI组件的原本结构" + UIExtensionMethods.GetPathInInspector(transform));
        }
    }

    public void PrePreview() => InitAxisFrame();

    /// <summary>
    /// Rebuilds the view with previewCount records. The axes come before the records, since AddData
    /// copies the cell sizes, and the records before the binding pass, which is run directly here
    /// rather than left to the late step.
    /// </summary>
    public override void OnPreview()
    {
        loadedAsset = null;
        isReady = false;
        recycler.ClearAuthored();
        InitAxisFrame();
        SetDataList(previewCount);
        // A count at the bound stops the preview before any widget is made. With 50 across and 10
        // along, it would otherwise ask for 50 * 13 = 650 widgets.
        if (maxOnDir == MaxCellsPerLine || maxOpDir == MaxCellsPerLine)
        {
            return;
        }

        recycler.Load();
        recycler.RequestBind();
        recycler.Bind();
        if (Application.isPlaying)
        {
            PlayAnim();
        }
    }

    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        // With maxOpDir at 0 the widget count, maxOpDir * (maxOnDir + 3), is 0 as well, so nothing
        // could be shown.
        if (maxOnDir >= MaxCellsPerLine || maxOpDir < 1 || maxOpDir >= MaxCellsPerLine)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidData, "该滑动列表中每行/列的可显示数量有问题！"));
        }

        if (!rectTrans.IsAlive() || !fillboxTrans.IsAlive() || !scrollRect.IsAlive())
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.Dismantled, "该滑动列表的结构遭到破坏，请检查！"));
        }

        if (string.IsNullOrEmpty(prefabPath))
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidData, "该滑动列表不知道应加载什么UIWidget！"));
        }

        if (scrollLayout == ScrollViewLayoutType.Center && layoutPresetList.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidData, "居中布局的滑动列表暂不支持动态宽高预设，可能会显示不对"));
        }
    }

    public override void SetLuaFuncAndKey(string? func, string? key)
    {
        base.SetLuaFuncAndKey(func, key);
        if (func == "UIScrollViewCommon.OnWidgetLoaded")
        {
            // Widgets loaded before the scripts registered this function are reported to them now.
            // The loop runs over a copy because a script may change widgetList during the call,
            // and a List that changes inside foreach throws.
            foreach (var widget in widgetList.ToArray())
            {
                UILuaHelper.CallLua("UIScrollViewCommon.OnWidgetLoaded", luaKey, widget);
            }
        }
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.ScrollView_PlayAnim)
        {
            PlayAnim();
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        // The entrance is an action without a stored value, so reading it gives the default.
        return name == ProxyPropertyName.ScrollView_PlayAnim ? default : base.GetProperty(name, false);
    }

    public void OnFormShow()
    {
    }

    /// <summary>
    /// The jump is killed and the tabs released before the records go, so neither is left pointing
    /// at positions that no longer exist.
    /// </summary>
    public void OnFormClose()
    {
        jumps.Kill();
        tabs.Release();
        ClearDataList();
    }

    /// <summary>
    /// Replaces the records with dataCount new ones and scrolls back to the origin. The old
    /// selection and custom sizes go with the old records, and zero or a negative count leaves the
    /// list empty.
    /// </summary>
    public void SetDataList(int dataCount)
    {
        if (fillboxTrans.IsAlive())
        {
            fillboxTrans!.localPosition = Vector3.Zero;
        }

        ClearDataList();
        for (var i = 0; i < dataCount; i++)
        {
            AddData(i);
        }

        // The banner starts after the loop, when the records it is to show exist.
        if (scrollModeType == ScrollViewModeType.Banner)
        {
            banner.Start();
        }
    }

    public void AddData() => AddData(dataList.Count);

    public void InsertData(int dataIndex) => AddData(dataIndex);

    /// <summary>
    /// Inserts a record with the default cell size at a position from 0 to dataList.Count, where
    /// Count appends. Other positions are ignored without a log. Widgets are not touched here; the
    /// layout requested at the end is applied in the late step.
    /// </summary>
    public void AddData(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex > dataList.Count)
        {
            return;
        }

        var data = new UIScrollData { dataIndex = dataIndex, view = this };
        // cellX is the width and cellY the height, so which of the two axis sizes goes where
        // depends on the direction. A vertical list scrolls along Y and takes its height from
        // cellOnDir.
        data.cellX = _scrollDirection == ScrollViewDirection.Vertical ? cellOpDir : cellOnDir;
        data.cellY = _scrollDirection == ScrollViewDirection.Vertical ? cellOnDir : cellOpDir;
        dataList.Insert(dataIndex, data);

        // Selected positions behind the insertion point move with their records.
        for (var i = 0; i < selectedIndex.Count; i++)
        {
            // Inserting at 2 turns the selected positions 1, 2, 5 into 1, 3, 6, so the same
            // records stay selected.
            if (selectedIndex[i] >= dataIndex)
            {
                selectedIndex[i]++;
            }
        }

        RefreshLayout(dataIndex);
    }

    /// <summary>
    /// Takes out one record and closes the gap. Its widget is unbound while the record can still be
    /// reached by position; a position outside the list is ignored.
    /// </summary>
    public void RemoveData(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= dataList.Count)
        {
            return;
        }

        dataList[dataIndex].UnBindWidget();
        dataList.RemoveAt(dataIndex);
        // The removed position leaves the selection before the later ones move down. Removing 2
        // from the selected positions 1, 2, 5 leaves 1, 4; in the other order a 3 lowered to 2
        // could be taken out by mistake.
        selectedIndex.Remove(dataIndex);
        for (var i = 0; i < selectedIndex.Count; i++)
        {
            if (selectedIndex[i] > dataIndex)
            {
                selectedIndex[i]--;
            }
        }

        RefreshLayout(dataIndex);
    }

    /// <summary>
    /// Width and height are given as X and Y whatever the scroll direction. The layout is requested
    /// from this record on, since its size shifts those behind it.
    /// </summary>
    public void SetCustomSize(int dataIndex, float sizeX, float sizeY)
    {
        if (!CheckPosition(dataIndex, nameof(SetCustomSize)))
        {
            return;
        }

        var data = dataList[dataIndex];
        data.cellX = sizeX;
        data.cellY = sizeY;
        RefreshLayout(dataIndex);
    }

    public void SetCustomSizeByPreset(int dataIndex, string presetName)
    {
        if (!CheckPosition(dataIndex, nameof(SetCustomSizeByPreset)))
        {
            return;
        }

        // An unknown or unnamed preset falls back to the view's default size, cellx by celly, so
        // calling this with a name that is not listed resets a custom size.
        var preset = layoutPresetList.Find(p => p != null && p.name == presetName);
        var size = preset != null && !string.IsNullOrEmpty(preset.name) ? preset.size : new Vector2(cellx, celly);
        SetCustomSize(dataIndex, size.X, size.Y);
    }

    /// <summary>
    /// Binds the record again to the widget it already has. A record without a widget gets none
    /// here.
    /// </summary>
    public void RebindData(int index)
    {
        if (index < 0 || index >= dataList.Count)
        {
            return;
        }

        var data = dataList[index];
        data.isSelected = false;
        if (data.bindedProxy != null)
        {
            data.BindWidget(data.bindedProxy);
        }
    }

    public bool IsInView(int index) => index >= 0 && index < dataList.Count && dataList[index].IsVisible();

    public void SetCanMove(bool canMove)
    {
        if (scrollRect.IsAlive())
        {
            scrollRect!.enabled = canMove;
        }
    }

    public ScrollViewModeType GetModeType() => scrollModeType;

    public void SetBannerShowIndex(int index) => banner.ShowIndex = index;

    /// <summary>
    /// Only asks for a binding pass; the late step carries it out, so several requests in one frame
    /// can share a pass.
    /// </summary>
    public void BindWidgetAndData() => recycler.RequestBind();

    /// <summary>The record at a list position, for the scripts (which cannot index .NET lists).</summary>
    public UIScrollData? GetData(int index) => index >= 0 && index < dataList.Count ? dataList[index] : null;

    /// <summary>The record the banner shows.</summary>
    public int BannerShowIndex => banner.ShowIndex;

    /// <summary>The tab that follows the list, or -1.</summary>
    public int CurrentTab => tabs.Current;

    /// <summary>Whether the entrance is running.</summary>
    public bool IsPlayingEntrance => entrance.Running;

    internal bool IsLayoutOrJumpPending => layout.Pending || jumps.Pending;

    internal bool IsMakingWidgets => recycler.Instantiating;

    /// <summary>Takes the axes from the scroll component and counts the whole cells that fit along and across.</summary>
    public void InitAxisFrame()
    {
        layout.InitAxisFrame(ref _scrollDirection);
        // Three lines more than the whole ones that fit, to cover lines partly in view while
        // scrolling. With 4 cells across and 5 lines along, that is 4 * (5 + 3) = 32 widgets,
        // however many records there are.
        recycler.NeedWidgetCount = maxOpDir * (maxOnDir + 3);
    }

    public void PlayAnim() => entrance.Play();

    public void JumpToIndex(int dataIndex, ScrollViewJumpType jumpType, bool withAnim) => jumps.Request(dataIndex, jumpType, withAnim);

    /// <summary>Where a jump to a record would move the content along the scroll axis, before clamping.</summary>
    public float JumpTarget(int dataIndex, ScrollViewJumpType jumpType) => jumps.Target(dataIndex, jumpType);

    public void StartBannerAutoScroll() => banner.StartAuto();

    public void StopBannerAutoScroll() => banner.StopAuto();

    public void BindToggleGroup(UIToggleGroupProxy toggleGroup, List<int> indexs) => tabs.Bind(toggleGroup, indexs);

    /// <summary>
    /// In a normal list the finger takes over, so a running jump is killed at once. A banner
    /// decides for itself and is told whether a jump is animating.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        if (scrollModeType != ScrollViewModeType.Banner)
        {
            jumps.Kill();
            return;
        }

        banner.OnBeginDrag(jumps.IsInTween);
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        snapping.ArmOnce();
        if (scrollModeType == ScrollViewModeType.Banner)
        {
            banner.OnEndDrag();
        }
    }

    internal void StopJump() => jumps.Kill();

    /// <summary>A binding pass now, outside the late step.</summary>
    internal void BindNow() => recycler.Bind();

    /// <summary>A binding pass ended with these records shown.</summary>
    internal void OnBound(List<UIScrollData> visible) => tabs.FollowVisible(visible);

    /// <summary>
    /// The finished jump is cleared first: if the banner or the tabs ask for a new jump in their
    /// turn, a later Kill would cancel it.
    /// </summary>
    internal void OnJumpCompleted()
    {
        jumps.Kill();
        if (scrollModeType == ScrollViewModeType.Banner)
        {
            banner.OnJumpCompleted();
        }

        tabs.OnJumpCompleted();
    }

    /// <summary>
    /// Returns true only when the selection changed. Scripts hear OnSelect when a record is added,
    /// not when one is deselected, so a caller that deselects relies on the result.
    /// </summary>
    public bool SetIndexSelected(int dataIndex, bool isSelect)
    {
        if (!CheckPosition(dataIndex, nameof(SetIndexSelected)))
        {
            return false;
        }

        if (isSelect)
        {
            if (selectedIndex.Contains(dataIndex))
            {
                return false;
            }

            // With a single selection the old record is cleared before the new one is added: from
            // 3 selected, choosing 5 lowers the flag on record 3 and leaves only 5 in the list.
            if (!allowMultiSelect)
            {
                ClearSelection();
            }

            selectedIndex.Add(dataIndex);
            dataList[dataIndex].isSelected = true;
            // The jump is requested before the scripts are told, so a jump they request in
            // OnSelect comes after this one.
            if (snapPos > 0f)
            {
                JumpToIndex(dataIndex, ScrollViewJumpType.OnMiddle, true);
            }

            UILuaHelper.CallLua("UIScrollViewCommon.OnSelect", luaKey, selectedIndex);
            return true;
        }

        if (!selectedIndex.Contains(dataIndex) || !allowInvertSelect)
        {
            return false;
        }

        selectedIndex.Remove(dataIndex);
        dataList[dataIndex].isSelected = false;
        return true;
    }

    /// <summary>
    /// The position is checked here first, so a bad one is logged under this method's name and
    /// SetIndexSelected is not reached.
    /// </summary>
    public bool InvertIndexSelected(int dataIndex) =>
        CheckPosition(dataIndex, nameof(InvertIndexSelected)) && SetIndexSelected(dataIndex, !selectedIndex.Contains(dataIndex));

    /// <summary>
    /// Replaces the whole selection and tells the scripts once, not once a record. An empty list
    /// clears the selection when several may be selected, and is refused with an error otherwise.
    /// </summary>
    public void SetIndexListSelected(List<int> indexList)
    {
        ArgumentNullException.ThrowIfNull(indexList);
        if (!allowMultiSelect)
        {
            if (indexList.Count == 0)
            {
                Engine.Diagnostics.Log.Error("SetIndexListSelected empty but not allowMultiSelect");
                return;
            }

            if (indexList.Count > 1)
            {
                // This shortens the caller's own list: 4, 7, 9 comes back as 4.
                indexList.RemoveRange(1, indexList.Count - 1);
            }
        }

        // The positions are all checked before anything changes, so one bad entry leaves the old
        // selection as it was.
        foreach (var index in indexList)
        {
            if (!CheckPosition(index, nameof(SetIndexListSelected)))
            {
                return;
            }
        }

        ClearSelection();
        foreach (var index in indexList)
        {
            selectedIndex.Add(index);
            dataList[index].isSelected = true;
        }

        UILuaHelper.CallLua("UIScrollViewCommon.OnSelect", luaKey, selectedIndex);
    }

    /// <summary>
    /// An enable before the first start does nothing, since OnStart sets up the axes and loads.
    /// Later enables load again and replay the entrance if it asks for that.
    /// </summary>
    protected override void OnEnable()
    {
        if (!Application.isPlaying || !started)
        {
            return;
        }

        recycler.Load();
        if (entrance.PlayOnEnabled)
        {
            PlayAnim();
        }
    }

    protected override void OnDisable()
    {
        recycler.OnDisable();
        entrance.Stop();
    }

    protected override void Update()
    {
        if (scrollModeType == ScrollViewModeType.Banner)
        {
            banner.Update(jumps.IsInTween);
        }
    }

    protected override void LateUpdate() => LogicOnLateUpdate();

    /// <summary>The late step: positions, a pending jump, the binding pass, then order, curve and snapping.</summary>
    public void LogicOnLateUpdate()
    {
        for (var i = 0; i < dataList.Count; i++)
        {
            dataList[i].RefreshLayout();
        }

        // While a jump animates, Apply is not even called, so a requested layout waits and the
        // content is not rearranged under the tween. When Apply returns true, the pass is
        // requested in time for Bind below.
        if (!jumps.IsInTween && layout.Apply())
        {
            recycler.RequestBind();
        }

        // A jump is aimed at a record's position, so it waits until no layout is outstanding;
        // otherwise it would aim at an old place.
        if (!layout.Pending)
        {
            jumps.Run(entrance.Running);
        }

        // Binding follows layout and jump so that it works from this frame's positions. Before
        // them, the widgets would show the records of the previous scroll place.
        recycler.Bind();
        // Scripts are told after the pass, and only when TakeBindChanged reports a change, so a
        // still list makes no script call.
        if (recycler.TakeBindChanged())
        {
            UILuaHelper.CallLua("UIScrollViewCommon.OnBindOver", luaKey);
        }

        snapping.UpdateSibling();
        snapping.UpdateCurve();
        snapping.CheckSnap(jumps.Pending, jumps.IsInTween);
    }

    /// <summary>
    /// Guards the calls that name one record: a bad position is logged with the caller's name and
    /// skipped, not thrown, so a script's mistake does not stop the frame.
    /// </summary>
    private bool CheckPosition(int dataIndex, string caller)
    {
        if (dataIndex >= 0 && dataIndex < dataList.Count)
        {
            return true;
        }

        Engine.Diagnostics.Log.Warning("UIScrollViewProxy." + caller + ": no record at " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + dataList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; skipped.");
        return false;
    }

    private void RefreshLayout(int startIndex) => layout.Request(startIndex);

    /// <summary>
    /// Widgets are parked but stay in widgetList for the next records. Both ends of each link are
    /// cut, widget first and then record, before the lists are emptied.
    /// </summary>
    private void ClearDataList()
    {
        foreach (var widget in widgetList)
        {
            if (widget.IsAlive())
            {
                widget.BindScrollData(null);
            }
        }

        foreach (var data in dataList)
        {
            data.bindedProxy = null;
        }

        dataList.Clear();
        selectedIndex.Clear();
    }

    /// <summary>
    /// Lowers the flag on the selected records, then empties the list. A position outside dataList
    /// is passed over, as there is no record to change.
    /// </summary>
    private void ClearSelection()
    {
        foreach (var index in selectedIndex)
        {
            if (index >= 0 && index < dataList.Count)
            {
                dataList[index].isSelected = false;
            }
        }

        selectedIndex.Clear();
    }
}
