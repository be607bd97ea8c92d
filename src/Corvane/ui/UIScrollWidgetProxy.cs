/*
 * Moves between bound and parked without being switched off: a parked widget stays active, only
 * far away. BindScrollData takes position and selection from the record and then tells the
 * scripts. A click goes the other way, since InvertSelected looks up the record's place and leaves
 * the change to the view. The entrance hangs on animDelay, which Update counts down until PlayAnim
 * runs; a negative value means that nothing is waiting.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// An item widget of a scroll view: shows one record at a time, parked off the content while unbound, shows its
/// selection, and plays its entrance animation after a delay.
/// </summary>
[ScriptVisible]
public sealed class UIScrollWidgetProxy : UIProxyBase
{
    /// <summary>
    /// Local position of a parked widget. It is parked by place and not by SetActive, so its
    /// components keep running.
    /// </summary>
    public static readonly Vector2 unVisibleVector2 = new(9999f, 9999f);
    /// <summary>
    /// Top-left corner, used for both anchors and the pivot, so that a record's startX and startY
    /// place the widget's top-left corner.
    /// </summary>
    public static readonly Vector2 anchorVector2 = new(0f, 1f);

    public UIAnimProxy? animProxy;
    public UINewAnimProxy? newAnimProxy;

    /// <summary>
    /// Milliseconds left until the entrance plays; negative when none is waiting.
    /// </summary>
    [NonSerialized]
    public float animDelay = -1f;

    [NonSerialized]
    public UIScrollViewProxy? view;

    [NonSerialized]
    public bool isBinded;

    [NonSerialized]
    public bool isSelected;

    /// <summary>
    /// Record bound last. Unbinding leaves it set, so the custom size methods test isBinded as
    /// well.
    /// </summary>
    [NonSerialized]
    [HiddenFromScripts]
    public UIScrollData? curData;

    public bool canSelect = true;
    public UIButtonProxy? selectButton;
    public List<GameObject?> selectedShowGos = new();
    public List<GameObject?> selectedHideGos = new();
    public UIPropertyPreset selectedPreset = new();
    public UIPropertyPreset notSelectedPreset = new();
    public GameObject? scaleGameObject;

    [NonSerialized]
    [HiddenFromScripts]
    public RectTransform? scaleGORectTrans;

    /// <summary>
    /// X and Y scale from before the first SetScale, put back by OnRecycle.
    /// </summary>
    [NonSerialized]
    [HiddenFromScripts]
    public Vector2 cacheScaleGoScale;

    [NonSerialized]
    private Action? selectAction;

    /// <summary>
    /// Without a player nothing would bring the alpha back to 1, so HideForAnim and PlayAnimOnDelay
    /// leave such a widget visible.
    /// </summary>
    private bool HasPlayer => animProxy.IsAlive() || newAnimProxy.IsAlive();

    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.ScrollWidget);
        forceDynamic = true;
    }

    public override void OnStart()
    {
        if (!animProxy.IsAlive())
        {
            animProxy = GetComponent<UIAnimProxy>();
        }

        if (selectButton.IsAlive())
        {
            // Removed first: a pooled widget starts again at every use.
            selectAction ??= InvertSelected;
            selectButton!.RemoveClickAction(selectAction);
            selectButton.AddClickAction(selectAction);
        }
    }

    public override void OnRevert()
    {
    }

    /// <summary>
    /// The flag is lowered before SyncGosActive, so the objects and the preset go back to their
    /// unselected look for the next use.
    /// </summary>
    public override void OnRecycle()
    {
        isBinded = false;
        isSelected = false;
        canSelect = true;
        SyncGosActive();
        // This is set only once SetScale has run, so a widget that was never scaled is left alone.
        if (scaleGORectTrans.IsAlive())
        {
            scaleGORectTrans!.localScale = new Vector3(cacheScaleGoScale.X, cacheScaleGoScale.Y, 0f);
        }
    }

    public override void CheckValid()
    {
    }

    /// <summary>Parks the widget: top-left anchors and pivot, far off the content.</summary>
    public void ResetLayout()
    {
        var rect = RectTransform;
        rect.anchorMin = anchorVector2;
        rect.anchorMax = anchorVector2;
        rect.pivot = anchorVector2;
        rect.localPosition = new Vector3(unVisibleVector2, 0f);
    }

    /// <summary>Shows a record (null unbinds and parks the widget).</summary>
    [HiddenFromScripts]
    public void BindScrollData(UIScrollData? data)
    {
        if (data == null)
        {
            RectTransform.localPosition = new Vector3(unVisibleVector2, 0f);
            isBinded = false;
            UILuaHelper.CallLua("UIScrollWidgetCommon.OnUnbinded", luaKey);
            return;
        }

        // A widget that gets a record while still waiting has its delay cut to 1 ms, so it plays
        // in one of the next frames instead of staying hidden over the new record.
        if (animDelay > 0f)
        {
            animDelay = 1f;
        }

        isBinded = true;
        RefreshLayout(data);
        // The look is set directly and not through SetSelected, so binding a selected record does
        // not raise OnSelected.
        isSelected = data.isSelected;
        SyncGosActive();
        // Set before the script call: a script that answers OnBinded with SetCustomSize needs both
        // curData and isBinded.
        curData = data;
        UILuaHelper.CallLua("UIScrollWidgetCommon.OnBinded", luaKey, data);
    }

    [HiddenFromScripts]
    public void RefreshLayout(UIScrollData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var rect = RectTransform;
        rect.anchorMin = anchorVector2;
        rect.anchorMax = anchorVector2;
        rect.pivot = anchorVector2;
        rect.localPosition = new Vector3(data.startX, data.startY, 0f);
    }

    public void SetSiblingIndex(int index) => transform.SetSiblingIndex(index);

    /// <summary>Scales the scaled object to (s, s, 0), remembering its own scale at the first call.</summary>
    public void SetScale(float scale)
    {
        // The target is looked up once. Reading its scale again at a later call would store an
        // already scaled value as its own.
        if (!scaleGORectTrans.IsAlive())
        {
            var target = scaleGameObject.IsAlive() ? scaleGameObject! : gameObject;
            scaleGORectTrans = target.transform as RectTransform ?? target.AddComponent<RectTransform>();
            cacheScaleGoScale = new Vector2(scaleGORectTrans.localScale.X, scaleGORectTrans.localScale.Y);
        }

        scaleGORectTrans!.localScale = new Vector3(scale, scale, 0f);
    }

    /// <summary>
    /// Plays at once when the delay is negative and nothing is waiting; otherwise hides the widget
    /// and lets Update count down. A delay of 0 plays at the next Update in which time has passed.
    /// </summary>
    public void PlayAnimOnDelay(float delay)
    {
        if (!HasPlayer)
        {
            return;
        }

        if (delay < 0f && animDelay < 0f)
        {
            PlayAnim();
            return;
        }

        // HideForAnim sets animDelay to -1, so the new delay has to be stored after it.
        HideForAnim();
        animDelay = delay;
    }

    public void HideForAnim()
    {
        if (!HasPlayer)
        {
            return;
        }

        if (animProxy.IsAlive())
        {
            animProxy!.SkipAnim();
        }

        if (newAnimProxy.IsAlive())
        {
            newAnimProxy!.SkipAnim(true);
        }

        animDelay = -1f;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
        }
    }

    /// <summary>
    /// Brings back the alpha only when no entrance is waiting; a widget still counting down stays
    /// hidden.
    /// </summary>
    public void CancelHideForAnim()
    {
        if (animDelay < 0f)
        {
            animDelay = -1f;
            if (GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1f;
            }
        }
    }

    public void PlayAnim()
    {
        CancelHideForAnim();
        if (animProxy.IsAlive())
        {
            animProxy!.PlayAnim(UIAnimProxy.UI_OPEN_ANIM, true, null);
        }

        if (newAnimProxy.IsAlive())
        {
            newAnimProxy!.PlayAnim(true, null);
        }
    }

    /// <summary>Toggles the selection of the record shown, by the record's current place in the list.</summary>
    public void InvertSelected()
    {
        if (!canSelect || curData == null || !view.IsAlive())
        {
            return;
        }

        // The place is searched for at each click because records added or removed since the
        // binding shift it; -1 means the record has left the list.
        var position = view!.dataList.IndexOf(curData);
        if (position >= 0)
        {
            view.InvertIndexSelected(position);
        }
    }

    /// <summary>
    /// Changes the look and tells the scripts, while _SetSelected changes the look alone. Neither
    /// touches the record or the view's selectedIndex.
    /// </summary>
    public void SetSelected(bool selected)
    {
        _SetSelected(selected);
        UILuaHelper.CallLua("UIScrollWidgetCommon.OnSelected", luaKey, selected);
    }

    public void _SetSelected(bool selected)
    {
        isSelected = selected;
        SyncGosActive();
    }

    public UIGathererProxy? GetGatherer()
    {
        var gatherer = GetComponent<UIGathererProxy>();
        gatherer?.DoStart();
        return gatherer;
    }

    public void SetCustomSizeByPreset(string presetName)
    {
        if (view.IsAlive() && curData != null && isBinded)
        {
            // If the record has left the list, IndexOf gives -1, which the view logs and skips.
            view!.SetCustomSizeByPreset(view.dataList.IndexOf(curData), presetName);
        }
    }

    public void SetCustomSize(float x, float y)
    {
        if (view.IsAlive() && curData != null && isBinded)
        {
            view!.SetCustomSize(view.dataList.IndexOf(curData), x, y);
        }
    }

    protected override void Update()
    {
        if (animDelay < 0f)
        {
            return;
        }

        // deltaTime is in seconds and the delay in milliseconds. A delay of 200 at 0.016 s a frame
        // loses 16 each time and falls below 0 in the 13th frame, which plays the entrance.
        animDelay -= Engine.Time.deltaTime * 1000f;
        if (animDelay < 0f)
        {
            PlayAnim();
        }
    }

    private void SyncGosActive()
    {
        foreach (var go in selectedShowGos)
        {
            if (go.IsAlive())
            {
                go!.SetActive(isSelected);
            }
        }

        foreach (var go in selectedHideGos)
        {
            if (go.IsAlive())
            {
                go!.SetActive(!isSelected);
            }
        }

        UIPropertyHandler.ApplyPreset(isSelected ? selectedPreset : notSelectedPreset);
    }
}
