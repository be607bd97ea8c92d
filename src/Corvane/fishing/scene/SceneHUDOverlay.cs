using System.Numerics;
using Corvane.UI;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// A marker's screen overlay: loaded once, spawned from the UI pool under "SceneHUDs", following the marker's effect,
/// shown while the angler aims at the water. The instance and its binding stay on the marker, where scripts and tests
/// read them as <see cref="FishingSceneHUD.uiHUD"/> and <see cref="FishingSceneHUD.UIhudControler"/>.
/// </summary>
public sealed class SceneHUDOverlay
{
    private readonly FishingSceneHUD hud;

    // Only one load of the overlay is ever asked for; a later Show waits on it.
    private bool loading;
    private Action<object, string>? loaded;

    public SceneHUDOverlay(FishingSceneHUD hud) => this.hud = hud;

    /// <summary>Creates "SceneHUDs" under "UI Group - Main": a stretched rectangle with a position pusher.</summary>
    public static Transform? MakeParent()
    {
        GameObject? group = GameObject.Find(FishingGameInput.MainGroupName);
        if (group is null)
        {
            return null;
        }

        var go = new GameObject(FishingSceneHUD.HUDParentName) { layer = group.layer };
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SetParent(group.transform, false);
        rect.localPosition = Vector3.Zero;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        rect.localScale = Vector3.One;
        go.AddComponent<UIPositionPusher>();
        return rect;
    }

    public void Show()
    {
        if (hud.uiHUD.IsAlive())
        {
            hud.uiHUD!.gameObject.SetActive(true);
            RestartPush();
            return;
        }

        if (loading || hud.cfg is not { } cfg || string.IsNullOrEmpty(cfg.uiHUDPath))
        {
            return;
        }

        loading = true;
        loaded ??= OnLoaded;
        UIResourceHandler.Load(cfg.uiHUDPath, UIResourceType.Prefab, null, loaded);
    }

    private void OnLoaded(object asset, string path)
    {
        loading = false;
        if (!hud.showing || hud.recycled || hud.cfg is not { } cfg)
        {
            return;
        }

        GameObject? instance = UIResourceHandler.SpawnPrefab(path);
        if (instance is null)
        {
            return;
        }

        if (hud.uiHUD.IsAlive())
        {
            UIResourceHandler.Unspawn(instance);
            return;
        }

        Transform uiHUD = instance.transform;
        hud.uiHUD = uiHUD;

        // A parked instance comes back inactive; its proxies bind their components when the gatherer starts.
        instance.SetActive(true);
        instance.GetComponent<UIGathererProxy>()?.DoStart();
        if (HudProxy() is { } proxy)
        {
            proxy.DoReset();
            proxy.OffsetV3 = cfg.uiOffset;
            proxy.FollowType = cfg.uiFollowType;
            if (hud.vfxLoaded && hud.GetTransform() is { childCount: > 0 } effect)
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

        Transform? parent = group.transform.Find(FishingSceneHUD.HUDParentName) ?? MakeParent();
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
        hud.UIhudControler.Init(hud);
    }

    private UIHudProxy? HudProxy() =>
        hud.uiHUD is { } uiHUD && uiHUD.IsAlive() && uiHUD.childCount > 0 ? uiHUD.GetChild(0).GetComponent<UIHudProxy>() : null;

    private void RestartPush()
    {
        if (hud.uiHUD is { } uiHUD && uiHUD.IsAlive() && uiHUD.childCount > 0 && uiHUD.GetChild(0).GetComponent<UIFollow>() is { } follow)
        {
            follow.StopPush();
            follow.StartPush();
        }
    }

    /// <summary>The effect has loaded: the overlay follows its first child.</summary>
    public void Follow(Transform effect)
    {
        if (HudProxy() is { } proxy && effect.childCount > 0)
        {
            proxy.SetFollowTarget(effect.GetChild(0));
        }
    }

    /// <summary>Shown only while the angler aims at a marker on the water; the edge arrow turns with it.</summary>
    public void Step()
    {
        if (hud.uiHUD is not { } uiHUD || !uiHUD.IsAlive() || hud.cfg is not { } cfg)
        {
            return;
        }

        bool active = cfg.followType == FishingHUDFollowType.OnWater
            && FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Viewing);
        if (uiHUD.gameObject.activeSelf != active)
        {
            uiHUD.gameObject.SetActive(active);
        }

        hud.UIhudControler.OnUpdate();
    }

    public void Hide()
    {
        if (hud.uiHUD.IsAlive())
        {
            hud.uiHUD!.gameObject.SetActive(false);
        }
    }

    /// <summary>The instance goes back to the UI pool and the marker lets go of its binding.</summary>
    public void Recycle()
    {
        if (hud.uiHUD.IsAlive())
        {
            UIResourceHandler.Unspawn(hud.uiHUD!.gameObject);
        }

        hud.uiHUD = null;
        hud.UIhudControler = default;
    }
}
