/*
 * Loads the overlay prefab through a callback, spawns one instance, hangs it under the shared
 * parent and points it at the marker's effect. ShowOverlay wakes an instance that is still alive
 * or asks for a load, which OnOverlayLoaded completes. Overlay and effect can become ready in
 * either order, so both OnOverlayLoaded and FollowEffect set the follow target. StepOverlay
 * decides visibility on each step, and RecycleOverlay gives the instance back and clears the
 * binding, so a later show starts afresh.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;

namespace FishingGame;

/// <summary>The marker's screen overlay: loaded once, spawned from the UI pool under "SceneHUDs", following the effect.</summary>
public partial class FishingSceneHUD
{
    public const string HUDParentName = "SceneHUDs";

    public Transform? uiHUD;

    [Scripting.HiddenFromScripts]
    public UIHUDControler UIhudControler;

    // Only one load of the overlay is ever asked for; a later Show waits on it.
    private bool overlayLoading;
    private Action<object, string>? overlayLoaded;

    /// <summary>Creates "SceneHUDs" under "UI Group - Main": a stretched rectangle with a position pusher.</summary>
    public Transform? InitUIHUDParent()
    {
        // Without the main UI group there is nothing to hang the overlays on, so the result is
        // null and the caller logs it.
        GameObject? group = GameObject.Find(FishingGameInput.MainGroupName);
        if (group is null)
        {
            return null;
        }

        var go = new GameObject(HUDParentName) { layer = group.layer };
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(group.transform, false);
        rect.localPosition = Vector3.Zero;
        // Anchors at the two opposite corners with zero offsets make the rectangle fill the group
        // at whatever size it has.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        rect.localScale = Vector3.One;
        go.AddComponent<UIPositionPusher>();
        return rect;
    }

    /// <summary>The overlay button's click: the rod's range decides whether the throwing point goes there.</summary>
    public void OverlayButtonClick() => UIhudControler.Click();

    private void ShowOverlay()
    {
        if (uiHUD.IsAlive())
        {
            uiHUD!.gameObject.SetActive(true);
            RestartPush();
            return;
        }

        if (overlayLoading || cfg is null || string.IsNullOrEmpty(cfg.uiHUDPath))
        {
            return;
        }

        // Set before the call, so that a load answering at once clears the flag and does not leave
        // it stuck on, which would block later loads.
        overlayLoading = true;
        overlayLoaded ??= OnOverlayLoaded;
        UIResourceHandler.Load(cfg.uiHUDPath, UIResourceType.Prefab, null, overlayLoaded);
    }

    private void OnOverlayLoaded(object asset, string path)
    {
        overlayLoading = false;
        // The marker may have been hidden or recycled during the load. Leaving before the spawn
        // means no instance has to be given back, and the cleared flag lets a later show ask
        // again.
        if (!showing || recycled || cfg is null)
        {
            return;
        }

        GameObject? instance = UIResourceHandler.SpawnPrefab(path);
        if (instance is null)
        {
            return;
        }

        // The marker holds one instance at a time, so a surplus one returns to the pool.
        if (uiHUD.IsAlive())
        {
            UIResourceHandler.Unspawn(instance);
            return;
        }

        uiHUD = instance.transform;

        // A parked instance comes back inactive; its proxies bind their components when the gatherer starts.
        instance.SetActive(true);
        instance.GetComponent<UIGathererProxy>()?.DoStart();
        if (HudProxy() is { } proxy)
        {
            proxy.DoReset();
            proxy.OffsetV3 = cfg.uiOffset;
            proxy.FollowType = cfg.uiFollowType;
            // When the effect is not loaded yet, the target stays unset here and FollowEffect
            // supplies it later.
            if (vfxLoaded && GetTransform() is { childCount: > 0 } effect)
            {
                proxy.SetFollowTarget(effect.GetChild(0));
            }
        }

        GameObject? group = GameObject.Find(FishingGameInput.MainGroupName);
        if (group is null)
        {
            FishingGameDebugger.LogErrorPublic("UIGroup-Main节点不见了！");
            return;
        }

        Transform? parent = group.transform.Find(HUDParentName) ?? InitUIHUDParent();
        if (parent is null)
        {
            FishingGameDebugger.LogErrorPublic("HUD根节点初始化失败！");
            return;
        }

        uiHUD.SetParent(parent, false);
        uiHUD.localPosition = Vector3.Zero;
        uiHUD.localScale = Vector3.One;
        if (uiHUD is RectTransform rect && parent is RectTransform parentRect)
        {
            rect.sizeDelta = parentRect.rect.size;
        }

        RestartPush();
        // Comes after uiHUD is set, because the binding reads the instance and its first child
        // from there.
        UIhudControler.Init(this);
    }

    private UIHudProxy? HudProxy() =>
        uiHUD.IsAlive() && uiHUD!.childCount > 0 ? uiHUD.GetChild(0).GetComponent<UIHudProxy>() : null;

    private void RestartPush()
    {
        if (uiHUD.IsAlive() && uiHUD!.childCount > 0 && uiHUD.GetChild(0).GetComponent<UIFollow>() is { } follow)
        {
            follow.StopPush();
            follow.StartPush();
        }
    }

    private void FollowEffect(Transform effect)
    {
        if (HudProxy() is { } proxy && effect.childCount > 0)
        {
            proxy.SetFollowTarget(effect.GetChild(0));
        }
    }

    private void StepOverlay()
    {
        if (!uiHUD.IsAlive() || cfg is null)
        {
            return;
        }

        // The overlay shows only for OnWater markers while the state is Idle or Viewing; comparing
        // with activeSelf avoids setting the same state on each step.
        bool active = cfg.followType == FishingHUDFollowType.OnWater
            && FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Viewing);
        if (uiHUD!.gameObject.activeSelf != active)
        {
            uiHUD.gameObject.SetActive(active);
        }

        UIhudControler.OnUpdate();
    }

    private void HideOverlay()
    {
        if (uiHUD.IsAlive())
        {
            uiHUD!.gameObject.SetActive(false);
        }
    }

    private void RecycleOverlay()
    {
        if (uiHUD.IsAlive())
        {
            UIResourceHandler.Unspawn(uiHUD!.gameObject);
        }

        uiHUD = null;
        // The default record has inited false, so the next Init binds the new instance's proxies
        // and does not keep those of the returned one.
        UIhudControler = default;
    }
}
