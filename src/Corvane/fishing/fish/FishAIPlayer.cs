/*
 * Runs one fish a game step at a time on shared public fields. The other players arrive through
 * OnRegisterOtherPlayer, and OnUpdate does nothing until the scene player is there. A step
 * measures the lure, runs the progressers, which write targets such as curMovePos and
 * curMoveSpeed, moves the body, and then runs the checkers, which test the new position and can
 * end an activity. Setting state leaves the old state and enters the new one through the state
 * table. The strike routines change phase by clearing both routine lists and adding those of the
 * next phase, so a routine left uncleared would go on writing the same targets.
 */
using System.Numerics;
using Corvane;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The brain of one fish: its state machine, the per-state routines that set the body's targets each step, its
/// measures against lure, fisher, water and ground, and what its behaviourist plays on it.
/// </summary>
[Scripting.ScriptVisible]
public partial class FishAIPlayer : FishingPlayerBase
{
    public const string EmissionColorName = "_EmissionColor";
    public const int SnapshotFieldCount = 51;
    public const string OnFightingStateChangedPath = "FishingCSCB.OnFightingStateChanged";
    public const string OnFightingFailGetawayPath = "FishingCSCB.OnFightingFailGetaway";
    public const string AngryVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_fishangry_underwater.prefab";
    public const string OnProvokePath = "FishingCS_BehaviourHandler.OnProvoke";
    public const int PerkPolarizer = 3;
    public const int PerkRefresh = 4;
    public const int PerkAddFish = 6;
    public const string PullOutMidTrigger = "PullOutMid";
    public const string SkipClipName = "Skip";
    public const string OnHookingStartPath = "FishingCSCB.OnFishHookingStart";
    public const string OnHookingEndPath = "FishingCSCB.OnFishHookingEnd";
    /// <summary>How old the hooking gesture may be, in seconds of game time.</summary>
    public const float HookGestureAge = 0.5f;

    // Stand-ins while the scene or the fish's configuration is missing.
    internal static readonly SceneBasicCfg DefaultScene = new();
    /// <summary>
    /// One instance serves every fish that has no configuration, so a write to it would change them
    /// all; treat it as read-only.
    /// </summary>
    internal static readonly FishAICfg DefaultCfg = new();

    /// <summary>Every progresser type in ascending order: the order progressers run in.</summary>
    public static readonly FishProgresserType[] progresserTypeList = BuildProgresserOrder();

