/*
 * Holds the camera player's state, its setup and its public entry points. OnStart finds the
 * controller and builds the fake target, and OnRegisterOtherPlayer links lure, rod and scene to
 * the controller as targets. Callers set presets and conditions between steps, and OnUpdate eases
 * the presets into the controller's extras. Questions about the camera's place and angle are
 * answered from sight, the view taken once a step, so See has to run before its fields are read.
 * Calls passed on to the controller are skipped while it is null.
 */
using System.Globalization;
using System.Numerics;
using Corvane;
using Engine.Animation;
using Engine.Scene;
using FishingCamera;
using Scripting;

namespace FishingGame;

/// <summary>
/// The camera's actor in a fishing game (on the fishing camera controller's object): each logic step it turns
/// the game's state into a camera group, moves a fake target to what the angler should watch, keeps the camera
/// clear of surface and bottom, reports water-line crossings, and sums the offsets, noise and shift that rod and
/// fish push into the controller's extras.
/// </summary>
[ScriptVisible]
public partial class CameraPlayer : FishingPlayerBase, IFishingCameraAngle, IFishingRodCamera
{
    public const string InWaterPath = "FishingCSCB.OnCameraInWater";
    public const string OutWaterPath = "FishingCSCB.OnCameraOutWater";
    public const string FakeTargetName = "CameraFakeTarget";

    public CameraCfg? cfg;
    public FishingCameraController? controller;

    /// <summary>Animator of the pull-out view; the landed fish fires "PullOutMid" and "StandIdle" on it.</summary>
    public Animator? pullOutAnim;

    /// <summary>Where the landed fish is held in the pull-out view.</summary>
    public Transform? pullOutAnimEpt;

    public Transform? fakeTarget;

    /// <summary>For the scripts; the player never sets it.</summary>
    public Transform? curTargetFish;

    public Transform? cameraTrans;
    public SceneBasicPlayer? sceneBasicPlayer;
    public RodControlPlayer? rodControlPlayer;
    /// <summary>
    /// The target offsets hold what UpdateThrowPreset was given; the cur offsets are eased towards
    /// them each step and are what the controller receives.
    /// </summary>
    public Vector3 targetPosOffset;
    public Vector3 targetRotOffset;
    public float targetFovOffset;
    public Vector3 curPosOffset;
    public Vector3 curRotOffset;
    public float curFovOffset;
    public Vector3 followFishOffset;
    public Vector3 followThrowPointOffset;
    /// <summary>
    /// A height correction: the step gives only Y a value other than zero.
    /// </summary>
    public Vector3 colliderPosOffset;
    public Vector3 positionNoise;
    public Vector2 positionShift;
    public Vector3 rotationNoise;
    public Vector2 rotationShift;
    /// <summary>
    /// The side of the surface last reported, not always the camera's side now: close to the
    /// surface the two can differ.
    /// </summary>
    public bool curInWater;
    public List<int> inWaterEffectKeys = [];
    public List<int> outWaterEffectKeys = [];
    /// <summary>
    /// Smoothed stick input, carried from one UpdateForce call to the next.
    /// </summary>
    public float prevRotationShiftX;
    public float prevRotationShiftY;

    /// <summary>
    /// One instance shared by all players without a configuration, so it must only be read.
    /// </summary>
    private static readonly CameraCfg DefaultCfg = new();

    private CameraCfg tuning => cfg ?? DefaultCfg;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Camera;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.CameraPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public void InitFakeTarget()
    {
        // Repeated calls keep the living target; only a missing or destroyed one is built again,
        // together with the pull-out lookups.
        if (fakeTarget.IsAlive())
        {
            return;
        }

        var go = new GameObject(FakeTargetName);
        // Hung beside this object, not under it, so this object's own motion does not carry the
        // target along.
        go.transform.SetParent(transform.parent, false);
        fakeTarget = go.transform;
        controller?.SetRelativeTransforms(FishingCameraTargetType.AutoFish, fakeTarget);
        Transform? idle = transform.parent?.Find("vc_idle");
        pullOutAnim = idle?.GetComponent<Animator>();
        pullOutAnimEpt = transform.parent?.Find("vc_idle/Fish_Poll_animaition_M");
    }

    public void UpdateThrowPreset(Vector3 posOffset, Vector3 rotOffset, float fovOffset)
    {
        targetPosOffset = posOffset;
        targetRotOffset = rotOffset;
        targetFovOffset = fovOffset;
    }

    /// <summary>
    /// The cast is unchecked, so a number without a matching condition reaches the controller as it
    /// is.
    /// </summary>
    public void SetCondition(int condition) => controller?.SetCondition((FishingCameraConditionType)condition, true);

