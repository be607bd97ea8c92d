using System.Numerics;
using Corvane;
using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// One scene marker: a pooled effect that stays at a place or follows a player, plays its start, jump, idle and end
/// animations through its <see cref="AnimHelper"/>, and turns a click into a move of the throwing point.
/// </summary>
/// <remarks>
/// Its screen overlay (<see cref="SceneHUDOverlay"/>), the touches on its effect (<see cref="SceneHUDTouches"/>) and
/// its pictures (<see cref="SceneHUDSprites"/>) are collaborators; the marker keeps the names scripts and tests use.
/// </remarks>
[Scripting.ScriptVisible]
public partial class FishingSceneHUD
{
    public const string dragItemName = "DragItem";
    public const string HUDParentName = "SceneHUDs";

    /// <summary>Seconds after asking for "End" when a recycled marker goes back to its pool anyway.</summary>
    public const float RecycleFallback = 3f;

    public RuntimePointCube? runtimePointCube;
    public SceneHUDCfg? cfg;
    public int key;
    public AnimHelper? anim;
    public int showedVfxKey = -1;
    public FishingPropSourceType targetSource;
    public int targetKey;
    public bool targetVanished;
    public Transform? target;
    public Vector3 targetPos;
    public Vector3 followOffset;
    public bool vfxLoaded;
    public bool showing;
    public bool recycled;

    /// <summary>The overlay's instance under "SceneHUDs", once it has loaded and while the marker keeps it.</summary>
    public Transform? uiHUD;

    [Scripting.HiddenFromScripts]
    public UIHUDControler UIhudControler;

    private readonly FishingHUDType hudType;
    private string customImage = string.Empty;
    private float recycleAskedAt = -1f;
    private bool recycleDone;
    private readonly SceneHUDOverlay overlay;
    private readonly SceneHUDTouches touches;

    public FishingSceneHUD(int key, FishingHUDType type, FishingPropSourceType targetSource, int targetKey, Vector3 targetPos, RuntimePointCube? parentCube)
        : this(key, type, parentCube)
    {
        this.targetSource = targetSource;
        this.targetKey = targetKey;
        target = FishingPropertyWrapper.GetSourceTrans(targetSource, targetKey, false);
        if (target is null)
        {
            this.targetPos = targetPos;
        }
    }

    public FishingSceneHUD(int key, FishingHUDType type, Vector3 targetPos, RuntimePointCube? parentCube)
        : this(key, type, parentCube) => this.targetPos = targetPos;

    private FishingSceneHUD(int key, FishingHUDType type, RuntimePointCube? parentCube)
    {
        this.key = key;
        hudType = type;
        cfg = FishingPropertyWrapper.GetCommonCfg().hudCfg?.Find(type);
        runtimePointCube = parentCube;
        overlay = new SceneHUDOverlay(this);
        touches = new SceneHUDTouches(this);
    }

    public FishingHUDType type => cfg?.type ?? hudType;

    /// <summary>An image that replaces the configured one.</summary>
    public string customImagePath
    {
        get => customImage;
        set
        {
            customImage = value ?? string.Empty;
            UIhudControler.UpdateImage();
        }
    }

    public Vector3 GetPosition()
    {
        if (target is null || !target.IsAlive())
        {
            return targetPos;
        }

        Vector3 p = target.position;
        if (cfg?.followType == FishingHUDFollowType.OnWater)
        {
            p.Y = 0f;
        }

        return p + followOffset;
    }

    public Transform? GetTransform() =>
        vfxLoaded && VfxHelper.GetVfx(showedVfxKey)?.go is { } go && go.IsAlive() ? go.transform : null;

    public void Show()
    {
        if (recycled || showing || cfg is null || string.IsNullOrEmpty(cfg.path))
        {
            return;
        }

        showing = true;
        if (showedVfxKey < 0)
        {
            Transform? parent = FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true)?.transform;
            showedVfxKey = VfxHelper.ShowVfx(cfg.path, parent);
        }

