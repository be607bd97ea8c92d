/*
 * Holds the spot's state and binds it to the player framework: start-up finds or creates the
 * scene's transforms, and each update runs aiming, markers, joystick, entities and cast previews
 * in turn. The rod arrives through OnRegisterOtherPlayer; until then the aim code gives zero
 * distances and positions. InitProptery publishes fields and configuration by name, and the
 * serialize pair stores the key and the two aim angles as text. The other methods of this class
 * work on the fields declared here.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The fishing spot as the other players see it: where the angler stands and looks, where the throwing point lies,
/// how far a cast may go, the water's constants and the spot's timed fishery entities.
/// </summary>
[Scripting.ScriptVisible]
public partial class SceneBasicPlayer : FishingPlayerBase
{
    public RodControlPlayer? rodControl;
    public bool aiming;
    /// <summary>
    /// Height at which the throwing point is drawn, just above water level so that it is not level
    /// with the surface.
    /// </summary>
    public float overWaterEffectHeight = 0.02f;
    public Transform? lureController;
    public Transform? fisher;
    public Transform? fisherEye;
    public Transform? baitPoint;
    public Transform? enemyPoint;
    public Transform? fishPoint;
    public Transform? throwingPoint;
    public ThrowingPointUtil? throwingPointUtil;
    /// <summary>
    /// Refreshed by UpdateThrowingPoint once a rod is known; 3 until then.
    /// </summary>
    public float throwingDistance = 3f;
    public Transform? distanceAlert;
    public Transform? minDistanceAlert;
    public Transform? maxDistanceAlert;
    public float curRotateX;
    public float curRotateY;
    public SceneBasicCfg? cfg;
    public float joystickX;
    public float joystickY;
    public FishingGesture joystickGesture;
    public bool isEquiping;

    [Scripting.HiddenFromScripts]
    public List<FisheryEntityData> entityList = new();

    /// <summary>
    /// Stays 0 until InitFisheryEntity, and with 0 IsEntityMax is true even for an empty list.
    /// </summary>
    [Scripting.HiddenFromScripts]
    public int maxEntityNum;

    [Scripting.HiddenFromScripts]
    public List<FisheryEntityDataShowing> showingEntityList = new();

    /// <summary>
    /// Where UpdateAiming is heading; the transforms may lag behind by several updates.
    /// </summary>
    [Scripting.HiddenFromScripts]
    public Quaternion targetFisherRotate = Quaternion.Identity;

    [Scripting.HiddenFromScripts]
    public Quaternion targetEyeRotate = Quaternion.Identity;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.SceneBasicPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    /// <summary>
    /// Registers readers, not values: each query runs its lambda, so it sees the field or
    /// configuration as it is then.
    /// </summary>
    public override void InitProptery()
    {
        AddFloatProp("throwingDistance", () => throwingDistance);
        AddFloatProp("curRotateX", () => curRotateX);
        AddFloatProp("curRotateY", () => curRotateY);
        AddFloatProp("joystickX", () => joystickX);
        AddFloatProp("joystickY", () => joystickY);
        AddRuntimeProp("joystickGesture", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            // An enum travels as its type name in the string and its number in the int.
            v.SetString(nameof(FishingGesture));
            v.SetInt((int)joystickGesture);
        });
        AddRuntimeProp("isEquiping", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Bool);
            v.SetBool(isEquiping);
        });

        AddV3("playerPos", c => c.playerPos);
        AddV3("handPos", c => c.handPos);
        AddV2("initEyeRotate", c => c.initEyeRotate);
        AddV2("maxRotate", c => c.maxRotate);
        AddV2("minRotate", c => c.minRotate);
        AddV2("maxEyeRotate", c => c.maxEyeRotate);
        AddV2("minEyeRotate", c => c.minEyeRotate);
        AddFloat("minDistance", c => c.minDistance);
        AddFloat("maxDistance", c => c.maxDistance);
        AddV2("dragScale", c => c.dragScale);
        AddFloat("dragLerp", c => c.dragLerp);
        AddFloat("succDistance", c => c.succDistance);
        AddFloat("g", c => c.g);
        AddFloat("density", c => c.density);
        AddV3("waterSpeed", c => c.waterSpeed);
        AddFloat("waterY", c => c.waterY);
        AddFloat("groundY", c => c.groundY);
        AddFloat("maxAlertOffset", c => c.maxAlertOffset);
        AddFloat("minAlertOffset", c => c.minAlertOffset);
    }

    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        "P0|" + Engine.FloatText.Fixed(curRotateX, 2) + "|" +
        "P1|" + Engine.FloatText.Fixed(curRotateY, 2) + "|";

    /// <summary>
    /// Reads by position, so it must match SerializeProptery: source, player type, key, P0, yaw,
    /// P1, pitch put the key at 2 and the angles at 4 and 6. The labels are not checked. Angles are
    /// written with two decimals, so finer parts are lost.
    /// </summary>
    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(GetArgStr(pieces, 2)).intValue;
        curRotateX = Read(GetArgStr(pieces, 4)).x;
        curRotateY = Read(GetArgStr(pieces, 6)).x;
    }

    protected override void OnStart()
    {
        InitFisher();
        InitLureController();
        InitThrowingPoint();
        InitEnemyPoint();
        InitDistanceAlert();
        InitPoints();
    }

    /// <summary>
    /// Keeps the rod for all aim and distance code; other players are ignored.
    /// </summary>
    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        if (player.GetPlayerType() == FishingPropPlayerType.RodControlPlayer)
        {
            rodControl = player as RodControlPlayer;
        }
    }

    /// <summary>
    /// DoAiming comes first so that the later steps see this update's angles. The throwing point is
    /// placed before the view is eased, whereas the Goto searches ease first.
    /// </summary>
    protected override void OnUpdate()
    {
        DoAiming();
        UpdateThrowingPoint();
        UpdateDistanceAlert();
        UpdateAiming();
        if (FishingGameInput.joystick is { } stick)
        {
            joystickX = stick.lerpedInput.X;
            joystickY = stick.lerpedInput.Y;
            // A gesture stays readable for half a second after it was made, then reads as NULL.
            // Without a joystick the last values stay.
            joystickGesture = FishingGameTicker.gameTime - stick.prevGestureTime <= 0.5f ? stick.prevGesture : FishingGesture.NULL;
        }

        UpdataFisheryEntity();
        StepCastPreviews();
    }

    /// <summary>
    /// Finds the angler and his eye by name beside this object and puts both at the configured
    /// position. A second call changes nothing once the angler is known.
    /// </summary>
    public void InitFisher()
    {
        if (fisher is not null)
        {
            return;
        }

        Transform? parent = transform.parent;
        fisher = parent?.Find("Fisher");
        fisherEye = parent?.Find("FisherEye");
        Vector3 at = cfg?.playerPos ?? new SceneBasicCfg().playerPos;
        if (fisher is not null)
        {
            fisher.position = at;
            // Starting with the scene's own rotation as target keeps the view still until
            // SetTargets gives a new one.
            targetFisherRotate = fisher.rotation;
        }

        if (fisherEye is not null)
        {
            fisherEye.position = at;
            targetEyeRotate = fisherEye.rotation;
        }

        // Not clamped here; the next DoAiming that accepts input brings the angles within their
        // limits, even with no drag.
        curRotateX = cfg?.initEyeRotate.X ?? 0f;
        curRotateY = cfg?.initEyeRotate.Y ?? 0f;
    }

    public void InitLureController()
    {
        baitPoint = FindOrCreate("Bait");
        lureController = FindOrCreate("lureController");
    }

    /// <summary>
    /// Prefers a point found anywhere in the scene by name and falls back to the one under this
    /// object.
    /// </summary>
    public void InitThrowingPoint()
    {
        throwingPoint = GameObject.Find("ThrowingPoint")?.transform;
        if (throwingPoint is null && transform.Find("Points/ThrowingPoint") is { } own)
        {
            // Detached with its world pose kept, so that the local position written by
            // UpdateThrowingPoint is a world position.
            own.SetParent(null, true);
            throwingPoint = own;
        }

        // The effect may sit at any depth or be inactive, hence the full search; without it the
        // point still moves, but has no circle or colour.
        throwingPointUtil = Descendant(throwingPoint, "Vfx_ThrowingRodsPoint1")?.GetComponent<ThrowingPointUtil>();
        if (throwingPointUtil is not null)
        {
            throwingPointUtil.gameObject.SetActive(true);
            throwingPointUtil.ClearPerfect();
        }
    }

    public void InitEnemyPoint()
    {
        enemyPoint = FindOrCreate("EnemyPoint");
        enemyPoint.position = Vector3.Zero;
    }

    /// <summary>
    /// Transforms that are already set are kept, so repeating the call just moves the boundary
    /// again.
    /// </summary>
    public void InitDistanceAlert()
    {
        minDistanceAlert ??= transform.Find("Points/CastingBoundary/Vfx_edge11");
        maxDistanceAlert ??= transform.Find("Points/CastingBoundary/Vfx_edge35");
        distanceAlert ??= transform.Find("Points/CastingBoundary");
        if (distanceAlert is not null)
        {
            Vector3 at = cfg?.playerPos ?? new SceneBasicCfg().playerPos;
            // Placed under the angler at height 0, so the markers' local z counts from where he
            // stands and the yaw set later swings them around him.
            distanceAlert.position = new Vector3(at.X, 0f, at.Z);
        }
    }

    public void InitPoints() => fishPoint = FindOrCreate("Fish");

    /// <summary>
    /// Does nothing until InitEnemyPoint has run, which itself resets the place to the origin.
    /// </summary>
    public void SetEnemyCastPoint(Vector3 point)
    {
        if (enemyPoint is not null)
        {
            enemyPoint.position = point;
        }
    }

    /// <summary>
    /// Returns the first match, with the root itself and inactive objects included in the search,
    /// or null when nothing has that name.
    /// </summary>
    private static Transform? Descendant(Transform? root, string name)
    {
        if (root is null)
        {
            return null;
        }

        foreach (Transform t in root.GetComponentsInChildren<Transform>(true))
        {
            if (t.name == name)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Never null: a missing object is created empty at the scene's top level. Names must be
    /// unique, as a namesake elsewhere would be taken over.
    /// </summary>
    private static Transform FindOrCreate(string name) => GameObject.Find(name)?.transform ?? new GameObject(name).transform;

    /// <summary>
    /// A missing piece is read as empty text, so short input still goes through the same parsing.
    /// </summary>
    private static FishingPropertyValue Read(string? piece)
    {
        FishingPropertyValue value = default;
        value.Deserialize(piece ?? string.Empty);
        return value;
    }

    private void AddFloatProp(string name, Func<float> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    /// <summary>
    /// This and the two vector forms differ in value type alone; AddAsset handles the missing
    /// configuration for all three.
    /// </summary>
    private void AddFloat(string name, Func<SceneBasicCfg, float> read) =>
        AddAsset(name, FishingPropValueType.Float, (SceneBasicCfg c, ref FishingPropertyValue v) => v.SetFloat(read(c)));

    private void AddV2(string name, Func<SceneBasicCfg, Vector2> read) =>
        AddAsset(name, FishingPropValueType.Vector2, (SceneBasicCfg c, ref FishingPropertyValue v) => v.SetVector2(read(c)));

    private void AddV3(string name, Func<SceneBasicCfg, Vector3> read) =>
        AddAsset(name, FishingPropValueType.Vector3, (SceneBasicCfg c, ref FishingPropertyValue v) => v.SetVector3(read(c)));

    // Without a configuration the entry leaves the value untouched.
    private void AddAsset(string name, FishingPropValueType type, AssetFill fill) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (cfg is { } current)
            {
                v.SetValueType(type);
                fill(current, ref v);
            }
        });

    /// <summary>
    /// Needed because Action cannot pass the value by ref, and a copy would lose what the filler
    /// writes.
    /// </summary>
    private delegate void AssetFill(SceneBasicCfg cfg, ref FishingPropertyValue value);
}