    /// <summary>
    /// Null until SetCfg supplies it; the strike routines then read DefaultCfg instead.
    /// </summary>
    public FishAICfg? cfg;
    public SceneBasicPlayer? sceneBasicPlayer;
    public ScenePointsPlayer? scenePointsPlayer;
    public LurePhysicsPlayer? lurePhysicsPlayer;
    public RodControlPlayer? rodControlPlayer;
    public LureControlPlayer? lureControlPlayer;
    public CameraPlayer? cameraPlayer;
    public Transform? fish;
    public Transform? mouthCenter;
    public Transform? mouthLeft;
    public Transform? mouthRight;
    public bool isTarget;
    public int fishId = 1;
    public float weight = 5f;
    public int star = 1;
    public float sizeX = 5f;
    public float sizeY = 5f;
    public float sizeZ = 5f;
    public float hp = 10000f;
    public float provokeDef = 5f;
    public float exciteAttractThreshold = 3f;
    public float exciteProvokeThreshold = 0.3f;
    public float normalAtk = 5f;
    public float strongAtk = 10f;
    public float escapeAtk = 20f;
    public float normalDef = 0.5f;
    public float strongDef = 3f;
    public float attackMinInterval = 3f;
    public float attackMaxInterval = 5f;
    public float swimAdditive;
    public float pauseAdditive;
    public float jerkAdditive;
    public float reelStopAdditive;
    public float jumpAdditive;
    public float jumpBottomAdditive;
    public float weightRangeMin;
    public float weightRangeMax = 1f;
    public float pullUpThreshold = 1f;
    public List<SceneTag> bornTags = new();
    public List<SceneTag> cruiseTags = new();
    public Dictionary<LureStrokeState, float> actionBonus = new();
    /// <summary>
    /// Holds at most one routine per type, so a new Attack routine takes effect only after the old
    /// one has been removed or cleared.
    /// </summary>
    public Dictionary<FishProgresserType, Progresser> curProgresserList = new();
    /// <summary>
    /// Run in the order of adding, at the end of a step. A checker may clear or refill this list
    /// while OnUpdate walks it.
    /// </summary>
    public List<Checker> curCheckerList = new();
    /// <summary>
    /// Backing field of state. Writing it directly skips the Leave and Enter work of the state
    /// table.
    /// </summary>
    public FishState _state = FishState.Idle;
    public FishState _prevState = FishState.Idle;
    public bool curIsTriggerAttract;
    public bool curIsAttackLure;
    public bool curIsLuringEndAttack;
    public float lureDistance = 999f;
    public float lureAngle = 999f;
    public float lureHorizontalDis = 999f;
    public Vector3 curPosition;
    public Vector3 curRotation;
    public bool scanned;
    public bool scanning;
    /// <summary>
    /// Emission colours as first read from the materials in OnStart, kept by mesh.
    /// </summary>
    public Dictionary<SkinnedMeshRenderer, Color> emissionColor = new();
    /// <summary>
    /// Horizontal distance to playerPos, height ignored; 999 until the first full step measures it.
    /// </summary>
    public float fishFisherDis = 999f;
    /// <summary>
    /// Signed height against the water surface, negative below it: with waterY at 1 and the fish at
    /// -2 it is -3. It holds 999 until first measured.
    /// </summary>
    public float fishDeep = 999f;
    public bool fightingIsSucceed = true;
    public bool isFlyFish = true;
    public Vector3 hookDefaultPos;
    public bool isAttackOpenMouth;
    public SkinnedMeshRenderer[]? meshRenderers;
    public float curAttackIncrease;
    public float curAttackIncreaseP;
    public float attackLevel;
    public float attackLevelP;
    /// <summary>
    /// Seconds of bite so far. ReadyAttack zeroes it, AttackSuccProgress adds to it, and the bite
    /// curves are read at this time as well as the give-up being tested against it.
    /// </summary>
    public float giveUpLevel;
    public float attackThreshold;
    /// <summary>
    /// Seconds since the run began. The fast run reads its speed curve at this time, while the slow
    /// run reads its speed curve by closeness to the target.
    /// </summary>
    public float attackProgress;
    public AttackLureType attackLureType = AttackLureType.Null;
    /// <summary>
    /// A strike goes from Ready to Attacking on the run, Attacked during the bite and AttackOver at
    /// the end; a run given up goes from Attacking straight to AttackOver.
    /// </summary>
    public AttackStepType attackStepType = AttackStepType.Null;
    public BiteActionType biteActionType = BiteActionType.FastMoveAround;
    /// <summary>
    /// Planned length of the run in seconds: distance over speed, times 2 for a fast run and 1.5
    /// for a slow one. Four units at a fast speed of 8 give 1 second. A feint ends at this time; a
    /// real run gets biteGiveUpTime on top.
    /// </summary>
    public float attackTime;
    public float attackCheckTime;
    /// <summary>
    /// True for a real attack, false for a feint. Ending a bite or giving up a run sets it back to
    /// false, so code that depends on the kind must read it before that.
    /// </summary>
    public bool attackingType;
    public Vector3 attackOffset;
    /// <summary>
    /// Where the fish was when the bite began. The bite's turning targets are laid around this
    /// point, not around the moving fish, which keeps the circling in one place.
    /// </summary>
    public Vector3 attackDefaultPos;
    /// <summary>
    /// Stand-off distance, drawn between 1.2 and 1.5 by ReadyAttack. It is also a divisor for the
    /// approach speed and for closeness, so it must be set before those run: 0.6 units from the
    /// target with a stand-off of 1.2 gives a closeness of 0.5.
    /// </summary>
    public float readyAttackDis;
    /// <summary>
    /// Base speed of the approach to the stand-off point. The remaining distance over
    /// readyAttackDis is added, so 1.2 becomes 3.2 at 2.4 units with a stand-off of 1.2, and the
    /// fish slows as it arrives.
    /// </summary>
    public float readyMoveSpeed;
    /// <summary>
    /// Latch that lets one bite queue Fish_Hooked once, though the gesture may stay fresh for
    /// several steps.
    /// </summary>
    public bool isEnterHooked;
    /// <summary>
    /// Latch that lets one run queue Lure_MoveMouth once. It also tells the give-up whether the
    /// lure has to be set swimming again.
    /// </summary>
    public bool isLureMove;
    /// <summary>
    /// Added to FishSeed for the strike's seeded draws and raised after each bite target, so the
    /// next target comes from a new seed while the sequence stays repeatable.
    /// </summary>
    public int attackLogicNum;
    public float biteShakeTime;
    public float biteAroundTime;
    public float bornSize = 1f;
    public int likeDis = 1;
    public float changeCubeMinTime;
    public float changeCubeMaxTime = 5f;
    public CruiseType cruiseType = CruiseType.Steady;
    public float cruiseMinDis = 1f;
    public float cruiseMaxDis = 1f;
    public float cruiseMinTime = 1f;
    public float cruiseMaxTime = 3f;
    public float cruiseLevel;
    public float cruiseThreshold = 1f;
    public float changeCubeLevel;
    public float changeCubeThreshold = 1f;
    public Vector3 curCubePoint;
    public Vector3 curCruisePoint;
    public int curTargetCubeID = -1;
    public bool targetCubeArrived;
    public bool targetCruiseArrived;
    public float cruiseTime;
    public float cruiseExpectTime = 1f;
    public bool borned;
    public int bornTag = 201;
    public bool highSign;
    public int findCruiseNum;
    public FishFightingState fightingState = FishFightingState.Normal;
    public float fightingTime;
    public float fightingTotalTime;
    public float strongTriggerNum;
    public int fightingFailIndex;
    public float fightingFailRate;
    public float fightingValidTime;
    public float escapeTotalTime;
    public float escapeFailTime;
    public float strongNowIndex;
    public Vector3 gameOverPosition;
    /// <summary>
    /// The fisher's place on the ground plane: X holds world X and Y holds world Z.
    /// </summary>
    public Vector2 playerPos;
    public float strongThreshold;
    public float strongTime;
    public float strongCDLevel;
    public float strongTriggerMinRate;
    public float strongTriggerCDTime;
    public float moveYLevel;
    public float angleThreshold = 0.5f;
    public float escapeTime;
    public bool moveYSign;
    public float normalTime;
    public float fightingFailManifestTime;
    public float fightingFailProgress;
    public float fishFlyTime;
    public bool isReadyNormal;
    public bool isReadyEscape;
    public float readyNormalevel;
    public float readyEscapeLevel;
    public float MoveAngle;
    public float succDistance = 3f;
    public float rotationY;
    public float escapeCDTime;
    public int curVfxKey = -1;
    public float getawayProgressTime;
    public bool isFast;
    public Vector3 getawayTargetPos;
    public bool canFight;
    public float HookingProgressTime;
    public Vector3 initFishPos;
    public float hookingDirTime;
    public int manifestIndex = -1;
    public float luringStartDis;
    public bool isFakeAttackLure;
    public bool attracted;
    public float luringTime;
    public float luringTotalTime;
    public float curFakeAttackRate = 1f;
    public bool isFirstInCamera;
    public float firstInCameraAngle;
    public float luringBaseSpeed;
    public float luringRotateBaseSpeed;
    public Vector3 lookAtPos;
    public Vector3 startLuringPos;
    public float inCameraDis;
    public int fakeAttackTimes;
    public float fakeAttackCDTime;
    public int luringKey = -1;
    public float curFakeAttackCDTime;
    public float curFollowLookAngle = 20f;
    public int followLureNum;
    public int LookLureNum;
    public float followLevel;
    public float followThreshold;
    public float followProgress;
    public float followTime;
    public float lookAtLevel;
    public float lookAtThreshold;
    public float lookAtProgress;
    public float lookAtTime;
    public float curMoveSpeed;
    public float curRotateSpeed;
    public Vector3 curRotatePos;
    public Vector3 curMovePos;
    public float curShakeSpeed;
    public float curMouthSize;
    /// <summary>
    /// Roll of the body. Outside the shake, the bite eases it to zero by a share of min(3 * dt, 1)
    /// a step, so a step of 0.1 seconds removes 30 percent and a long step cannot overshoot.
    /// </summary>
    public float curZRotate;
    public float curSwimSpeedRate = 1f;
    public float curSwimMulti;
    public bool moveEnabled = true;
    public bool curIsFront;
    public float waterHighDis = 0.1f;
    public Vector3 _realMovePos;
    public float _realMoveSpeed;
    public Vector3 _realRotatePos;
    public float _realRotateSpeed;
    public Vector3 _prevMovePos;
    public Vector3 _prevRotatePos;
    public float _prevMoveSpeed;
    public float _prevRotateSpeed;
    public Vector3 lockedMovePos;
    public float lockedMoveSpeed;
    public FishBasicMotion? fishBasicMotion;
    public bool autoRotateDir;
    public bool isPullOutCameraAnim;
    public float pullOutProgressTime;
    public bool isReleaseIf;
    public FishReleaseType releaseType = FishReleaseType.Immediate;
    public bool releasing;
    public Vector3 swimOutDir;
    public bool swimOutAngle;
    public float swimOutStartTime;
    public float swimOutDuration = 2f;
    public int swimOutHudKey = -1;
    public float skipAnimTime;
    public float skipProgress;
    public string upWaterVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_newwatersplash1.prefab";
    public string downWaterVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_newwatersplash2.prefab";
    public float upWaterTime = 0.3f;
    public bool isUpWaterPlay;
    public float downWaterTime = 0.3f;
    public bool isDownWaterPlay;
    public Vector3 curRotaion;
    public float socialLevel;
    public float socialTime = 0.3f;
    public float safeLevel;
    public float safeTime = 1f;
    public List<int> safeKeys = new();
    public List<Vector3> dangerDirList = new();
    public List<float> horizontalDangerAngles = new();
    public List<float> verticalDangerAngles = new();
    public Vector3 avoidPrevPos;
    public Vector3 avoidWantedPos;
    public bool avoiding;

