/*
 * Decides which virtual camera is live and keeps it in step with the configuration, the targets
 * and the player's input. A change of group or condition goes through ShowAvailableCamera, and a
 * chained or named camera through ShowCamera by name; both end in MakeLive, which swaps curVC and
 * plays the animator state of the same name. Start must build the cameras before the first one is
 * shown, and LateUpdate then applies the time, drag, offset and noise steps in a fixed order. The
 * public fields are shared state, also used by FishingCameraDrag and FishingCameraDetail.
 */
using System.Numerics;
using Corvane;
using Engine.Cameras;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace FishingCamera;

/// <summary>
/// Owns the fishing rig's virtual cameras: from the camera groups it shows the first available camera of the
/// current group, applies that camera's settings as they change over time, chains to the next camera when one
/// expires, lets the player drag the view with an eased return, and each frame applies the offsets, noise and
/// screen shift the camera player pushes.
/// </summary>
[ScriptVisible]
public sealed partial class FishingCameraController : Behaviour
{
    /// <summary>
    /// ShowNextCamera falls back to this name, so the configuration needs a camera called this;
    /// without one the fallback logs an error and the live camera stays.
    /// </summary>
    public const string IdleCameraName = "Idle_1";
    public const string SeeRodCameraName = "SeeRod";
    public const string FightingCameraName = "Fighting_1";

    private static readonly Logger Logger = Log.For<FishingCameraController>();

    public NoiseProfile? noiseProfile1;
    public CameraSpeedLine? speedLine;
    public CameraBrain? brain;
    public StateDrivenCamera? stateDrivenCamera;
    public FishingCameraCfg? cfg;
    public Transform? rodCamera;

    public readonly Dictionary<FishingCameraTargetType, Transform?> targetDict = new()
    {
        [FishingCameraTargetType.NULL] = null,
        [FishingCameraTargetType.Rod] = null,
        [FishingCameraTargetType.Lure] = null,
        [FishingCameraTargetType.Fish] = null,
        [FishingCameraTargetType.FishHead] = null,
        [FishingCameraTargetType.ThrowingPoint] = null,
        [FishingCameraTargetType.Player] = null,
    };

    /// <summary>
    /// NULL starts as true, so a camera configured without a condition is available from the start,
    /// while the others wait for SetCondition.
    /// </summary>
    public readonly Dictionary<FishingCameraConditionType, bool> conditionDict = new()
    {
        [FishingCameraConditionType.NULL] = true,
        [FishingCameraConditionType.IsSinkingLure] = false,
        [FishingCameraConditionType.IsFloatingLure] = false,
        [FishingCameraConditionType.ZoomIn] = false,
        [FishingCameraConditionType.Furying] = false,
        [FishingCameraConditionType.Dizziness] = false,
        [FishingCameraConditionType.FightingNormal] = false,
        [FishingCameraConditionType.FightingStrong] = false,
        [FishingCameraConditionType.FightingEscape] = false,
        [FishingCameraConditionType.FightingFishFly] = false,
        [FishingCameraConditionType.FightingFailGetaway] = false,
    };

    public VirtualCamera? curVC;
    /// <summary>
    /// The camera that was live before curVC; a detail with an AsPrev position or rotation copies
    /// its pose.
    /// </summary>
    public VirtualCamera? prevVC;
    public string m_curVCName = "";
    public FishingVirtualCameraCfg? curVCCfg;
    public int curDetailIndex;
    public FishingVirtualCameraCfgDetail? syncedDetail;
    public float curCfgTime;
    public Vector2 dragVector;
    /// <summary>
    /// Degrees away from the configured pose: X is the horizontal turn and Y the vertical one.
    /// </summary>
    public Vector2 curRotation;
    /// <summary>
    /// The angles at the last drag step, from which the eased return is scaled down to zero.
    /// </summary>
    public Vector2 cachedRotation;
    public float dragLerp;
    /// <summary>
    /// Seconds without a drag while the button is up; a drag sets it to 0, and holding the button
    /// stops it from growing.
    /// </summary>
    public float reverseTime;
    public Vector3 extraOffset;
    public Vector3 positionNoise;
    public Vector3 rotationNoise;
    public Vector2 positionShift;
    public Vector2 rotationShift;
    public float positionNoiseFreq = 1f;
    public float positionNoiseLerp = 1f;
    public float positionShiftLerp = 1f;
    public float rotationNoiseFreq = 1f;
    public float rotationNoiseLerp = 1f;
    public float rotationShiftLerp = 1f;
    public Vector3 extraRotOffset;
    public float extraFovOffset;
    public float prevScreenX = 0.5f;
    public float prevScreenY = 0.5f;

