/*
 * Moves the content to chosen records and keeps selection, tabs, scale and drawing order in step
 * with its position. JumpToIndex only records a request; DoJump carries it out once the layout is
 * settled, directly or by tween, and OnJumpCompleted does the work that follows a tween. Snapping,
 * banner steps, selection and tabs share this one request in jumpArgs, so a later one replaces an
 * earlier one. Tabs work both ways: OnToggleChanged jumps to a section, and the bind pass calls
 * UpdateTabFromVisible to mark the section in view, with toggleJump keeping the two apart.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Corvane.UI;

/// <summary>The scroll view's jumps, snapping, drawing order and scale by position, banner mode, selection and tabs.</summary>
public partial class UIScrollViewProxy
{
    private const float JumpSeconds = 0.5f;

    [NonSerialized]
    private UIToggleGroupProxy? bindedToggleGroup;

    /// <summary>
    /// Entry k is the record index where tab k's section starts. UpdateTabFromVisible may take the
    /// last entry below the view, so it relies on ascending order.
    /// </summary>
    [NonSerialized]
    private List<int> bindedIndexs = new();

    [NonSerialized]
    private int curBindedIndex = -1;

    [NonSerialized]
    private bool isInTween;

    // One tween, kept paused between jumps and given new values for each: a banner stepping every few seconds
    // makes no garbage.
    [NonSerialized]
    private Tweener<Vector2>? jumpTween;

    [NonSerialized]
    private RectTransform? jumpTweenRect;

    /// <summary>
    /// The tab whose jump is under way, or -1. While it is set, the bind pass leaves the tabs
    /// alone.
    /// </summary>
    [NonSerialized]
    private int toggleJump = -1;

    [NonSerialized]
    private Vector2 prevValue;

    [NonSerialized]
    private Vector2 prevValueChange = new(-1f, -1f);

    [NonSerialized]
    private float prevChangePercent = 1f;

    [NonSerialized]
    private float snapCheckTime = 0.05f;

    /// <summary>
    /// Set when a drag ends, so CheckSnap skips its sampling wait until it has asked for a snap.
    /// </summary>
    [NonSerialized]
    private bool snapOnce;

    [NonSerialized]
    private readonly ScrollViewJumpArgs jumpArgs = new();

    [NonSerialized]
    private Vector3 dragStartPosition;

    [NonSerialized]
    private int bannerShowIndex = 1;

    [NonSerialized]
    private bool isBannerScrolling;

    [NonSerialized]
    private bool isBannerAuto;

    [NonSerialized]
    private float bannerAutoTime;

    [NonSerialized]
    private DragDirection dragDirection = DragDirection.Null;

    public DragDirection autoLoopDirection = DragDirection.Left;

    [NonSerialized]
    private Action? jumpCompleted;

    [NonSerialized]
    private Action? toggleChangedHandler;

    /// <summary>The record the banner shows.</summary>
    public int BannerShowIndex => bannerShowIndex;

    /// <summary>The tab that follows the list, or -1.</summary>
    public int CurrentTab => curBindedIndex;

    /// <summary>
    /// An index out of range is ignored and leaves any pending request as it was.
    /// </summary>
    public void JumpToIndex(int dataIndex, ScrollViewJumpType jumpType, bool withAnim)
    {
        if (dataIndex < 0 || dataIndex >= dataList.Count)
        {
            return;
        }

        jumpArgs.jumpIndex = dataIndex;
        jumpArgs.jumpType = jumpType;
        jumpArgs.withAnim = withAnim;
        jumpArgs.doJump = true;
    }

    /// <summary>Where a jump to a record would move the content along the scroll axis, before clamping.</summary>
    public float JumpTarget(int dataIndex, ScrollViewJumpType jumpType)
    {
        var r = dataList[dataIndex];
        var p = fillboxTrans.IsAlive() ? fillboxTrans!.localPosition : Vector3.Zero;
        var v = rectOnDir;
        if (_scrollDirection == ScrollViewDirection.Vertical)
        {
            // The content moves up, to positive Y, as the list scrolls. With v 300, startY -400
            // and cellY 100, OnTop gives 400, OnBottom 200 and OnMiddle 300; InView keeps any p.Y
            // from 200 to 400 and otherwise goes to the nearer end.
            return jumpType switch
            {
                ScrollViewJumpType.InView => p.Y > -r.startY ? -r.startY : p.Y < r.cellY - r.startY - v ? r.cellY - r.startY - v : p.Y,
                ScrollViewJumpType.OnTop => -r.startY,
                ScrollViewJumpType.OnBottom => r.cellY - r.startY - v,
                ScrollViewJumpType.OnMiddle => (r.cellY * 0.5f) - r.startY - (v * 0.5f),
                _ => p.Y,
            };
        }

        // Signs are reversed along X: with v 300, startX 400 and cellX 100, OnTop gives -400,
        // OnBottom -200 and OnMiddle -300.
        return jumpType switch
        {
            ScrollViewJumpType.InView => p.X < -r.startX ? -r.startX : p.X > -r.startX - r.cellX + v ? -r.startX - r.cellX + v : p.X,
            ScrollViewJumpType.OnTop => -r.startX,
            ScrollViewJumpType.OnBottom => -r.startX - r.cellX + v,
            ScrollViewJumpType.OnMiddle => -r.startX - (r.cellX * 0.5f) + (v * 0.5f),
            _ => p.X,
        };
    }

    private void DoJump()
    {
        if (waitingRefreshLayout || !jumpArgs.doJump)
        {
            return;
        }

        var stripped = entranceRunning && jumpArgs.withAnim;
        if (stripped)
        {
            jumpArgs.withAnim = false;
        }

        // Cleared before the move, because OnJumpCompleted can ask for a new jump through
        // BannerLoopCheck and clearing later would lose it.
        jumpArgs.doJump = false;
        if (jumpArgs.jumpIndex < 0 || jumpArgs.jumpIndex >= dataList.Count || !fillboxTrans.IsAlive())
        {
            return;
        }

        var p = fillboxTrans!.localPosition;
        var along = JumpTarget(jumpArgs.jumpIndex, jumpArgs.jumpType);
        if (!enableCurve)
        {
            // With a curve the target is left unclamped, so the first and last records can also
            // reach the middle of the view.
            along = Clamp(along);
        }

        var target = _scrollDirection == ScrollViewDirection.Vertical ? new Vector2(p.X, along) : new Vector2(along, p.Y);
        if (jumpArgs.withAnim && fillboxRect.IsAlive())
        {
            KillTween();
            isInTween = true;
            if (scrollRect.IsAlive())
            {
                scrollRect!.velocity = Vector2.Zero;
            }

            var rect = fillboxRect!;
            if (jumpTween is { } tween && tween.IsActive() && ReferenceEquals(jumpTweenRect, rect))
            {
                tween.ChangeValues(rect.anchoredPosition, target).Restart();
            }
            else
            {
                jumpCompleted ??= OnJumpCompleted;
                jumpTween = rect.DOAnchorPos(target, JumpSeconds).SetEase(Ease.OutQuad).SetAutoKill(false).OnComplete(jumpCompleted);
                jumpTweenRect = rect;
            }

            return;
        }

        fillboxTrans.localPosition = new Vector3(target, 0f);
        waitingBind = true;

        // A tweened jump made without its tween (the entrance runs) ends as the finished tween would.
        if (stripped)
        {
            OnJumpCompleted();
        }
    }

    // [0, max(0, Cs - Vs)] down a vertical list; [min(0, Vs - Cs), 0] along a horizontal one.
    private float Clamp(float along)
    {
        var content = fillboxRect.IsAlive() ? fillboxRect!.sizeDelta : Vector2.Zero;
        var viewSize = RectTransform.sizeDelta;
        if (_scrollDirection == ScrollViewDirection.Vertical)
        {
            // The inner Max keeps the bounds in order, as Math.Clamp throws when the lower exceeds
            // the upper: content 1000 in a view of 300 gives 0 to 700, and content 200 gives 0 to
            // 0, not 0 to -100.
            return Math.Clamp(along, 0f, Math.Max(0f, content.Y - viewSize.Y));
        }

        return Math.Clamp(along, Math.Min(0f, viewSize.X - content.X), 0f);
    }

    /// <summary>
    /// Runs at the end of a tween, or from DoJump when the entrance took the tween away. The banner
    /// index is wrapped before the script call, so the script gets the index of the real item.
    /// toggleJump is cleared before the bind pass, which would otherwise leave the tabs alone, and
    /// waitingBind is set because that pass returns at once without it.
    /// </summary>
    private void OnJumpCompleted()
    {
        KillTween();
        if (scrollModeType == ScrollViewModeType.Banner)
        {
            isBannerScrolling = false;
            BannerLoopCheck();
            isBannerAuto = true;
            bannerAutoTime = Time.time + bannerLoopIntervalTime;
            UILuaHelper.CallLua("UIScrollViewCommon.OnBannerScrollEnd", luaKey, bannerShowIndex);
        }

        if (toggleJump >= 0)
        {
            bindedToggleGroup?.SetInteractable(true);
            toggleJump = -1;
            waitingBind = true;
            RealBindWidgetAndData();
        }
    }

    private void KillTween()
    {
        isInTween = false;
        // Paused and not killed, so DoJump can reuse the tween; isInTween drops even when there is
        // nothing to pause.
        if (jumpTween is { } tween && tween.IsActive())
        {
            tween.Pause();
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        if (scrollModeType != ScrollViewModeType.Banner)
        {
            KillTween();
            return;
        }

        // A drag begun during a tween does not set isBannerScrolling, the flag OnEndDrag needs to
        // make a step.
        if (isInTween || !fillboxTrans.IsAlive())
        {
            return;
        }

        isBannerScrolling = true;
        if (scrollRect.IsAlive())
        {
            // Lets the drag scroll the content; BannerStep turns this off again when it moves to a
            // whole item.
            scrollRect!.horizontal = true;
        }

        dragStartPosition = fillboxTrans!.localPosition;
        isBannerAuto = false;
        bannerAutoTime = Time.time;
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        snapOnce = true;
        if (scrollModeType != ScrollViewModeType.Banner || !isBannerScrolling)
        {
            return;
        }

        BannerStep(withAnim: true);
    }

    public void StartBannerAutoScroll()
    {
        isBannerAuto = true;
        bannerAutoTime = Time.time + bannerLoopIntervalTime;
    }

    public void StopBannerAutoScroll()
    {
        isBannerAuto = false;
        bannerAutoTime = Time.time;
    }

    private void StartBanner()
    {
        JumpToIndex(bannerShowIndex, ScrollViewJumpType.OnMiddle, false);
        StartBannerAutoScroll();
    }

    private void BannerUpdate()
    {
        if (scrollModeType != ScrollViewModeType.Banner || !fillboxTrans.IsAlive())
        {
            return;
        }

        if (isDragging && isBannerScrolling && !isInTween)
        {
            var p = fillboxTrans!.localPosition;
            dragDirection = p.X > dragStartPosition.X ? DragDirection.Right : DragDirection.Left;
            // Steps while the drag is still held, once it covers 98 % of a cell: 196 for a cellx
            // of 200. BannerStep clears isBannerScrolling, so neither this branch nor OnEndDrag
            // steps again for the same drag.
            if (Vector3.Distance(p, dragStartPosition) >= 0.98f * cellx)
            {
                BannerStep(withAnim: false);
                isBannerAuto = true;
                bannerAutoTime = Time.time + bannerLoopIntervalTime;
                UILuaHelper.CallLua("UIScrollViewCommon.OnBannerScrollEnd", luaKey, bannerShowIndex);
            }
        }

        if (isBannerAuto && !isDragging && !isBannerScrolling && !isInTween && Time.time >= bannerAutoTime)
        {
            // Pushed a thousand intervals ahead to keep the timer quiet until the jump ends;
            // OnJumpCompleted then sets the next real time.
            bannerAutoTime = Time.time + (bannerLoopIntervalTime * 1000f);
            bannerShowIndex += autoLoopDirection switch { DragDirection.Left => 1, DragDirection.Right => -1, _ => 0 };
            JumpToIndex(bannerShowIndex, ScrollViewJumpType.OnMiddle, true);
        }
    }

    /// <summary>
    /// Dragging the content right shows the record before, left the one after. An animated step
    /// leaves the wrap to OnJumpCompleted, since wrapping now would replace the jump just asked
    /// for; a direct step wraps at once.
    /// </summary>
    private void BannerStep(bool withAnim)
    {
        var p = fillboxTrans.IsAlive() ? fillboxTrans!.localPosition : Vector3.Zero;
        dragDirection = p.X > dragStartPosition.X ? DragDirection.Right : DragDirection.Left;
        isBannerScrolling = false;
        dragStartPosition = Vector3.Zero;
        if (scrollRect.IsAlive())
        {
            scrollRect!.horizontal = false;
        }

        bannerShowIndex += dragDirection == DragDirection.Left ? 1 : -1;
        if (withAnim)
        {
            JumpToIndex(bannerShowIndex, ScrollViewJumpType.OnMiddle, true);
            return;
        }

        JumpToIndex(bannerShowIndex, ScrollViewJumpType.OnMiddle, false);
        BannerLoopCheck();
    }

    /// <summary>The copies at both ends stand for the real items: landing on one moves to the real item unseen.</summary>
    private void BannerLoopCheck()
    {
        var n = dataList.Count;
        var before = bannerShowIndex;
        // With 5 records the real items are 1 to 3, so 4 becomes 1 and 0 becomes 3.
        if (bannerShowIndex >= n - 1)
        {
            bannerShowIndex = 1;
        }
        else if (bannerShowIndex <= 0)
        {
            bannerShowIndex = n - 2;
        }

        if (before != bannerShowIndex)
        {
            JumpToIndex(bannerShowIndex, ScrollViewJumpType.OnMiddle, false);
        }
    }

    private void UpdateSibling()
    {
        if (snapCenter)
        {
            siblingPos = RectTransform.rect.width * 0.5f;
        }
        else if (siblingPos < 0f)
        {
            return;
        }

        sibingTargetIndex = NearestTo(siblingPos);
        if (sibingTargetIndex < 0)
        {
            return;
        }

        var w = widgetList.Count;
        var t = sibingTargetIndex;
        for (var i = 0; i < dataList.Count; i++)
        {
            dataList[i].SetSiblingIndex(Math.Abs(w - Math.Abs(i - t + 1)));
        }
    }

    private void UpdateCurve()
    {
        if (!enableCurve || scaleCurve == null || !fillboxTrans.IsAlive())
        {
            return;
        }

        var p = fillboxTrans!.localPosition;
        var d = _scrollDirection == ScrollViewDirection.Vertical ? RectTransform.rect.height : RectTransform.rect.width;
        if (d <= 0f)
        {
            return;
        }

        foreach (var r in dataList)
        {
            // The cell's distance as a share of the view, fed to the curve. In a horizontal list
            // startX 400, cellX 100, p.X -300 and width 300 give |400 + 50 - 300| / 300 = 0.5.
            var v = _scrollDirection == ScrollViewDirection.Vertical
                ? Math.Abs(r.startY + (r.cellY * 0.5f) + p.Y) / d
                : Math.Abs(r.startX + (r.cellX * 0.5f) + p.X) / d;
            r.SetScale(scaleCurve.Evaluate(v));
        }
    }

    /// <summary>
    /// Walks the records in index order and stops at the first that is no nearer than the best,
    /// which relies on distances falling and then rising. Cell middles at 50, 150 and 250 with a
    /// reference of 160 give 110, 10 and 90, so index 1. An empty list also gives 0, so a caller
    /// must check the range before using the result.
    /// </summary>
    private int NearestTo(float reference)
    {
        if (dataList.Count == 0 || !fillboxTrans.IsAlive())
        {
            return 0;
        }

        var p = fillboxTrans!.localPosition;
        var best = 9999f;
        var bestIndex = 0;
        for (var i = 0; i < dataList.Count; i++)
        {
            var r = dataList[i];
            var distance = _scrollDirection == ScrollViewDirection.Horizontal
                ? Math.Abs(r.startX + (r.cellX * 0.5f) + p.X - reference)
                : Math.Abs(r.startY + (r.cellY * 0.5f) + p.Y - reference);
            if (distance >= best)
            {
                break;
            }

            best = distance;
            bestIndex = i;
        }

        return bestIndex;
    }

    /// <summary>
    /// Snaps once the list has nearly come to rest: it samples the position, waits for the change
    /// between samples to shrink, then selects the nearest record and asks for a jump that puts it
    /// in the middle. A pending jump, a tween or a drag holds it off.
    /// </summary>
    private void CheckSnap()
    {
        if ((!snapCenter && snapPos < 0f) || jumpArgs.doJump || !fillboxTrans.IsAlive())
        {
            return;
        }

        var p = fillboxTrans!.localPosition;
        var length = fillboxRect.IsAlive()
            ? (_scrollDirection == ScrollViewDirection.Horizontal ? fillboxRect!.rect.width : fillboxRect!.rect.height)
            : 0f;
        if (length <= 0f)
        {
            return;
        }

        var change = new Vector2((p.X - prevValue.X) / length, (p.Y - prevValue.Y) / length);
        // After a drag the test goes on at every call; otherwise a new sample is taken only once
        // snapCheckTime has passed 0.05 s and the change differs from the last one.
        if (!snapOnce)
        {
            if (Vector2.DistanceSquared(change, prevValueChange) < 1e-10f)
            {
                return;
            }

            if (snapCheckTime <= 0.05f)
            {
                snapCheckTime += Time.deltaTime;
                return;
            }

            prevValue = new Vector2(p.X, p.Y);
            snapCheckTime = 0f;
        }

        if (isInTween || isDragging)
        {
            return;
        }

        var d = _scrollDirection == ScrollViewDirection.Horizontal
            ? Math.Abs(change.X - prevValueChange.X)
            : Math.Abs(change.Y - prevValueChange.Y);
        prevValueChange = change;
        var old = prevChangePercent;
        prevChangePercent = d;
        if (d >= old)
        {
            return;
        }

        // Counts full lines of bound records: 7 bound at 3 across make 2. The threshold is divided
        // by this, so 0.1 becomes 0.05 and a list with more bound lines must be slower before it
        // snaps.
        var rows = 0;
        var c = 0;
        foreach (var r in dataList)
        {
            if (r.isBinded && ++c >= maxOpDir)
            {
                rows++;
                c = 0;
            }
        }

        if (rows > 0 && d > velocityThreshold / rows)
        {
            return;
        }

        if (snapCenter)
        {
            snapPos = RectTransform.rect.width * 0.5f;
        }

        var nearest = NearestTo(snapPos);
        if (nearest < dataList.Count && !dataList[nearest].isSelected)
        {
            InvertIndexSelected(nearest);
        }

        JumpToIndex(nearest, ScrollViewJumpType.OnMiddle, true);
        snapOnce = false;
    }

    /// <summary>
    /// Returns true only when the selection changed: choosing a record already chosen, or dropping
    /// one while allowInvertSelect is off, gives false. Selecting calls the script's OnSelect;
    /// deselecting makes no script call.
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

            if (!allowMultiSelect)
            {
                ClearSelection();
            }

            selectedIndex.Add(dataIndex);
            dataList[dataIndex].isSelected = true;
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

    public bool InvertIndexSelected(int dataIndex) =>
        CheckPosition(dataIndex, nameof(InvertIndexSelected)) && SetIndexSelected(dataIndex, !selectedIndex.Contains(dataIndex));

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
                // Trims the caller's own list, so the caller sees it shortened too.
                indexList.RemoveRange(1, indexList.Count - 1);
            }
        }

        // The indexes are all checked before anything is cleared, so one bad index leaves the old
        // selection whole.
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

    private void ClearSelection()
    {
        foreach (var index in selectedIndex)
        {
            // The list may have become shorter since the record was selected; an index past its
            // end has no record to reset.
            if (index >= 0 && index < dataList.Count)
            {
                dataList[index].isSelected = false;
            }
        }

        selectedIndex.Clear();
    }

    public void BindToggleGroup(UIToggleGroupProxy toggleGroup, List<int> indexs)
    {
        ArgumentNullException.ThrowIfNull(toggleGroup);
        // Frees the former group first, which could otherwise stay locked by a running tab jump
        // and go on calling this view.
        ReleaseToggleBinding();
        bindedToggleGroup = toggleGroup;
        bindedIndexs = indexs ?? new List<int>();
        curBindedIndex = -1;
        toggleChangedHandler ??= OnToggleChanged;
        // Removing before adding keeps a single listener when the same handler is already there.
        toggleGroup.onToggleChanged.RemoveListener(toggleChangedHandler);
        toggleGroup.onToggleChanged.AddListener(toggleChangedHandler);
        waitingBind = true;
    }

    private void ReleaseToggleBinding()
    {
        if (bindedToggleGroup.IsAlive())
        {
            bindedToggleGroup!.SetInteractable(true);
            if (toggleChangedHandler != null)
            {
                bindedToggleGroup.onToggleChanged.RemoveListener(toggleChangedHandler);
            }
        }

        toggleJump = -1;
        bindedToggleGroup = null;
        bindedIndexs = new List<int>();
        curBindedIndex = -1;
    }

    /// <summary>
    /// Marks the tab for what is in view. With starts 0, 10 and 25, records 8 to 12 in view include
    /// start 10 and give tab 1; records 12 to 16 hold no start, so the last start below 12 gives
    /// tab 1 again.
    /// </summary>
    private void UpdateTabFromVisible(List<UIScrollData> visible)
    {
        if (!bindedToggleGroup.IsAlive() || toggleJump >= 0 || visible.Count == 0)
        {
            return;
        }

        var smallest = int.MaxValue;
        var firstPlace = -1;
        var firstIndex = int.MaxValue;
        foreach (var r in visible)
        {
            smallest = Math.Min(smallest, r.dataIndex);
            var place = bindedIndexs.IndexOf(r.dataIndex);
            if (place >= 0 && r.dataIndex < firstIndex)
            {
                firstIndex = r.dataIndex;
                firstPlace = place;
            }
        }

        var k = firstPlace;
        if (k < 0)
        {
            k = 0;
            for (var i = 0; i < bindedIndexs.Count; i++)
            {
                if (bindedIndexs[i] < smallest)
                {
                    k = i;
                }
            }
        }

        if (k != curBindedIndex)
        {
            // Stored before SetIsOn, so that a change event raised by it finds k already current
            // in OnToggleChanged and starts no jump.
            curBindedIndex = k;
            bindedToggleGroup!.SetIsOn(k, true);
        }
    }

    private void OnToggleChanged()
    {
        if (!bindedToggleGroup.IsAlive())
        {
            return;
        }

        var toggles = bindedToggleGroup!.toggles;
        // During a tab jump the chosen tab is put back on and no second jump begins.
        if (toggleJump >= 0)
        {
            if (toggleJump < toggles.Count && !toggles[toggleJump].isOn)
            {
                bindedToggleGroup.SetIsOn(toggleJump, true);
            }

            return;
        }

        var k = toggles.FindIndex(t => t.isOn);
        if (k < 0)
        {
            k = 0;
        }

        if (k >= bindedIndexs.Count || k == curBindedIndex)
        {
            return;
        }

        // A section that starts past the records holds none: no jump could end the tab jump, so the tab goes
        // back to the section the list shows and the tabs stay usable.
        if (bindedIndexs[k] < 0 || bindedIndexs[k] >= dataList.Count)
        {
            bindedToggleGroup.SetIsOn(Math.Max(curBindedIndex, 0), true);
            return;
        }

        // toggleJump is set before the jump so that sections passed on the way do not change the
        // tab; OnJumpCompleted clears it and makes the group interactable again.
        curBindedIndex = toggleJump = k;
        bindedToggleGroup.SetInteractable(false);
        JumpToIndex(bindedIndexs[k], ScrollViewJumpType.OnTop, true);
    }
}