    // The concerns work on the fields above, which are the fish's state for the scripts, the records and the step state.
    internal readonly FishStateTable states;
    internal readonly FishCruise cruise;
    internal readonly FishLuring luring;
    internal readonly FishStrike strike;
    internal readonly FishFight fight;
    internal readonly FishPullOutAndRelease leaving;
    internal readonly FishMovement movement;
    internal readonly FishSocial social;
    internal readonly FishSnapshot snapshot;

    /// <summary>
    /// Field initialisers have run by now, so the helpers can read the fish's defaults. A helper
    /// built early still sees the later ones as null, so its constructor must not reach for them.
    /// </summary>
    public FishAIPlayer()
    {
        states = new FishStateTable(this);
        cruise = new FishCruise(this);
        luring = new FishLuring(this);
        strike = new FishStrike(this);
        fight = new FishFight(this);
        leaving = new FishPullOutAndRelease(this);
        movement = new FishMovement(this);
        social = new FishSocial(this);
        snapshot = new FishSnapshot(this);
    }

    /// <summary>A per-state routine kept by its type.</summary>
    public delegate void Progresser();

    /// <summary>A per-state routine kept in a list.</summary>
    public delegate void Checker();

    /// <summary>
    /// Both state fields are changed before Leave runs, so Leave is handed the old state as an
    /// argument; during Leave and Enter, this property already gives the new one.
    /// </summary>
    public FishState state
    {
        get => _state;
        set
        {
            // Setting the current state again does nothing: calling AttackLure on a fish already
            // Attacking does not restart that state.
            if (value == _state)
            {
                return;
            }

            FishState old = _state;
            _prevState = old;
            _state = value;
            states.Leave(old);
            states.Enter(value);
        }
    }

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Fish;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.FishAIPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    /// <summary>Whether a trigger's attraction may start luring this fish (one in Skip cannot).</summary>
    public virtual bool CanStartLuring() => _state != FishState.Skip;