    public void CancelCondition(int condition) => controller?.SetCondition((FishingCameraConditionType)condition, false);

    public void SetCondition(FishingCameraConditionType condition) => controller?.SetCondition(condition, true);

    public void CancelCondition(FishingCameraConditionType condition) => controller?.SetCondition(condition, false);

    public Vector3 GetCameraPosition()
    {
        sight.See(this);
        return sight.viewCameraPosition;
    }

    public Vector3 GetCameraForward()
    {
        sight.See(this);
        return sight.viewCameraForward;
    }

    /// <summary>
    /// Without a controller or a lure target everything counts as in view. With no live camera
    /// seen, GetCameraAngle gives 0, so any positive angle passes as well.
    /// </summary>
    public bool IsInCamera(Vector3 position, float angle) =>
        controller is null || controller.Target(FishingCameraTargetType.Lure) is null || GetCameraAngle(position) < angle;

    public float GetCameraAngle(Vector3 position)
    {
        if (controller is null)
        {
            return 0f;
        }

        sight.See(this);
        return sight.viewLiveSeen ? FishingCameraController.HorizontalAngle(position - sight.viewLivePosition, sight.viewLiveForward) : 0f;
    }

    public int PlayOnCameraEffect(string path) => VfxHelper.ShowVfx(path, cameraTrans);

    public int PlayOnCameraEffectOnce(string path)
    {
        int key = VfxHelper.ShowVfx(path, cameraTrans);
        // Recycling is arranged at once, so the caller need not stop the effect; the key is still
        // returned for stopping it early.
        VfxHelper.RecycleVfxAfterPlayed(key);
        return key;
    }

    public void StopOnCameraEffect(int key) => VfxHelper.RecycleVfx(key);

    /// <summary>
    /// A throwing distance of 12 gives (0, 2.5, 4); without a scene player the last part is 0.
    /// </summary>
    public void UpdateThrowPointOffset() =>
        followThrowPointOffset = new Vector3(0f, 2.5f, (sceneBasicPlayer?.throwingDistance ?? 0f) / 3f);

    /// <summary>Back to the idle group with every offset, noise and shift cleared; the effect keys stay.</summary>
    public void Reset()
    {
        sight.Forget();
        if (controller is not null)
        {
            controller.SetCurGroupType(FishingCameraGroupType.Idle);
        }

        targetPosOffset = targetRotOffset = curPosOffset = curRotOffset = Vector3.Zero;
        followFishOffset = followThrowPointOffset = colliderPosOffset = Vector3.Zero;
        positionNoise = rotationNoise = Vector3.Zero;
        positionShift = rotationShift = Vector2.Zero;
        targetFovOffset = curFovOffset = 0f;
        // Counts as out of the water, so a camera well below the surface reports a new entry in
        // its next step.
        curInWater = false;
        prevRotationShiftX = prevRotationShiftY = 0f;
    }

    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key);

    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        FishingPropertyValue value = default;
        // The key is the third piece, after source and player type, in the order SerializeProptery
        // writes. Null text is read as empty and still overwrites key.
        value.Deserialize(GetArgStr(pieces, 2) ?? string.Empty);
        key = value.intValue;
    }

    protected override void OnStart()
    {
        // The controller comes first: the camera transform is taken from its brain, and
        // InitFakeTarget registers the new target with it.
        controller = GetComponent<FishingCameraController>();
        cameraTrans = controller?.brain.IsAlive() == true ? controller.brain.transform : null;
        InitFakeTarget();
    }

    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        // Players of other types are ignored. The targets reach the controller only if it is
        // already set, and nothing here repeats the links later.
        switch (player.GetPlayerType())
        {
            case FishingPropPlayerType.LureControlPlayer:
                controller?.SetRelativeTransforms(FishingCameraTargetType.Lure, player.transform);
                break;
            case FishingPropPlayerType.RodControlPlayer:
                rodControlPlayer = player as RodControlPlayer;
                controller?.SetRelativeTransforms(FishingCameraTargetType.Rod, player.transform);
                break;
            case FishingPropPlayerType.SceneBasicPlayer:
                sceneBasicPlayer = player as SceneBasicPlayer;
                if (sceneBasicPlayer is not null)
                {
                    controller?.SetRelativeTransforms(FishingCameraTargetType.Player, sceneBasicPlayer.fisherEye);
                    controller?.SetRelativeTransforms(FishingCameraTargetType.ThrowingPoint, sceneBasicPlayer.throwingPoint);
                }

                break;
        }
    }
}
