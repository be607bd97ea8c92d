/*
 * Turns pointer events on an element into press animation, compiled handlers and script calls.
 * OnReset looks up the Button that decides whether any pointer event is accepted, and OnStart
 * fixes the resting scale that the press animation works from. Down and up pass through Reacts,
 * while a click needs only an enabled Button and then splits into a hint or a real click.
 * OnRecycle puts the scale back and drops the handlers, so the next user of the object starts
 * without them.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Framework;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// A screen's button: reports down, up and click to the registered script function, runs compiled click
/// handlers, shrinks while pressed, greys when not interactable and asks the scripts for a hint when such a
/// button is clicked.
/// </summary>
[ScriptVisible]
public sealed class UIButtonProxy : UIProxyBase, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string CantClickTipsFunction = "CommonButton.ShowCantClickTips";

    public int clickSoundID = 1;
    public string logicKeyword = "NULL";
    public float scaleSize = 0.95f;
    public float scaleTime = 0.1f;
    public bool interactable = true;
    public bool tweenReactable = true;
    /// <summary>
    /// Serves as the localisation key of the hint; empty means no hint is sent.
    /// </summary>
    public string cantClickTips = string.Empty;
    public Vector2 defScale = Vector2.One;

    [NonSerialized]
    private Button? buttonComp;

    [NonSerialized]
    private readonly List<Action> clickActions = new();

    /// <summary>
    /// The scale a press shrinks from and a release returns to, copied from defScale in OnStart
    /// only.
    /// </summary>
    [NonSerialized]
    private Vector3 curScale;

    public Button? button => buttonComp;

    /// <summary>
    /// Null is ignored; an action added twice runs twice per click.
    /// </summary>
    public void AddClickAction(Action action)
    {
        if (action is not null)
        {
            clickActions.Add(action);
        }
    }

    public void RemoveClickAction(Action action)
    {
        // Takes out one registration, the latest, so an action added twice still runs once; an
        // unknown action changes nothing.
        int at = clickActions.LastIndexOf(action);
        if (at >= 0)
        {
            clickActions.RemoveAt(at);
        }
    }

    public void RemoveAllClickAction() => clickActions.Clear();

    public void SetInteractable(bool value)
    {
        interactable = value;
        UIExtensionMethods.SetGrayRecursively(this, !value);
    }

    public void SetTweenReactable(bool value) => tweenReactable = value;

    public void SetCantClickTips(string value) => cantClickTips = value ?? string.Empty;

    public void SetDefScale(Vector2 value) => defScale = value;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Reacts())
        {
            return;
        }

        // The target comes from the resting scale, not the current one, so quick repeated presses
        // do not shrink it further: 1 * 0.95 gives 0.95 each time.
        transform.DOScale(curScale * scaleSize, scaleTime).SetAutoKill(true);
        UILuaHelper.CallLua(luaFunc, luaKey, ButtonPointerEventType.Down);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Reacts())
        {
            return;
        }

        transform.DOScale(curScale, scaleTime).SetAutoKill(true);
        UILuaHelper.CallLua(luaFunc, luaKey, ButtonPointerEventType.Up);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Reacts is not used here: a non-interactable button must still get as far as its hint,
        // and tweenReactable does not hold back clicks.
        if (!ButtonEnabled())
        {
            return;
        }

        if (!interactable)
        {
            ShowCantClickTips();
            return;
        }

        // Compiled handlers run in the order added, before the script hears of the click. Count is
        // read again on each pass, so a handler added by another one runs within the same click.
        for (int i = 0; i < clickActions.Count; i++)
        {
            clickActions[i]();
        }

        UILuaHelper.CallLua(luaFunc, luaKey, ButtonPointerEventType.Click);
    }

    public void ShowCantClickTips()
    {
        if (!Application.isPlaying || string.IsNullOrEmpty(cantClickTips))
        {
            return;
        }

        var localization = GameEntry.Localization ?? FrameworkEntry.GetComponent<LocalizationComponent>();
        // Without a localisation component, or when it returns null, the key itself is sent as the
        // text.
        string text = localization?.GetString(cantClickTips) ?? cantClickTips;
        UILuaHelper.CallLua(CantClickTipsFunction, luaKey, text);
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.Button_Interactive)
        {
            SetInteractable(value.boolValue);
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        // A cached value wins over the live field.
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        return name == ProxyPropertyName.Button_Interactive ? ProxyPropertyValue.FromBool(interactable) : base.GetProperty(name, false);
    }

    public override void OnReset()
    {
        buttonComp = GetComponent<Button>();
        SetComp(buttonComp);
        SetTypeEnum(ProxyType.Button);
        forceDynamic = true;
    }

    // The rest scale keeps z 0 as the button's authored behaviour has it.
    public override void OnStart() => curScale = new Vector3(defScale.X, defScale.Y, 0f);

    public override void OnRecycle()
    {
        transform.localScale = new Vector3(defScale.X, defScale.Y, 0f);
        RemoveAllClickAction();
    }

    protected override void OnDisable() => transform.localScale = new Vector3(defScale.X, defScale.Y, 0f);

    private bool ButtonEnabled() => buttonComp.IsAlive() && buttonComp.enabled;

    private bool Reacts() => ButtonEnabled() && interactable && tweenReactable;
}