    /// <summary>
    /// The configuration is stored before InitAttrs runs, so that GetCfg already returns the new
    /// one there.
    /// </summary>
    public void SetCfg(FishAICfg? aiCfg)
    {
        cfg = aiCfg;
        InitAttrs();
    }

    /// <summary>
    /// The body is the parent of this object's transform. Without a parent nothing is set, and the
    /// position getters go on returning their fallbacks.
    /// </summary>
    public void InitFish()
    {
        fish = transform.parent;
        if (fish is null)
        {
            return;
        }

        fishBasicMotion ??= fish.GetComponent<FishBasicMotion>();
        fishBasicMotion?.MoveWithGameSteps();
        fishBasicMotion?.OnMotionEnable(false);
        if (fish.GetComponent<FishMountPoint>() is { } mount)
        {
            mouthCenter = mount.Mouth_Center;
            mouthLeft = mount.Mouth_Left;
            mouthRight = mount.Mouth_Right;
        }
        else
        {
            // Without mount points the mouth centre is this object's own transform. The left and
            // right points are left as they were, so readers must accept null there.
            mouthCenter = transform;
        }

        SyncSize();
    }

    /// <summary>
    /// Does nothing before the body is known, which is why it is called again from InitFish and
    /// when the scene registers. After changing a size field, call it to make the change show.
    /// </summary>
    public void SyncSize()
    {
        if (fish is not null)
        {
            fish.localScale = new Vector3(sizeX, sizeY, sizeZ);
        }
    }

