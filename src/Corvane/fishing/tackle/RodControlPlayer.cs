/*
 * Runs the rod as a state machine that follows the game's state and moves the model, the line and
 * the camera along with it. OnUpdate first takes over the game's state, then works out the pose,
 * casting and reeling, and only then writes the transform and updates line and bend. The caster,
 * bender and placement helpers are given this rod, and its public fields are the state they share.
 * State changes go through the state property, which runs the leave and entry actions; restoring a
 * record writes _state directly. Scene, lure and camera players arrive through
 * OnRegisterOtherPlayer, so their fields stay null until then.
 */
using System.Numerics;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The rod in a fishing game: placed and turned in front of the angler, following the game's state with its own,
/// owning the cast and the bend, and holding the line between its tip and the lure.
/// </summary>
[Scripting.ScriptVisible]
public partial class RodControlPlayer : FishingPlayerBase
{
    public RodControlCfg? cfg;
    public RopeHelper? rope;
    public RodMountPoint? mountComp;
    public IFishingRodCamera? cameraPlayer;
    public SceneBasicPlayer? sceneBasicPlayer;
    public LureControlPlayer? lureControlPlayer;
    public int id;
    public float minDistance = 5f;
    public float maxDistance = 15f;
    public float luringBonus = 1f;
    public float perfectRange = 1f;
    public float pullForce = 1f;
    public float maxHP = 100f;
    public float recastSpeed = 1f;
    public float overCastDistance = 1f;
    public RodType rodType;
    public float wheelRPM = 1f;
    public float throwAnimSpeed = 1f;
    public float luringAbility = 1f;
    public float decouplingTime = 1f;
    public Vector3 aimPosition;
    public Quaternion aimRotation = Quaternion.Identity;
    /// <summary>
    /// Euler form of aimRotation, refreshed by UpdateAiming; this is the one that goes into
    /// records.
    /// </summary>
    public Vector3 aimRotation_s;
    /// <summary>
    /// Offset added to aimPosition, turned with the angler when there is one. It is not a world
    /// position.
    /// </summary>
    public Vector3 controlPosition;
    public Vector3 controlRotation;
    public bool hiding;
    public float curCastTime;
    public float curHP = 100f;
    public float curHPPercent = 1f;
    public CastReview castReview;
    /// <summary>
    /// While this is true and curThrowPreset is set, UpdateTransform overwrites the control pose on
    /// each call from castDistance.
    /// </summary>
    public bool inThrowPreset;
    public bool throwAutoCanceled;
    public int chosenPresetIndex;
    public RodThrowPreset? curThrowPreset;
    /// <summary>
    /// Control pose at the moment the cast began, copied by OnEnterState.
    /// </summary>
    public Vector3 startPosition;
    public Vector3 startRotation;
    public float speedCastTime = -1f;
    public float speedCastThreshold = 0.3f;
    public Vector3 cfgPos;
    public Vector3 cfgRotate;
    public List<Vector3> bendLockedRotates = new();
    public bool bendLocking;
    public float bendReleasedTime = BendReleasedNever;
    public Transform? curBendTarget;
    public float bendForce;
    public float bendShake;
    public float reelAnimSpeed;
    public float reelAnimBaseSpeed = 2f;
    public string reelAnim_Name = "Reel_Rotation";
    public RodBendPreset? bendPreset;
    public float bendOscillationParam = 1f;
    public bool isFishAttacked;
    /// <summary>
    /// Assigning this directly skips the leave and entry actions; use the state property unless
    /// that is intended.
    /// </summary>
    public RodState _state;
    public float castDistance = 3f;
    public float negativeTime = 0.8f;
    public bool negativeCast;
    public float previewTime;
    /// <summary>
    /// Smoothed share of the preset's aiming pose. It may lie outside 0 to 1, as UpdateTransform
    /// clamps only the copy it applies.
    /// </summary>
    public float controlRatio;

    internal const float BendReleasedNever = 2147483648f;

    private readonly RodCaster caster;
    private readonly RodBender bender;
    private readonly RodPlacement placement;

    public RodControlPlayer()
    {
        // The helpers receive a rod that is still being constructed; RodPlacement's constructor
        // therefore does no more than keep the reference.
        caster = new RodCaster(this);
        bender = new RodBender(this);
        placement = new RodPlacement(this);
    }

    public RodState state
    {
        get => _state;
        set
        {
            // Setting the current state again does nothing, so entry actions such as refilling
            // curHP do not repeat while a state lasts.
            if (value == _state)
            {
                return;
            }

            RodState old = _state;
            // Leave actions run while _state still holds the old value, and OnEnterState reads the
            // new one, so the assignment must stay between them. Going from Luring to Hooked, for
            // example, stops the fish triggers first and then enters Hooked.
            OnLeaveState(old);
            _state = value;
            OnEnterState();
        }
    }

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Rod;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.RodControlPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public void SetState(RodState newState) => state = newState;

    /// <summary>The behaviourist's data call from the scripts.</summary>
    public void SyncData() => OnSyncData();

