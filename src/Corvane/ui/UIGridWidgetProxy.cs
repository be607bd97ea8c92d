/*
 * Acts as one cell of a UIGridProxy, which sets view and index after starting it. A click does not
 * change the cell directly: OnSelectClick asks the grid to invert the index, and the grid answers
 * through SetSelected, which applies the preset and tells Lua. The entry animation is a countdown:
 * PlayAnimOnDelay hides the cell and sets animDelay, and Update shows and plays it when the time
 * has run out.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>A copy made by a grid: knows its index, toggles its selection from a button, and plays its entry late.</summary>
[ScriptVisible]
public sealed class UIGridWidgetProxy : UIProxyBase
{
    public UINewAnimProxy? animProxy;

    /// <summary>
    /// Milliseconds left before the entry animation; a negative value means no countdown is
    /// running.
    /// </summary>
    [NonSerialized]
    [HiddenFromScripts]
    public float animDelay = -1f;

    [NonSerialized]
    public int index = -1;

    [NonSerialized]
    public UIGridProxy? view;

    [NonSerialized]
    public bool isSelected;

    public bool canSelect = true;
    public UIButtonProxy? selectButton;
    public UIPropertyPreset selectedPreset = new();
    public UIPropertyPreset notSelectedPreset = new();
    public GameObject? scaleGameObject;

    [NonSerialized]
    [HiddenFromScripts]
    public RectTransform? scaleGORectTrans;

    [NonSerialized]
    [HiddenFromScripts]
    public Action<UIAnimCallbackType>? animOverCallBack;

    [NonSerialized]
    private Action? selectAction;

    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.GridWidget);
        forceDynamic = true;
        animProxy = GetComponent<UINewAnimProxy>();
    }

    public override void OnStart()
    {
        if (selectButton.IsAlive())
        {
            // Removed first: a pooled widget starts again at every use.
            selectAction ??= OnSelectClick;
            selectButton!.RemoveClickAction(selectAction);
            selectButton.AddClickAction(selectAction);
        }
    }

    public override void OnRevert()
    {
        // Set directly, so Lua gets no OnSelected call, and a reused widget starts unselected.
        isSelected = false;
        canSelect = true;
        UIPropertyHandler.ApplyPreset(notSelectedPreset);
    }

    public override void OnRecycle()
    {
    }

    public override void CheckValid()
    {
    }

    public void SetSelected(bool selected)
    {
        _SetSelected(selected);
        UILuaHelper.CallLua("UIGridWidgetCommon.OnSelected", luaKey, selected);
    }

    /// <summary>
    /// Changes state and look without telling Lua; neither this nor SetSelected touches the grid's
    /// selectedIndex.
    /// </summary>
    public void _SetSelected(bool selected)
    {
        isSelected = selected;
        UIPropertyHandler.ApplyPreset(selected ? selectedPreset : notSelectedPreset);
    }

    public void SetScale(float scale)
    {
        var target = scaleGameObject.IsAlive() ? scaleGameObject! : gameObject;
        if (!scaleGORectTrans.IsAlive() || scaleGORectTrans!.gameObject != target)
        {
            scaleGORectTrans = target.transform as RectTransform;
        }

        target.transform.localScale = new Vector3(scale, scale, 0f);
    }

    public void PlayAnimOnDelay(float delay, Action<UIAnimCallbackType>? action)
    {
        // Without a live animProxy the widget stays visible and the action is dropped.
        if (!animProxy.IsAlive())
        {
            return;
        }

        HideForAnim();
        // Has to follow HideForAnim, which resets animDelay to -1.
        animDelay = delay;
        if (action != null)
        {
            animOverCallBack += action;
        }
    }

    public void HideForAnim()
    {
        if (!animProxy.IsAlive())
        {
            return;
        }

        animProxy!.SkipAnim(true);
        animDelay = -1f;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
        }
    }

    public UIGathererProxy? GetGatherer()
    {
        var gatherer = GetComponent<UIGathererProxy>();
        gatherer?.DoStart();
        return gatherer;
    }

    protected override void Update()
    {
        if (animDelay < 0f)
        {
            return;
        }

        // At 0.1 s a frame, a delay of 250 goes to 150, 50 and -50 and plays in the third frame;
        // the negative rest then keeps Update idle.
        animDelay -= Engine.Time.deltaTime * 1000f;
        if (animDelay >= 0f)
        {
            return;
        }

        // Undoes the zero alpha from HideForAnim before the animation starts.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 1f;
        }

        animProxy?.PlayAnim(true, animOverCallBack);
    }

    private void OnSelectClick()
    {
        if (canSelect && view.IsAlive())
        {
            view!.InvertIndexSelected(index);
        }
    }
}
