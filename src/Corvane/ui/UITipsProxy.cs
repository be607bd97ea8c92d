/*
 * Lays out, shows and hides a tip bubble. OnStart measures the extra block, then sizes the bubble,
 * sets the arrow's x and places the bubble at its anchor, in that order because each step reads
 * the one before. Showing and hiding go through CheckShow, which changes the CanvasGroup's alpha
 * and raycast blocking and leaves the object active, so Update keeps polling for taps while the
 * bubble is hidden. Text changes and changes of the extra block's height run only RefreshRect
 * again.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// A bubble a button opens and closes: sized to its title and content, placed above or below its anchor with
/// an arrow pointing at it, drawn over its form, and closed by a tap outside it.
/// </summary>
[ScriptVisible]
public sealed class UITipsProxy : UIProxyBase
{
    public RectTransform? arrow;
    public RectTransform? box;
    public UITMPProxy? title;
    public UITMPProxy? content;
    public RectTransform? extraRect;
    /// <summary>
    /// Height the layout reserves for the extra block; 0 while that block is missing or inactive.
    /// </summary>
    public float curExtraRectHeight;
    public UITipsExtraAlign extraRectAlign = UITipsExtraAlign.NULL;
    public UIButtonProxy? button;
    public RectTransform? anchorGO;
    public UITipsDirection directionType = UITipsDirection.Up;
    public UITipsArrowAlign alignType = UITipsArrowAlign.Center;
    /// <summary>
    /// Exact width of the bubble, whereas preferredHeight is only a minimum.
    /// </summary>
    public float preferredWidth = 500f;
    public float preferredHeight = 120f;
    public float verticalPadding = 20f;
    public float horizontalPadding = 20f;
    public float titleSpacing = 20f;
    /// <summary>
    /// Share of the half width by which a left or right arrow sits off centre.
    /// </summary>
    public float alignRatio = 0.72f;
    public float arrowPadding = 8.5f;
    public float arrowRotation = 90f;
    /// <summary>
    /// Longest distance between touch start and end that still counts as a tap, so drags don't
    /// toggle the bubble.
    /// </summary>
    public float clickThreshold = 10f;
    public UITipsSpaceType spaceType = UITipsSpaceType.Self;
    public CanvasGroup? canvasGroup;

    [NonSerialized]
    private bool _isShow;

    /// <summary>
    /// Where the current touch began; CheckClick compares the end position with it.
    /// </summary>
    [NonSerialized]
    private Vector3 _position;

    [NonSerialized]
    public UIFormProxy? form;

    [NonSerialized]
    public int prevGoInstanceID;

    [NonSerialized]
    public GraphicRaycaster? graphicRaycaster;

    [NonSerialized]
    private readonly List<RaycastResult> hits = new();

    /// <summary>
    /// Kept in a field so that OnStart can remove the same delegate it added.
    /// </summary>
    [NonSerialized]
    private Action<string>? textChanged;

    public bool isShow
    {
        get => _isShow;
        set
        {
            _isShow = value;
            CheckShow();
        }
    }

    public void ShowTips() => isShow = true;

    public void HideTips() => isShow = false;

    public void SetTitle(string text) => title?.ForceSetText(text);

    public void SetContent(string text) => content?.ForceSetText(text);

    public void SetTitleByKey(string key) => title?.SetTextByKey(key);

    public void SetContentByKey(string key) => content?.SetTextByKey(key);

    public void SetDirectionType(UITipsDirection direction) => directionType = direction;

    /// <summary>
    /// Only stores the choice: RefreshAlign applies it, and showing the bubble doesn't call that.
    /// </summary>
    public void SetAlignType(UITipsArrowAlign align) => alignType = align;

    /// <summary>
    /// Raises the bubble's canvas above the enclosing form's, looking for a UIFormProxy first and a
    /// LuaUIForm second. Outside both it returns before adding any component. CheckShow repeats it,
    /// so a form order that has changed since is picked up.
    /// </summary>
    public void RefreshOrder()
    {
        Canvas? reference = null;
        if (GetComponentInParent<UIFormProxy>(true) is { } formProxy)
        {
            form = formProxy;
            reference = formProxy.canvas ?? formProxy.GetComponent<Canvas>();
        }
        else if (GetComponentInParent<LuaUIForm>(true) is { } luaForm)
        {
            reference = luaForm.CachedCanvas ?? luaForm.GetComponent<Canvas>();
        }
        else
        {
            return;
        }

        graphicRaycaster = GetComponent<GraphicRaycaster>() ?? gameObject.AddComponent<GraphicRaycaster>();
        var own = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        // Only ever raises the order: with the form at 10, an own order of 10 becomes 11, while 15
        // stays.
        if (reference != null && reference != own && reference.sortingOrder >= own.sortingOrder)
        {
            own.overrideSorting = true;
            own.sortingOrder = reference.sortingOrder + 1;
        }
    }

    /// <summary>
    /// Stacks title, extra block and content downwards from the bubble's top edge, then sets the
    /// height from the same sums. A change to one offset must be matched in the others and in the
    /// total.
    /// </summary>
    public void RefreshRect()
    {
        var bubble = RectTransform;
        var e = curExtraRectHeight;
        var hT = PreferredHeight(title);
        var hC = PreferredHeight(content);
        bubble.sizeDelta = new Vector2(preferredWidth, bubble.sizeDelta.Y);
        if (title.IsAlive())
        {
            var t = title!.RectTransform;
            t.anchorMin = new Vector2(0f, 1f);
            t.anchorMax = new Vector2(1f, 1f);
            t.pivot = new Vector2(0.5f, 1f);
            // A Top extra block pushes the title down by its height; the offsets below then inset
            // only the left and right edges.
            t.anchoredPosition = new Vector2(0f, -(extraRectAlign == UITipsExtraAlign.Top ? e : 0f) - verticalPadding);
            t.offsetMin = new Vector2(horizontalPadding, t.offsetMin.Y);
            t.offsetMax = new Vector2(-horizontalPadding, t.offsetMax.Y);
        }

        // The content goes under the title, inside the bubble whose height counts it: placed from the bubble's
        // bottom edge it would hang below the bubble.
        if (content.IsAlive())
        {
            var c = content!.RectTransform;
            c.anchorMin = new Vector2(0f, 1f);
            c.anchorMax = new Vector2(1f, 1f);
            c.pivot = new Vector2(0.5f, 1f);
            // With padding and spacing 20, a title of 30 and no extra block, this is 70. Content
            // 80 high then spans 70 to 150 below the top edge.
            float below = (extraRectAlign == UITipsExtraAlign.Top || extraRectAlign == UITipsExtraAlign.Middle ? e : 0f)
                + verticalPadding + hT + (hT > 0f ? titleSpacing : 0f);
            c.offsetMin = new Vector2(horizontalPadding, -below - hC);
            c.offsetMax = new Vector2(-horizontalPadding, -below);
        }

        if (extraRect.IsAlive() && extraRectAlign != UITipsExtraAlign.NULL)
        {
            var h = extraRect!.sizeDelta.Y;
            extraRect.anchorMin = new Vector2(0.5f, 1f);
            extraRect.anchorMax = new Vector2(0.5f, 1f);
            extraRect.pivot = new Vector2(0.5f, 0.5f);
            // Gives the block's centre, hence the half height. With a title of 30, spacing and
            // padding 20 and a block of 40, Middle gives -90: it spans 70 to 110, and the content
            // starts at 110.
            var y = extraRectAlign switch
            {
                UITipsExtraAlign.Top => (-h / 2f) - verticalPadding,
                UITipsExtraAlign.Middle => -hT - titleSpacing - verticalPadding - (h / 2f),
                _ => -hT - titleSpacing - hC - verticalPadding - (h / 2f),
            };
            extraRect.anchoredPosition = new Vector2(0f, y);
        }

        // Title 30, content 80, no extra block and the default paddings give 30 + 80 + 40 + 20 =
        // 170. Content of 40 alone gives 80, which preferredHeight lifts to 120.
        var height = hT + hC + e + (2f * verticalPadding) + (hT > 0f ? titleSpacing : 0f);
        bubble.sizeDelta = new Vector2(bubble.sizeDelta.X, MathF.Max(preferredHeight, height));
    }

    public void RefreshAlign()
    {
        if (!arrow.IsAlive())
        {
            return;
        }

        // With the defaults, Left gives -0.5 * 0.72 * 500 = -180 and Right 180.
        var x = alignType switch
        {
            UITipsArrowAlign.Left => -0.5f * alignRatio * preferredWidth,
            UITipsArrowAlign.Right => 0.5f * alignRatio * preferredWidth,
            _ => 0f,
        };
        arrow!.localPosition = new Vector3(x, arrow.localPosition.Y, 0f);
    }

    /// <summary>
    /// Turns the arrow towards the anchor and moves the bubble so that the arrow lines up with it.
    /// It reads the arrow's x, so RefreshAlign must have run, and in World space also the bubble's
    /// height, so RefreshRect must come first. Without button, arrow or anchor it changes nothing.
    /// </summary>
    public void RefreshDirection()
    {
        if (!button.IsAlive() || !arrow.IsAlive() || !anchorGO.IsAlive())
        {
            return;
        }

        var a = arrow!;
        var b = RectTransform;
        var n = anchorGO!;
        var down = directionType == UITipsDirection.Down;
        a.localRotation = Mathx.Euler(new Vector3(0f, 0f, down ? arrowRotation : arrowRotation - 180f));
        // The arrow sits on the edge facing the anchor: the top edge for a bubble below it, the
        // bottom edge for one above.
        a.anchorMin = a.anchorMax = new Vector2(0.5f, down ? 1f : 0f);
        a.anchoredPosition = new Vector2(a.localPosition.X, down ? arrowPadding : -arrowPadding);
        b.position = n.position;
        // Half the anchor's height plus room for the arrow: an anchor 60 high gives 30 + 17 = 47.
        var reach = (n.sizeDelta.Y / 2f) + (2f * arrowPadding);
        var sign = down ? -1f : 1f;
        if (spaceType == UITipsSpaceType.World)
        {
            b.pivot = new Vector2(0.5f, 0.5f);
            b.rotation = Quaternion.Identity;
            // The pivot is central here, so half the bubble's height is added: 170 high with a
            // reach of 47 moves it 132. The negated arrow x brings the arrow, not the bubble's
            // centre, over the anchor.
            var move = new Vector3(-a.localPosition.X, sign * ((b.sizeDelta.Y / 2f) + reach), 0f);

            // A world-axis offset turned into the parent's space.
            var parent = b.parent;
            b.localPosition += parent != null ? Vector3.Transform(move, Quaternion.Inverse(parent.rotation)) : move;
        }
        else
        {
            // The pivot lies on the edge facing the anchor, so when RefreshRect later changes the
            // height the bubble grows away from the anchor.
            b.pivot = new Vector2(0.5f, down ? 1f : 0f);
            b.localPosition = new Vector3(b.localPosition.X - a.localPosition.X, b.localPosition.Y + (sign * reach), 0f);
        }
    }

    public override void OnPreview() => ShowTips();

    public override void OnReset() => SetTypeEnum(ProxyType.Tips);

    public override void OnStart()
    {
        RefreshOrder();
        canvasGroup ??= GetComponent<CanvasGroup>();
        textChanged ??= _ => RefreshRect();
        if (title.IsAlive())
        {
            // Removing before adding keeps a repeated OnStart from subscribing twice.
            title!.onTextChanged -= textChanged;
            title.onTextChanged += textChanged;
        }

        if (content.IsAlive())
        {
            content!.onTextChanged -= textChanged;
            content.onTextChanged += textChanged;
        }

        // Must precede RefreshRect, which reads this stored height rather than measuring the
        // block.
        curExtraRectHeight = ExtraHeight();
        RefreshRect();
        RefreshAlign();
        RefreshDirection();
    }

    public override void OnRevert() => HideTips();

    public override void OnRecycle()
    {
    }

    public override void OnGathered() => HideTips();

    /// <summary>
    /// Adds one warning however many references are missing. At run time the layout methods skip
    /// missing parts instead of failing.
    /// </summary>
    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (!arrow.IsAlive() || !box.IsAlive() || !title.IsAlive() || !content.IsAlive() || !button.IsAlive() || !anchorGO.IsAlive())
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidResource, "请填好关联组件！（尤其是关联按钮）"));
        }
    }

    protected override void Update()
    {
        if (Application.isPlaying)
        {
            CheckClick();
        }

        // Polled because the block can be resized or switched on and off without a text event; the
        // layout runs again only when the height differs.
        if (extraRect.IsAlive())
        {
            var h = ExtraHeight();
            if (h != curExtraRectHeight)
            {
                curExtraRectHeight = h;
                RefreshRect();
            }
        }
    }

    /// <summary>
    /// Applies _isShow to the screen. The position is refreshed only on showing, so the bubble
    /// follows an anchor that moved while it was hidden.
    /// </summary>
    private void CheckShow()
    {
        RefreshOrder();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (_isShow)
        {
            RefreshDirection();
        }

        if (canvasGroup != null)
        {
            canvasGroup.alpha = _isShow ? 1f : 0f;
            canvasGroup.blocksRaycasts = _isShow;
        }
    }

    /// <summary>
    /// Follows the first touch only. A tap on the button toggles the bubble, and a tap elsewhere
    /// outside it closes it.
    /// </summary>
    private void CheckClick()
    {
        if (Input.touchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            _position = new Vector3(touch.position, 0f);
            return;
        }

        if (touch.phase != TouchPhase.Ended)
        {
            return;
        }

        if (Vector2.Distance(touch.position, new Vector2(_position.X, _position.Y)) > clickThreshold || HitsBubble(touch.position))
        {
            return;
        }

        // The button is recognised by being the event system's selected object, not by the touch
        // position.
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (button.IsAlive() && selected == button!.gameObject)
        {
            _isShow = !_isShow;
        }
        else if (_isShow)
        {
            _isShow = false;
        }
        else
        {
            return;
        }

        CheckShow();
    }

    /// <summary>
    /// Reports false while hidden, so that an invisible bubble can't swallow the tap meant to open
    /// it.
    /// </summary>
    private bool HitsBubble(Vector2 at)
    {
        if (graphicRaycaster == null || !_isShow)
        {
            return false;
        }

        hits.Clear();
        graphicRaycaster.Raycast(new PointerEventData(EventSystem.current) { position = at }, hits);
        foreach (var hit in hits)
        {
            // A hit may land on a nested child, so its parents are climbed until the bubble or the
            // root is reached.
            for (var t = hit.gameObject?.transform; t != null; t = t.parent)
            {
                if (t == transform)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private float ExtraHeight() => extraRect.IsAlive() && extraRect!.gameObject.activeInHierarchy ? extraRect.sizeDelta.Y : 0f;

    // An empty label takes no height, whatever a line of its font would need.
    private static float PreferredHeight(UITMPProxy? label) =>
        label.IsAlive() && label!.GetComp() is RichText { text.Length: > 0 } ? LayoutUtility.GetPreferredHeight(label.RectTransform) : 0f;
}