    /// <summary>For the scripts; not used here.</summary>
    public float prevFov;

    public List<EventTrigger.Entry> eventEntries = [];
    public bool isPressing;

    /// <summary>
    /// Starts as Idle, so setting curGroupType to Idle first is no change and shows nothing.
    /// </summary>
    private FishingCameraGroupType group = FishingCameraGroupType.Idle;
    private GameObject? button;
    /// <summary>
    /// Found on the parent by PlayState at its first need and then kept.
    /// </summary>
    private CameraStateController? stateMachine;

    public FishingCameraGroupType curGroupType
    {
        get => group;
        set => SetCurGroupType(value);
    }

    /// <summary>The camera button: holding it holds the view.</summary>
    public GameObject? buttonObject
    {
        get => button;
        set => SetButtonObject(value);
    }

    public void SetCurGroupType(FishingCameraGroupType type)
    {
        if (type == group)
        {
            return;
        }

        // Stored before the camera is chosen, so that later calls from SetCondition and
        // OnGroupChanged work on the new group.
        group = type;
        ShowAvailableCamera(type);
    }

    /// <summary>
    /// Chooses again within the same group, which SetCurGroupType would skip as no change.
    /// </summary>
    public void OnGroupChanged() => ShowAvailableCamera(group);

    public void SetCondition(FishingCameraConditionType condition, bool isAvailable)
    {
        conditionDict[condition] = isAvailable;
        // The choice runs again even if the value is the same, since a camera earlier in the list
        // may now win or the live one may have lost its condition.
        ShowAvailableCamera(group);
    }

    public void SetRelativeTransforms(FishingCameraTargetType targetType, Transform? target)
    {
        // The same transform again costs nothing. A real change needs the syncs below, because a
        // virtual camera holds the transform itself as Follow or LookAt, not the target type.
        if (targetDict.TryGetValue(targetType, out Transform? held) && ReferenceEquals(held, target))
        {
            return;
        }

        targetDict[targetType] = target;
        InitAlwaysCamera();
        SyncProperties();
    }

    /// <summary>
    /// A null configuration and a condition missing from conditionDict both count as not available.
    /// </summary>
    public bool IsAvailable(FishingVirtualCameraCfg? vcCfg) =>
        vcCfg is not null && conditionDict.TryGetValue(vcCfg.okCondition, out bool on) && on;

    public void ShowAvailableCamera(FishingCameraGroupType type)
    {
        FishingCameraGroupCfg? first = Group(type, last: false);
        if (first is null)
        {
            return;
        }

        // List order is priority. With the conditions Furying, NULL the first camera wins while
        // Furying is on, and the second one otherwise. If none is available, the live camera
        // stays.
        for (int i = 0; i < first.vcCfgList.Count; i++)
        {
            if (IsAvailable(first.vcCfgList[i]))
            {
                ShowCamera(type, i);
                return;
            }
        }
    }

    public void ShowCamera(FishingCameraGroupType type, int index) => ShowCamera(GetCameraCfg(type, index));

    public void ShowCamera(FishingVirtualCameraCfg? vcCfg)
    {
        if (vcCfg is null)
        {
            Logger.Error("ShowCamera VCCfg NULL");
            return;
        }

        VirtualCamera? vc = GetVirtualCamera(vcCfg.vcameraName);
        if (vc is null)
        {
            Logger.Error("ShowCamera VC NULL");
        }

        // Set before MakeLive, whose SyncProperties call takes no arguments and so relies on the
        // controller's fields. A camera already live still gets the new configuration and starts
        // again at detail 0, though MakeLive then returns early.
        curDetailIndex = 0;
        curVCCfg = vcCfg;
        if (vc is not null)
        {
            MakeLive(vc);
        }
    }

    public void ShowCamera(string name)
    {
        FishingVirtualCameraCfg? vcCfg = GetCameraCfg(name);
        if (vcCfg is null)
        {
            Logger.Info("ShowCamera Failed: " + name);
            return;
        }

        ShowCamera(vcCfg);
    }

    public void ShowNextCamera()
    {
        // With no current configuration, as at a normal start, or no next name, the chain goes to
        // the idle camera.
        string name = curVCCfg is null || string.IsNullOrEmpty(curVCCfg.nextVcameraName) ? IdleCameraName : curVCCfg.nextVcameraName;
        // A comma makes the name a list of candidates, and the first available one wins. The parts
        // are not trimmed, so a space after a comma becomes part of the name. A single name is
        // shown without testing its condition.
        if (name.Contains(',', StringComparison.Ordinal))
        {
            string chosen = IdleCameraName;
            foreach (string part in name.Split(','))
            {
                // FindCfg and not GetCameraCfg, so an unknown candidate is passed over without an
                // error in the log.
                if (IsAvailable(FindCfg(part)))
                {
                    chosen = part;
                    break;
                }
            }

            name = chosen;
        }

        ShowCamera(name);
    }

