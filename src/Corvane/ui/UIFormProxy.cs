/*
 * Manages one form's root object through its life. OnReset looks up the gatherer and canvas that
 * the other methods rely on; OnStart then parents and stretches the root during play and starts
 * the gatherer, which in turn starts the proxies it lists. OnRevert and OnRecycle pass on to the
 * same gatherer, and recycling ends by handing the object to UIResourceHandler. Without a live
 * canvas or gatherer, the steps that need them are skipped.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The root of a form opened by the scripts: puts it under its form group's root, stretched, with its own
/// sorting order, starts its gatherer (and so its proxies), hides and shows it, and returns it to the pool.
/// </summary>
[ScriptVisible]
public sealed class UIFormProxy : UIProxyBase
{
    public static Vector2 unVisibleVector2 = new(9999f, 9999f);

    public UIGathererProxy? gatherer;
    public bool animBlockClick;
    public UIFormGroup groupType = UIFormGroup.Main;
    public bool isFullScreen = true;
    public UIFormBackground bgType = UIFormBackground.BlackAlpha;
    public bool isOutsideClose = true;

    [NonSerialized]
    private Canvas? m_canvas;

    public Canvas? canvas => m_canvas;

    /// <summary>The dynamic proxy of this form named <paramref name="name"/>, or null.</summary>
    public UIProxyBase? FindProxy(string? name) => gatherer.IsAlive() ? gatherer.FindProxy(name) : null;

    public void SetGroup(UIFormGroup group)
    {
        // Stored even when no root is found for the group; the form then stays under its present
        // parent.
        groupType = group;
        if (UIExtensionMethods.GetFormGroupTrans(group) is { } root)
        {
            transform.SetParent(root, false);
        }
    }

    public void SetSortingOrder(int order)
    {
        if (m_canvas.IsAlive())
        {
            m_canvas.sortingOrder = order;
        }
    }

    public int GetSortingOrder() => m_canvas.IsAlive() ? m_canvas.sortingOrder : 0;

    /// <summary>
    /// Moves the form away instead of deactivating it, so its components keep running; ShowForm
    /// puts it back at zero, not at an earlier position.
    /// </summary>
    public void HideForm() => transform.localPosition = new Vector3(unVisibleVector2, 0f);

    public void ShowForm() => transform.localPosition = Vector3.Zero;

    public bool IsBlockRaycast() => GetComponent<CanvasGroup>() is { } group && group.blocksRaycasts;

    public void SetBlockRaycast(bool isBlocksRaycasts)
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.blocksRaycasts = isBlocksRaycasts;
        }
    }

    public override void OnReset()
    {
        gatherer = GetComponent<UIGathererProxy>();
        m_canvas = GetComponent<Canvas>();
        SetComp(gatherer);
        SetTypeEnum(ProxyType.Form);
    }

    public override void OnStart()
    {
        if (Application.isPlaying)
        {
            SetGroup(groupType);
            if (m_canvas.IsAlive())
            {
                // A nested canvas ignores its sortingOrder unless overrideSorting is set, so
                // SetSortingOrder depends on this.
                m_canvas.overrideSorting = true;
            }

            var rect = RectTransform;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
            rect.localScale = Vector3.One;
        }

        if (gatherer.IsAlive())
        {
            gatherer.DoStart();
        }
    }

    public override void OnRevert()
    {
        if (gatherer.IsAlive())
        {
            gatherer.Revert();
        }
    }

    public override void OnRecycle()
    {
        if (gatherer.IsAlive())
        {
            // The proxies are recycled while the form still holds them; only then is the object
            // given up.
            gatherer.Recycle();
        }

        UIResourceHandler.Unspawn(gameObject);
    }
}