        VfxHelper.SetPosition(showedVfxKey, GetPosition());
        overlay.Show();
        SetTrigger("Start");
    }

    public void Hide()
    {
        if (!showing || recycled)
        {
            return;
        }

        if (anim is not null)
        {
            anim.AddAction(static _ => true);
            anim.SetTrigger("End");
        }

        overlay.Hide();
        showing = false;
    }

    /// <summary>Goes back to the pools when the end animation calls back "End", or at once without animations.</summary>
    public void Recycle()
    {
        if (recycled)
        {
            return;
        }

        if (anim is not null && showing)
        {
            anim.AddAction(text =>
            {
                if (text != "End")
                {
                    return false;
                }

                _Recycle();
                return true;
            });
            anim.SetTrigger("End");
            recycleAskedAt = FishingGameTicker.gameTime;
        }
        else
        {
            _Recycle();
        }

        showing = false;
        recycled = true;
    }

    /// <summary>Sends the marker and its overlay back at once, without its end animation: the game is ending.</summary>
    [Scripting.HiddenFromScripts]
    public void RecycleNow()
    {
        showing = false;
        recycled = true;
        _Recycle();
    }

    /// <summary>Steps a recycled marker still waiting for its end animation; true once it went back.</summary>
    public bool StepRecycle()
    {
        if (!recycleDone && recycleAskedAt >= 0f && FishingGameTicker.gameTime - recycleAskedAt >= RecycleFallback)
        {
            _Recycle();
        }

        return recycleDone;
    }

    public void OnUpdate()
    {
        if (recycled)
        {
            return;
        }

        if (targetPos.LengthSquared() < 9.9999994e-11f && FishingPropertyWrapper.GetSourceTrans(targetSource, targetKey, true) is null)
        {
            targetVanished = true;
            return;
        }

        if (!showing)
        {
            VfxHelper.SetPosition(showedVfxKey, new Vector3(0f, 0f, -100f));
            return;
        }

        VfxHelper.SetPosition(showedVfxKey, GetPosition());
        if (!vfxLoaded && VfxHelper.GetVfx(showedVfxKey) is { loaded: true })
        {
            OnVfxLoaded();
        }

        overlay.Step();
        CheckNearPoints();
    }

    public void OnVfxLoaded()
    {
        vfxLoaded = true;
        Transform? t = GetTransform();
        if (t is null)
        {
            FishingGameDebugger.LogErrorPublic("HUD ERROR");
            return;
        }

        overlay.Follow(t);
        anim = t.GetComponent<AnimHelper>();
        if (t.GetComponent<EventTrigger>() is { } trigger)
        {
            trigger.triggers.Clear();
            Add(trigger, EventTriggerType.PointerDown, OnPointerDown);
            Add(trigger, EventTriggerType.Drag, OnDrag);
            Add(trigger, EventTriggerType.PointerUp, OnPointerUp);
            Add(trigger, EventTriggerType.PointerClick, OnClick);
        }

        InitShow();
    }

    public void CheckNearPoints()
    {
        if (cfg is null || cfg.jumpDistance <= 0f)
        {
            return;
        }

        if (FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Casting, FishingState.ZoomIn))
        {
            if (FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true) is not { throwingPoint: { } point }
                || !FishingPropertyWrapper.HasSourcePlayer(FishingPropPlayerType.ScenePointsPlayer, 0))
            {
                return;
            }

            if (Vector3.Distance(point.position, GetPosition()) < cfg.jumpDistance)
            {
                SetTrigger("Jump");
                return;
            }
        }

        SetTrigger("Idle");
    }

    public void SetTrigger(string name)
    {
        if (showing && anim is not null && anim.curTriggerName != name)
        {
            anim.SetTrigger(name);
        }
    }

    /// <summary>Creates "SceneHUDs" under "UI Group - Main": a stretched rectangle with a position pusher.</summary>
    public Transform? InitUIHUDParent() => SceneHUDOverlay.MakeParent();

    /// <summary>The overlay button's click: the rod's range decides whether the throwing point goes there.</summary>
    public void OverlayButtonClick() => UIhudControler.Click();

    public void InitShow()
    {
        if (GetTransform() is { } t)
        {
            SceneHUDSprites.Show(this, t);
        }
    }

    [Scripting.HiddenFromScripts]
    public List<RaycastResult> m_RaycastResultCache => touches.hits;

    /// <summary>The ordering of the UI event system's hits, shared with the scene raycasters.</summary>
    public static int RaycastComparer(RaycastResult a, RaycastResult b) => Engine.UI.RaycastComparer.Compare(a, b);

    public void OnPointerDown(BaseEventData? eventData) => touches.Down(eventData);

    public void OnDrag(BaseEventData? eventData) => touches.Drag(eventData);

    public void OnPointerUp(BaseEventData? eventData) => touches.Up(eventData);

    /// <summary>A click on the marker: a UI element beneath it takes it, else it is a click on the marker's point.</summary>
    public void OnClick(BaseEventData? eventData) => touches.Click(eventData);

    /// <summary>The overlay's inner click, also replayed from the record: the throwing point goes to the marker.</summary>
    public void OverlayClick()
    {
        UIhudControler._fishingSceneHUD ??= this;
        UIhudControler._Click();
    }

    private static void Add(EventTrigger trigger, EventTriggerType kind, Action<BaseEventData?> call)
    {
        var entry = new EventTrigger.Entry { eventID = kind };
        entry.callback.AddListener(e => call(e));
        trigger.triggers.Add(entry);
    }

    private void _Recycle()
    {
        if (recycleDone)
        {
            return;
        }

        recycleDone = true;
        if (showedVfxKey > 0)
        {
            VfxHelper.RecycleVfx(showedVfxKey);
        }

        overlay.Recycle();
    }
}