    /// <summary>The camera at that index of the last group of that type.</summary>
    public FishingVirtualCameraCfg? GetCameraCfg(FishingCameraGroupType type, int index)
    {
        FishingCameraGroupCfg? last = Group(type, last: true);
        if (last is null || index < 0 || index >= last.vcCfgList.Count)
        {
            Logger.Error("NoSuchVirtualCamera " + type.ToString() + " " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }

        return last.vcCfgList[index];
    }

    public FishingVirtualCameraCfg? GetCameraCfg(string name)
    {
        FishingVirtualCameraCfg? found = FindCfg(name);
        if (found is null)
        {
            Logger.Error("NoSuchVirtualCamera " + name);
        }

        return found;
    }

    /// <summary>The child camera of that name, made when there is no such child.</summary>
    public VirtualCamera? GetVirtualCamera(string name)
    {
        Transform? child = transform.Find(name);
        if (child is null)
        {
            // A configured camera need not exist in the scene. Once made, it is a child of that
            // name, so the next call finds it instead of making another.
            var go = new GameObject(name);
            go.transform.SetParent(transform, false);
            return go.AddComponent<VirtualCamera>();
        }

        // An existing child without the component is reported and not given one; this is the case
        // in which the result is null.
        VirtualCamera? vc = child.GetComponent<VirtualCamera>();
        if (vc is null)
        {
            Logger.Error("NoSuchVirtualCamera " + name);
        }

        return vc;
    }

    public void SetJoystickRotation(Vector2 dPos)
    {
        if (CurrentDetail() is { canRotate: true })
        {
            // The new drag replaces a pending one. With dragLerp at 1 and 0.3 off per frame, a
            // drag of 10 is applied as 10, 7, 2.8 and 0.28, and is then zero.
            dragVector = dPos;
            dragLerp = 1f;
        }
    }

    /// <summary>
    /// Only the eased return waits for the button; a pending drag turns the view whether it is held
    /// or not.
    /// </summary>
    public void OnPointerDown() => isPressing = true;

    public void OnPointerUp() => isPressing = false;

    protected override void Start()
    {
        // Must come first: it fetches stateDrivenCamera, without which PlayState cannot play the
        // state for the camera shown below.
        InitCameras();
        InitAlwaysCamera();
        ShowNextCamera();
    }

    protected override void LateUpdate()
    {
        // Runs before the drag step, which reads the current detail, so a change of detail counts
        // in the same frame.
        CheckRuntimeCfg();
        FishingCameraDrag.Check(this);
        // The speed lines are on only while the camera is below world height 0; at exactly 0, or
        // with neither a brain nor a live camera, they are off.
        if (speedLine.IsAlive())
        {
            // The picture's camera: a scripted camera state may be live in place of this controller's.
            speedLine.gameObject.SetActive(brain.IsAlive() ? brain.transform.position.Y < 0f : curVC.IsAlive() && curVC.transform.position.Y < 0f);
        }

        FollowFightingFish();
        UpdatePositionOffset();
        UpdateRotationOffset();
        UpdateFovOffset();
        UpdateRodCamera();
        UpdatePositionNoise(positionNoise.X, positionNoise.Y, positionNoise.Z, positionNoiseFreq, positionNoiseLerp);
        UpdateRotationNoise(rotationNoise.X, rotationNoise.Y, rotationNoise.Z, rotationNoiseFreq, rotationNoiseLerp);
        UpdatePositionShift(positionShift.X, positionShift.Y, positionShiftLerp);
        UpdateRotationShift(rotationShift.X, rotationShift.Y, rotationShiftLerp);
        UpdateAlwaysCamera();
    }

    // The first or the last group of a type. Walked by hand: conditions change several times a fight step.
    private FishingCameraGroupCfg? Group(FishingCameraGroupType type, bool last)
    {
        FishingCameraGroupCfg? found = null;
        if (cfg is null)
        {
            return null;
        }

        foreach (FishingCameraGroupCfg g in cfg.groupList)
        {
            if (g.groupType == type)
            {
                found = g;
                if (!last)
                {
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// If two groups use the same camera name, the first in group order wins. A miss gives null
    /// silently; GetCameraCfg adds the error.
    /// </summary>
    private FishingVirtualCameraCfg? FindCfg(string name)
    {
        if (cfg is null)
        {
            return null;
        }

        foreach (FishingCameraGroupCfg g in cfg.groupList)
        {
            foreach (FishingVirtualCameraCfg c in g.vcCfgList)
            {
                if (c.vcameraName == name)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private void InitCameras()
    {
        // Fetched even without a configuration, since PlayState also uses it.
        stateDrivenCamera = GetComponent<StateDrivenCamera>();
        if (cfg is null)
        {
            return;
        }

        foreach (FishingCameraGroupCfg g in cfg.groupList)
        {
            foreach (FishingVirtualCameraCfg c in g.vcCfgList)
            {
                InitCamera(c.vcameraName);
            }
        }
    }

    private void InitCamera(string name)
    {
        VirtualCamera? vc = GetVirtualCamera(name);
        if (vc is null || !stateDrivenCamera.IsAlive())
        {
            return;
        }

        // A name used in several groups leads to the same child, so this test keeps it to one
        // instruction.
        if (!stateDrivenCamera.instructions.Exists(i => ReferenceEquals(i.camera, vc)))
        {
            // Ties the camera to the animator state of its own name, for example "Base
            // Layer.Idle_1"; renaming one without the other breaks the link.
            stateDrivenCamera.instructions.Add(new StateDrivenInstruction
            {
                fullHash = Engine.Animation.Animator.StringToHash("Base Layer." + vc.gameObject.name),
                camera = vc,
            });
        }

        PlayState(name);
    }

    private void InitAlwaysCamera()
    {
        if (AlwaysCamera() is { } pair)
        {
            SyncProperties(pair.vc, pair.cfg);
        }
    }

    /// <summary>
    /// The first camera of the first SeeRod group, which is synced whether or not it is live. Null,
    /// with an error logged, when the group is missing or empty or its camera has no component.
    /// </summary>
    private (VirtualCamera vc, FishingVirtualCameraCfg cfg)? AlwaysCamera()
    {
        FishingCameraGroupCfg? seeRod = Group(FishingCameraGroupType.SeeRod, last: false);
        FishingVirtualCameraCfg? vcCfg = seeRod is { vcCfgList.Count: > 0 } ? seeRod.vcCfgList[0] : null;
        if (vcCfg is null)
        {
            Logger.Error("SyncAlwaysCamera VCCfg NULL");
            return null;
        }

        VirtualCamera? vc = GetVirtualCamera(vcCfg.vcameraName);
        if (vc is null)
        {
            Logger.Error("SyncAlwaysCamera VC NULL");
            return null;
        }

        return (vc, vcCfg);
    }

    private void MakeLive(VirtualCamera vc)
    {
        if (ReferenceEquals(vc, curVC))
        {
            return;
        }

        // Saved before curVC is overwritten, because syncing the new camera may copy the pose of
        // the previous one.
        prevVC = curVC;
        curVC = vc;
        m_curVCName = vc.gameObject.name;
        curCfgTime = 0f;
        // The drag belongs to the camera being left, so it is reset before the new camera's
        // properties are synced.
        ResetRotate();
        SyncProperties();
        PlayState(m_curVCName);
    }

    /// <summary>The transform the cameras know a target by, none when it is not there.</summary>
    public Transform? GetTarget(FishingCameraTargetType type) => Target(type);

    /// <summary>The world height of a target, 0 when it is not there (read by the scripts every frame).</summary>
    public float GetTargetHeight(FishingCameraTargetType type) => Target(type) is { } t ? t.position.Y : 0f;

    private void PlayState(string name)
    {
        // A scripted camera state holding the rig keeps the picture; the scripts give it back to this camera.
        if (stateMachine is null && transform.parent is { } parent)
        {
            stateMachine = parent.GetComponent<CameraStateController>();
        }

        // The name is dropped here and not queued, while curVC and m_curVCName have already moved
        // on in MakeLive.
        if (stateMachine.IsAlive() && stateMachine.HoldsStateCamera())
        {
            return;
        }

        if (stateDrivenCamera.IsAlive() && stateDrivenCamera.animatedTarget.IsAlive())
        {
            stateDrivenCamera.animatedTarget.Play(name);
        }
    }

    private void SetButtonObject(GameObject? value)
    {
        if (!ReferenceEquals(value, button))
        {
            // Move needs both the old and the new button, so the field changes only afterwards;
            // either may be null.
            FishingCameraButton.Move(this, button, value);
            button = value;
        }
    }
}