    public void OnRegisterConditionCfg() => cfg?.conditionCfg?.DoEnable(key);

    public void OnUnRegisterConditionCfg() => cfg?.conditionCfg?.DoDisable(key);

    /// <summary>
    /// Delegates are equal when method and target match, so adding the same method of this fish
    /// twice is caught even through two delegate objects.
    /// </summary>
    public void TryAddChecker(Checker checker)
    {
        if (!curCheckerList.Contains(checker))
        {
            curCheckerList.Add(checker);
        }
    }

    /// <summary>Adds a progresser unless one of its type runs already.</summary>
    public void TryAddProgresser(FishProgresserType type, Progresser progresser) => curProgresserList.TryAdd(type, progresser);

    /// <summary>
    /// Stops the Follow routine if one is running; it sets no new target.
    /// </summary>
    public void FollowSomewhere() => curProgresserList.Remove(FishProgresserType.Follow);

    /// <summary>
    /// Stops the LookAt routine if one is running, likewise without setting a target.
    /// </summary>
    public void LookAtSomewhere() => curProgresserList.Remove(FishProgresserType.LookAt);

    /// <summary>
    /// Without a body this is the world origin, so a distance taken from it is then not a measure
    /// of the fish.
    /// </summary>
    public Vector3 GetFishPosition() => fish is not null ? fish.position : Vector3.Zero;

    public Quaternion GetFishRotation() => fish is not null ? fish.rotation : Quaternion.Identity;

    public Transform? GetMouthCenterTrans() => mouthCenter;

    public Transform? GetMouthLeftTrans() => mouthLeft;

    public Transform? GetMouthRightTrans() => mouthRight;

    public void Scan(bool on) => scanned = on;

    public void UpdateContinuousBehaviour() => UpdateLuring();

    public void EnterCruising() => state = FishState.Cruising;

    public void EnterGetaway() => state = FishState.Getaway;

