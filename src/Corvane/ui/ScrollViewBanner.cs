using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>
/// A scroll view in banner mode: one item in the middle at a time, a drag steps to the next or the previous one,
/// and the banner steps by itself every few seconds. Copies at both ends make it go round.
/// </summary>
internal sealed class ScrollViewBanner
{
    private readonly UIScrollViewProxy view;

    private int showIndex = 1;
    private bool isScrolling;
    private bool isAuto;
    private float autoTime;
    private DragDirection dragDirection = DragDirection.Null;
    private Vector3 dragStartPosition;

    public ScrollViewBanner(UIScrollViewProxy view) => this.view = view;

    /// <summary>The record the banner shows.</summary>
    public int ShowIndex
    {
        get => showIndex;
        set => showIndex = value;
    }

    public void Start()
    {
        view.JumpToIndex(showIndex, ScrollViewJumpType.OnMiddle, false);
        StartAuto();
    }

    public void StartAuto()
    {
        isAuto = true;
        autoTime = Time.time + view.bannerLoopIntervalTime;
    }

    public void StopAuto()
    {
        isAuto = false;
        autoTime = Time.time;
    }

    public void OnBeginDrag(bool jumpTweening)
    {
        if (jumpTweening || !view.fillboxTrans.IsAlive())
        {
            return;
        }

        isScrolling = true;
        if (view.scrollRect.IsAlive())
        {
            view.scrollRect!.horizontal = true;
        }

        dragStartPosition = view.fillboxTrans!.localPosition;
        isAuto = false;
        autoTime = Time.time;
    }

    public void OnEndDrag()
    {
        if (isScrolling)
        {
            Step(withAnim: true);
        }
    }

    /// <summary>Each frame: a drag of nearly a whole cell steps at once; an idle banner steps when its time comes.</summary>
    public void Update(bool jumpTweening)
    {
        if (!view.fillboxTrans.IsAlive())
        {
            return;
        }

        if (view.isDragging && isScrolling && !jumpTweening)
        {
            var p = view.fillboxTrans!.localPosition;
            dragDirection = p.X > dragStartPosition.X ? DragDirection.Right : DragDirection.Left;
            if (Vector3.Distance(p, dragStartPosition) >= 0.98f * view.cellx)
            {
                Step(withAnim: false);
                isAuto = true;
                autoTime = Time.time + view.bannerLoopIntervalTime;
                UILuaHelper.CallLua("UIScrollViewCommon.OnBannerScrollEnd", view.luaKey, showIndex);
            }
        }

        if (isAuto && !view.isDragging && !isScrolling && !jumpTweening && Time.time >= autoTime)
        {
            autoTime = Time.time + (view.bannerLoopIntervalTime * 1000f);
            showIndex += view.autoLoopDirection switch { DragDirection.Left => 1, DragDirection.Right => -1, _ => 0 };
            view.JumpToIndex(showIndex, ScrollViewJumpType.OnMiddle, true);
        }
    }

    /// <summary>A banner jump ended: land on the real item, start the wait for the next step, tell the scripts.</summary>
    public void OnJumpCompleted()
    {
        isScrolling = false;
        LoopCheck();
        isAuto = true;
        autoTime = Time.time + view.bannerLoopIntervalTime;
        UILuaHelper.CallLua("UIScrollViewCommon.OnBannerScrollEnd", view.luaKey, showIndex);
    }

    private void Step(bool withAnim)
    {
        var p = view.fillboxTrans.IsAlive() ? view.fillboxTrans!.localPosition : Vector3.Zero;
        dragDirection = p.X > dragStartPosition.X ? DragDirection.Right : DragDirection.Left;
        isScrolling = false;
        dragStartPosition = Vector3.Zero;
        if (view.scrollRect.IsAlive())
        {
            view.scrollRect!.horizontal = false;
        }

        showIndex += dragDirection == DragDirection.Left ? 1 : -1;
        if (withAnim)
        {
            view.JumpToIndex(showIndex, ScrollViewJumpType.OnMiddle, true);
            return;
        }

        view.JumpToIndex(showIndex, ScrollViewJumpType.OnMiddle, false);
        LoopCheck();
    }

    /// <summary>The copies at both ends stand for the real items: landing on one moves to the real item unseen.</summary>
    private void LoopCheck()
    {
        var n = view.dataList.Count;
        var before = showIndex;
        if (showIndex >= n - 1)
        {
            showIndex = 1;
        }
        else if (showIndex <= 0)
        {
            showIndex = n - 2;
        }

        if (before != showIndex)
        {
            view.JumpToIndex(showIndex, ScrollViewJumpType.OnMiddle, false);
        }
    }
}