    protected override void OnStart()
    {
        mountComp = GetComponent<RodMountPoint>();
        reelAnimSpeed = 0f;
        curHP = maxHP;
        curHPPercent = HPPercent();
        // Called here and again when the camera registers, because either may come first; without
        // a camera the call returns at once.
        SyncRodType();
    }

    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        switch (player.GetPlayerType())
        {
            case FishingPropPlayerType.SceneBasicPlayer:
                sceneBasicPlayer = player as SceneBasicPlayer;
                InitCastPreview();
                break;
            case FishingPropPlayerType.LureControlPlayer:
                lureControlPlayer = player as LureControlPlayer;
                break;
            case FishingPropPlayerType.CameraPlayer:
                // A camera player that does not implement the interface leaves the field null, and
                // the rod then sets no camera conditions.
                cameraPlayer = player as IFishingRodCamera;
                SyncRodType();
                break;
        }
    }

    /// <summary>
    /// The state begins as Null, so this assignment counts as a change and the Idle entry actions
    /// run once everything has started.
    /// </summary>
    protected override void AfterStart() => state = RodState.Idle;

    protected override void OnSyncData() => InitCastPoint();

    protected override void OnUpdate()
    {
        // Comes first so that the steps below act on the state the game has now.
        UpdateState();
        UpdateCfg(false);
        UpdateAiming();
        UpdateControlling();
        UpdateLuring();
        if (state == RodState.Fighting)
        {
            OnUnderwaterContorll();
        }

        UpdateCasting();
        // Tested after UpdateCasting, so a change to CastOver made in that step already counts in
        // this frame.
        if (state == RodState.CastOver)
        {
            OnUnderwaterContorll();
        }

        UpdateHooked();
        UpdateReeling();
        // Must follow the aiming and control steps, since it combines their results into the
        // transform; the line and bend steps come after it and so find the rod already moved.
        UpdateTransform();
        UpdateCastPreview();
        UpdateRopeState();
        UpdateBend();
        UpdateReelAnim();
    }

    public void UpdateState()
    {
        // The rod may be further along than the game: Ready survives Idle, CastOver survives
        // Casting and Fighting survives Luring. Game states without a case, such as Equip, leave
        // the rod's state alone.
        switch (FishingPropertyWrapper.GetFishingState())
        {
            case FishingState.Idle:
            case FishingState.Viewing:
                if (state is not (RodState.Idle or RodState.Ready))
                {
                    state = RodState.Idle;
                }

                break;
            case FishingState.Casting:
                if (state is not (RodState.Casting or RodState.CastOver))
                {
                    state = RodState.Casting;
                }

                break;
            case FishingState.Luring:
                if (state is not (RodState.Luring or RodState.Fighting))
                {
                    state = RodState.Luring;
                }

                break;
            case FishingState.Hooked:
                // Hooked is reached only from Luring, and Fighting below only from Hooked. A rod
                // that is still Casting when the game reports Hooked keeps its state.
                if (state == RodState.Luring)
                {
                    state = RodState.Hooked;
                }

                break;
            case FishingState.Fighting:
                if (state == RodState.Hooked)
                {
                    state = RodState.Fighting;
                }

                break;
        }
    }

    public void OnLeaveState(RodState old)
    {
        // Both triggers are stopped whatever the cast review was, although entering Luring starts
        // them only after a Perfect cast.
        if (old == RodState.Luring)
        {
            FishingGameTrigger.StopTrigger(FishingTriggerType.AttractFish);
            FishingGameTrigger.StopTrigger(FishingTriggerType.RepelFish);
        }
        else if (old == RodState.CastOver)
        {
            bender.UnlockBend();
        }
    }

    public void OnEnterState()
    {
        switch (state)
        {
            case RodState.Idle:
                _OutThrowPreset();
                HideThrowingPreview();
                // Frees the line's end, so it hangs from the tip at its own length instead of
                // being pinned at the lure.
                rope?.DisableEndPoint();
                PlayMountClip("Idle");
                isFishAttacked = false;
                bendShake = 0f;
                break;
            case RodState.Casting:
                startPosition = controlPosition;
                startRotation = controlRotation;
                curHP = maxHP;
                curHPPercent = HPPercent();
                curCastTime = 0.01f;
                speedCastTime = -1f;
                // Stops UpdateTransform from rewriting the control pose out of the preset, which
                // would override the swing. The preset itself is kept, as the bend force below
                // needs it.
                inThrowPreset = false;
                StopThrowingPreview();
                if (curThrowPreset is { } preset)
                {
                    // Starts the bend from the curve's beginning: with a castAnimTime of 0.8 the
                    // curve is read at 0.01 / 0.8 = 0.0125, and a tenth of the result is used.
                    bendForce = preset.castForceCurve.Evaluate(curCastTime / preset.castAnimTime) * 0.1f;
                }

                break;
            case RodState.CastOver:
                caster.OnCastOver();
                reelAnimSpeed = 0f;
                break;
            case RodState.Fighting:
                reelAnimSpeed = 0f;
                break;
            case RodState.Luring:
                if (castReview == CastReview.Perfect)
                {
                    FishingGameTrigger.Trigger(FishingTriggerType.AttractFish);
                    FishingGameTrigger.Trigger(FishingTriggerType.RepelFish);
                }

                break;
            case RodState.Reeling:
                HideThrowingPreview();
                isFishAttacked = false;
                break;
        }
    }

    public void SetRodType(int type)
    {
        rodType = (RodType)type;
        SyncRodType();
    }

    /// <summary>Sets the camera condition of this rod's length and cancels the other three.</summary>
    public void SyncRodType()
    {
        if (cameraPlayer is null)
        {
            return;
        }

        int chosen = rodType switch
        {
            RodType.Short => IFishingRodCamera.ShortRod,
            RodType.Medium => IFishingRodCamera.MediumRod,
            RodType.Long => IFishingRodCamera.LongRod,
            RodType.ExLong => IFishingRodCamera.ExLongRod,
            _ => 0,
        };
        // Null or an unknown number leaves the camera's conditions as they were, rather than
        // cancelling them all.
        if (chosen == 0)
        {
            return;
        }

        // Depends on the four condition constants being consecutive, with ShortRod lowest and
        // ExLongRod highest.
        for (int condition = IFishingRodCamera.ShortRod; condition <= IFishingRodCamera.ExLongRod; condition++)
        {
            if (condition != chosen)
            {
                cameraPlayer.CancelCondition(condition);
            }
        }

        cameraPlayer.SetCondition(chosen);
    }

    /// <summary>
    /// Bottom and Handle share one node. A missing mount or node falls back to the rod's own
    /// transform, so callers always get a transform.
    /// </summary>
    public Transform GetMount(RodPoint point) => point switch
    {
        RodPoint.Tip => mountComp?.RodEndingTrans ?? transform,
        RodPoint.Bottom or RodPoint.Handle => mountComp?.HandleTrans ?? transform,
        _ => transform,
    };

    public Vector3 GetPosition(RodPoint point) => GetMount(point).position;

    /// <summary>Takes the line's rope from the first child of the given object and starts it at the rod tip.</summary>
    public void BindRope(GameObject? _rope)
    {
        if (_rope is null || _rope.transform.childCount == 0)
        {
            return;
        }

        // If the first child has no RopeHelper, the rope bound before is dropped too and the field
        // becomes null.
        rope = _rope.transform.GetChild(0).GetComponent<RopeHelper>();
        if (rope is null)
        {
            return;
        }

        // Lets the line's length follow the distance between tip and lure.
        rope.paysOut = true;

        // The scripts may bind the line before the rod has started; the tip is on the rod's own mount either way.
        mountComp ??= GetComponent<RodMountPoint>();
        rope.startTransform = mountComp?.RodEndingTrans;
        // A line bound after the rod became Idle missed the release in OnEnterState, so it is done
        // here as well.
        if (state == RodState.Idle)
        {
            rope.DisableEndPoint();
        }
    }

    public void BindLure(LurePhysicsPlayer? lure)
    {
        // BindRope has to succeed first. A null lure, checked next, leaves the existing binding
        // unchanged.
        if (rope is null)
        {
            FishingGameDebugger.LogPublic("?????");
            return;
        }

        if (lure is null)
        {
            return;
        }

        lure.rope = rope;
        rope.endTransform = lure.mountComp?.BaitHeadTrans;
        // Only these states take the lure as bend target. Luring starts without force, Idle with a
        // light 0.1, and Reeling keeps the force it has.
        switch (state)
        {
            case RodState.Reeling:
                curBendTarget = lure.transform;
                break;
            case RodState.Luring:
                curBendTarget = lure.transform;
                bendForce = 0f;
                break;
            case RodState.Idle:
                curBendTarget = lure.transform;
                bendForce = 0.1f;
                break;
        }
    }

    public void AutoBindLure()
    {
        if (lureControlPlayer?.GetBehaviourist<LureBehaviourist>()?.physicsPlayer is { } physics)
        {
            BindLure(physics);
        }
    }

    public void UpdateRopeState()
    {
        if (rope is null)
        {
            return;
        }

        if (state is RodState.Luring or RodState.Fighting or RodState.Hooked)
        {
            // Only the drawn thickness goes to zero; the rope object and its attachments stay
            // active.
            rope.Hide();
        }
        else
        {
            rope.Show();
        }
    }

    /// <summary>
    /// A maxHP of zero or less gives 0 instead of a division by zero; 25 of 100 gives 0.25.
    /// </summary>
    private float HPPercent() => maxHP <= 0f ? 0f : curHP / maxHP;

    /// <summary>
    /// Maps 0 to minDistance and 1 to maxDistance without clamping: with 5 and 15, 0.5 gives 10 and
    /// 1.2 gives 17.
    /// </summary>
    internal float DistanceAt(float coef) => minDistance + ((maxDistance - minDistance) * coef);
}