    /// <summary>
    /// Flees only from a state in which the fish is engaged with the lure or the angler. In any
    /// other, such as Cruising or Skip, the call is ignored; EnterGetaway has no such test.
    /// </summary>
    public void TryChangeGetaway()
    {
        if (_state is FishState.Luring or FishState.Attacking or FishState.Hooked or FishState.Fighting)
        {
            state = FishState.Getaway;
        }
    }

    protected override void OnStart()
    {
        InitFish();
        // Read once only: a later start finds the table filled and keeps the first colours, rather
        // than taking whatever the materials show by then. InitFish must come first, since the
        // meshes are looked up under the body.
        if (emissionColor.Count == 0 && fish is not null)
        {
            meshRenderers = fish.GetComponentsInChildren<SkinnedMeshRenderer>(true);
            foreach (SkinnedMeshRenderer mesh in meshRenderers)
            {
                emissionColor[mesh] = mesh.material.GetColor(EmissionColorName);
            }
        }

        hookDefaultPos = new Vector3(0f, -2f, FishingPropertyWrapper.GetCommonCfg().FishFightStartDis);
        // The six bonuses are passed by value, so a later change to one of those fields does not
        // reach the table by itself.
        actionBonus = LureStrokeBonus.Table(swimAdditive, pauseAdditive, jerkAdditive, reelStopAdditive, jumpAdditive, jumpBottomAdditive);
    }

    /// <summary>
    /// Keeps a reference by the player's declared type. A player whose class does not match its
    /// type leaves null, except for the scene, where the guard skips the case and keeps the earlier
    /// reference.
    /// </summary>
    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        switch (player.GetPlayerType())
        {
            case FishingPropPlayerType.CameraPlayer:
                cameraPlayer = player as CameraPlayer;
                break;
            case FishingPropPlayerType.LureControlPlayer:
                lureControlPlayer = player as LureControlPlayer;
                break;
            case FishingPropPlayerType.LurePhysicsPlayer:
                lurePhysicsPlayer = player as LurePhysicsPlayer;
                break;
            case FishingPropPlayerType.RodControlPlayer:
                rodControlPlayer = player as RodControlPlayer;
                break;
            case FishingPropPlayerType.ScenePointsPlayer:
                scenePointsPlayer = player as ScenePointsPlayer;
                break;
            case FishingPropPlayerType.SceneBasicPlayer when player is SceneBasicPlayer scene:
                sceneBasicPlayer = scene;
                if (scene.fisher is not null)
                {
                    // Copied at registration and not followed in OnUpdate, so fishFisherDis is
                    // measured from where the fisher stood then.
                    playerPos = new Vector2(scene.fisher.position.X, scene.fisher.position.Z);
                }

                // Replaces the field's default of 3 with the scene's value, or with that of
                // DefaultScene when the scene has no configuration.
                succDistance = SceneCfg().succDistance;
                if (fish is not null && scene.fishPoint is not null)
                {
                    fish.SetParent(scene.fishPoint, true);
                }

                // Writes the local scale again after the change of parent, so the body has its own
                // sizes whatever the new parent did to them.
                SyncSize();
                break;
        }
    }

    protected override void OnUpdate()
    {
        // Without the scene there is no water height or fisher position to measure against, so the
        // fish stands still and its timers do not advance.
        if (sceneBasicPlayer is null)
        {
            return;
        }

        float dt = FishingGameTicker.deltaTime;
        luring.MeasureLure();
        followLevel += dt;
        lookAtLevel += dt;
        UpdateLuring();
        // Runs before the move, so that the body is moved by targets written in this step and not
        // in the last one.
        RunProgressers();
        movement.Move(dt);
        fishBasicMotion?.StepBody(dt);
        Vector3 p = GetFishPosition();
        // Depth and distance are taken after the move, so the checkers below judge where the fish
        // is now.
        fishDeep = p.Y - SceneCfg().waterY;
        fishFisherDis = Vector2.Distance(new Vector2(p.X, p.Z), playerPos);
        // Goes by index and reads Count on each pass because checkers change the list:
        // MoveAttackChecker can clear it through _AttackOver, which would make a foreach throw.
        // With the list emptied at index 0, the loop simply ends.
        for (int i = 0; i < curCheckerList.Count; i++)
        {
            curCheckerList[i]();
        }

        movement.Breathe();
        movement.UpdateHighlight();
    }

    /// <summary>
    /// Goes through the state property, so the state being left gets its Leave work before the
    /// body's motion is switched off. For a fish already Idle that part is skipped.
    /// </summary>
    protected override void OnRelease()
    {
        borned = false;
        state = FishState.Idle;
        fishBasicMotion?.OnMotionDisable();
    }

    /// <summary>
    /// Enum.GetValues orders by unsigned value, which would put negative members last; the sort
    /// puts them first, giving a truly ascending order.
    /// </summary>
    internal static FishProgresserType[] BuildProgresserOrder()
    {
        FishProgresserType[] all = Enum.GetValues<FishProgresserType>();
        Array.Sort(all);
        return all;
    }

    /// <summary>
    /// Angle between two directions in degrees, from 0 to 180, without a sign. For (1, 0, 0) and
    /// (-3, 0, 0) the dot product of -3 over lengths of 3 gives -1, hence 180.
    /// </summary>
    internal static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        // A vector of no length has no direction; 0 is returned instead of dividing by zero.
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can bring the quotient slightly past 1 for parallel vectors, and Acos would
        // then return NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// Returns zero, not NaN, for a vector shorter than 1e-5. ReadyAttack relies on this: with the
    /// mouth exactly on the lure the direction is zero and the stand-off point becomes the lure
    /// itself.
    /// </summary>
    internal static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length < 1e-5f ? Vector3.Zero : v / length;
    }

    /// <summary>
    /// The limit is on the squared length, so 1e-10 here matches the length of 1e-5 in Normalise;
    /// change the two together.
    /// </summary>
    internal static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    internal SceneBasicCfg SceneCfg() => sceneBasicPlayer?.cfg ?? DefaultScene;

    /// <summary>
    /// Walks the fixed type order and looks each routine up as its turn comes, so a routine may
    /// change the dictionary. One cleared before its turn does not run; one added runs in this same
    /// pass if its type comes later, otherwise in the next step.
    /// </summary>
    internal void RunProgressers()
    {
        foreach (FishProgresserType type in progresserTypeList)
        {
            if (curProgresserList.TryGetValue(type, out Progresser? progresser))
            {
                progresser();
            }
        }
    }

    /// <summary>
    /// Queues a behaviour addressed to this fish by its key, with no property attached. Its effect
    /// comes when the behaviour plays, so callers clear or mark their own state at once instead of
    /// waiting for it.
    /// </summary>
    internal void QueueSelf(FishingBehaviourType type, FishingBehaviourPlayType playType, FishFilterType filter) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, FishingPropertyWrapper.NULLProp, playType, filter, FishingPropertyWrapper.NULLValue, key);

    /// <summary>
    /// As above, but hands the behaviour a property for its data.
    /// </summary>
    internal void QueueSelf(FishingBehaviourType type, IFishingProperty prop, FishingBehaviourPlayType playType, FishFilterType filter) =>
        FishingBehaviourWrapper.QueueFilterBehaviour(type, prop, playType, filter, FishingPropertyWrapper.NULLValue, key);

    /// <summary>Clears the routines of the old activity.</summary>
    public void ClearProgressers() => curProgresserList.Clear();

    /// <summary>
    /// May be called from inside a checker, since the loop in OnUpdate allows for it. A checker
    /// that clears the list should return soon after, as its phase is over.
    /// </summary>
    public void ClearCheckers() => curCheckerList.Clear();

    /// <summary>The per-fish seed of this stage: key plus the stage seed's last three digits.</summary>
    internal int FishSeed() => (int)(key + (FishingRandomUtil.stageSeed % 1000));
}
