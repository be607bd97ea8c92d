/*
 * Runs the lure as a state machine: a change of state runs OnEnterState once, and OnUpdate then
 * lets UpdatePhysics carry out the current state's step. Forces and speed in flight and in water
 * come from LureWaterPhysics, which is built around this player and reached through the Calc
 * methods; the other phases move the mover directly. The rod and scene players arrive through
 * OnRegisterOtherPlayer and may be missing, hence the null checks and default values. After each
 * step curPosition and curRotation are copied from the mover; OnDeserialize goes the other way.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// Places and moves the lure in every phase of a cast: on the rod, in flight, in the water, in a fish's mouth and
/// reeled in. The physics moves the parent point; the lure node sits on it.
/// </summary>
[Scripting.ScriptVisible]
public partial class LurePhysicsPlayer : FishingPlayerBase
{
    public LurePhysicsCfg? cfg;
    public RodControlPlayer? rodControlPlayer;
    public SceneBasicPlayer? sceneBasicPlayer;
    public float downSpeedMul = 1f;
    public float horSpeedMul = 1f;
    /// <summary>
    /// Backing field of state; writing it directly skips OnEnterState.
    /// </summary>
    public LurePhysicsState _state = LurePhysicsState.Controlled;
    public Transform? childPoint;
    public Transform? parentPoint;
    public Transform? fishMouthCenterPoint;
    public Transform? fishBindPoint;
    public Vector3 fishBindAngle;
    public RopeHelper? rope;
    public List<Transform> barbs = new();
    public BaitMountPoint? lureMount;
    /// <summary>
    /// World positions of the hooks at the previous UpdateBarbs, index for index with barbs; the
    /// difference drives their swing.
    /// </summary>
    public List<Vector3> barbsPos = new();
    /// <summary>
    /// Lure position relative to the rod tip at the previous UpdateOnRod; a value near zero means
    /// no sample has been taken yet.
    /// </summary>
    public Vector3 prevOnRodPosition;
    public Vector3 onRodRotateAcc;
    public Vector3 curForce;
    public Vector3 curSpeed;
    public float curHorizontalSpeed;
    public float curVerticalSpeed;
    public Vector3 prevRealSpeed;
    public Vector3 curRealSpeed;
    public Vector3 curRealAcc;
    public float curHorizontalAcc;
    public float groundDistance;
    public float waterDistance;
    public float lureDeep;
    public float lureFisherDis;
    public bool isLureBottom;
    public float curRotateAcc;
    public float curRotateSpeed;
    public Vector3 f_buoyancy;
    public Vector3 f_pull;
    public Vector3 f_drag;
    public Vector3 f_resist;
    public Vector3 ignoreSpeed = new(0.05f, 0f, 0.05f);
    public Vector3 prev_f_pull;
    public float pullEndTime;
    public float dragAmplificationTime;
    public float curGroundY;
    /// <summary>
    /// A point on the ground plane: X is world X and Y is world Z.
    /// </summary>
    public Vector2 playerPos;
    public bool canDump;
    public float bindFishTime;
    public bool isBindSucc;
    public int defaultLureId = 1;
    public float reelingSpeed = 10f;
    public Vector3 curPosition;
    public Vector3 curRotation;
    public Vector3 onRodSpeed;
    /// <summary>
    /// Smoothed offset from the mover to the lure's head, used to hang the head, not the mover, on
    /// the rope's end.
    /// </summary>
    public Vector3 onRodPos;

    private static readonly Quaternion BarbRest = Mathx.Euler(180f, -90f, 270f);
    private static readonly SceneBasicCfg DefaultScene = new();

    private readonly LureWaterPhysics swimming;

    public LurePhysicsPlayer()
    {
        swimming = new LureWaterPhysics(this);
    }

    /// <summary>The line attachment, kept under the name the rod binds to.</summary>
    public BaitMountPoint? mountComp => lureMount;

    /// <summary>
    /// Assigning the current state again does nothing. The new value is stored before OnEnterState
    /// runs, because UpdateCurGroundY and SyncScale, called from there, look at the state
    /// themselves.
    /// </summary>
    public LurePhysicsState state
    {
        get => _state;
        set
        {
            if (value != _state)
            {
                _state = value;
                OnEnterState();
            }
        }
    }

    internal SceneBasicCfg sceneCfg => sceneBasicPlayer?.cfg ?? DefaultScene;

    /// <summary>
    /// What the physics moves: the scene's bait point once the scene player has registered, the
    /// lure's own node until then.
    /// </summary>
    internal Transform mover => parentPoint ?? transform;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LurePhysicsPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public void SetState(LurePhysicsState newState) => state = newState;

    protected override void OnStart()
    {
        lureMount = GetComponent<BaitMountPoint>();
        barbs = lureMount?.BaitBarbs ?? new List<Transform>();
        barbsPos.Clear();
        // Starting from the present positions keeps the first UpdateBarbs from seeing a jump.
        foreach (Transform barb in barbs)
        {
            barbsPos.Add(barb.position);
        }

        childPoint = transform.childCount > 0 ? transform.GetChild(0) : null;
        isLureBottom = false;
        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        defaultLureId = common.defaultLureId;
        reelingSpeed = common.reelingSpeed;
        SyncScale();
    }

    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        switch (player.GetPlayerType())
        {
            case FishingPropPlayerType.RodControlPlayer:
                rodControlPlayer = player as RodControlPlayer;
                break;
            case FishingPropPlayerType.SceneBasicPlayer:
                sceneBasicPlayer = player as SceneBasicPlayer;
                // From here on mover means the bait point instead of the lure node.
                parentPoint = sceneBasicPlayer?.baitPoint;
                SyncScale();
                break;
        }
    }

    protected override void OnUpdate()
    {
        // The order matters: the step moves the mover, the animation's turn is then cancelled on
        // the lure node, and the published position and rotation are taken last so they show this
        // frame's result.
        UpdatePhysics();
        RevertAnimRotation();
        curPosition = mover.position;
        curRotation = Wrap360(Mathx.EulerAngles(mover.rotation));
    }

    protected override void OnLateUpdate()
    {
    }

    protected override void OnDeserialize()
    {
        // The mover is placed first because the entry actions may use its position, such as the
        // ground probe on entering Swimming. OnEnterState is called directly since the state was
        // restored without its setter.
        mover.position = curPosition;
        mover.rotation = Mathx.Euler(curRotation);
        dragAmplificationTime = 0f;
        pullEndTime = 0f;
        OnEnterState();
    }

    public void UpdatePhysics()
    {
        switch (state)
        {
            case LurePhysicsState.Flying:
                UpdateFlying();
                UpdateLureDeepAndDis();
                break;
            case LurePhysicsState.Swimming:
                UpdateSwimming();
                UpdateLureDeepAndDis();
                break;
            case LurePhysicsState.OnRod:
                UpdateOnRod();
                break;
            case LurePhysicsState.InFish:
                UpdateBindFish();
                UpdateLureDeepAndDis();
                break;
            case LurePhysicsState.MoveMouth:
                UpdateFishMouthLerp();
                break;
            case LurePhysicsState.Reeling:
                UpdateReeling();
                UpdateLureDeepAndDis();
                break;
        }

        UpdateCurGroundY();
        UpdateBarbs();
    }

    public void OnEnterState()
    {
        LureBehaviourist? owner = GetBehaviourist<LureBehaviourist>();
        LureAnimPlayer? anim = owner?.animPlayer;
        LureControlPlayer? control = owner?.controlPlayer;
        // This part up to the switch runs for each state, including those without a case, such as
        // Controlled and MoveMouth. It undoes what a former state left behind, like the animator
        // that UpdateBindFish switched off.
        anim?.ClearDelay();
        if (anim is not null)
        {
            anim.isAnimChange = true;
        }

        anim?.SetLureAnimatorState(true);
        control?.ClearLureStroke();
        switch (state)
        {
            case LurePhysicsState.Flying:
                anim?.SetLureAnimState(LureAnimState.Fly);
                if (rodControlPlayer is not null)
                {
                    rodControlPlayer.BindLure(this);
                    curSpeed = rodControlPlayer.GetCastSpeed();
                }

                SetParent(parentPoint);
                break;
            case LurePhysicsState.Swimming:
                // The ground height is refreshed only while swimming, so the value left from an
                // earlier cast must be replaced before the first swimming step.
                UpdateCurGroundY();
                control?.ResetLureControl();
                control?.SetLureControllerObjPos();
                anim?.SetLureAnimState(LureAnimState.Idle);
                SetParent(parentPoint);
                transform.localPosition = Vector3.Zero;
                curRotateSpeed = 0f;
                curRotateAcc = 0f;
                isLureBottom = false;
                // The splash takes most of the cast's speed: with the default factors (10, -8, 0)
                // becomes (1, -4, 0).
                curSpeed *= cfg?.landDecrease ?? new Vector3(0.1f, 0.5f, 0.1f);
                rodControlPlayer?.BindLure(this);
                pullEndTime = 0f;
                break;
            case LurePhysicsState.OnRod:
                anim?.ClearDelayEffect();
                anim?.SetLureAnimState(LureAnimState.Stand, true);
                // Unlike the SetParent method here, this keeps the local pose and does not
                // rescale, so SyncScale has to follow.
                transform.SetParent(parentPoint, false);
                SyncScale();
                transform.localPosition = Vector3.Zero;
                if (rodControlPlayer is not null)
                {
                    mover.position = rodControlPlayer.GetPosition(RodPoint.Tip);
                    rodControlPlayer.BindLure(this);
                }

                control?.StopLureStroke();
                break;
            case LurePhysicsState.InFish:
                anim?.ClearDelayEffect();
                control?.StopLureStroke();
                SyncScale();
                break;
            case LurePhysicsState.Reeling:
                anim?.ClearDelayEffect();
                anim?.SetLureAnimState(anim.lureAnimState == LureAnimState.Idle ? LureAnimState.Swim : LureAnimState.Idle, true);
                SetParent(parentPoint);
                transform.localPosition = Vector3.Zero;
                rodControlPlayer?.BindLure(this);
                break;
        }
    }

    /// <summary>The flight: turned along the line, a ballistic arc on the flight clock, until the water takes it.</summary>
    public void UpdateFlying()
    {
        Vector3 along = rope?.GetRopeEndDirection() ?? Vector3.Zero;
        // A zero direction, as with no rope, gives nothing to face, so the last rotation stays.
        if (along != Vector3.Zero)
        {
            mover.rotation = Mathx.LookRotation(along, Vector3.UnitY) * Mathx.AngleAxis(-90f, Vector3.UnitX);
        }

        float dt = FishingGameTicker.deltaTime * FishingPropertyWrapper.GetCommonCfg().flyTimeScale;
        CalcForce();
        CalcSpeed(dt);
        CalcPosition(dt);
        // With the water at 0 and default settings the flight ends when the mover is about 0.05
        // below the surface, since the height takes off another 0.05.
        if (GetOverWaterDis() <= -0.1f)
        {
            // Leaving Flying at once means this branch queues the behaviour a single time;
            // UpdatePhysics has no step for Controlled, so the lure waits there for its next
            // state.
            state = LurePhysicsState.Controlled;
            FishingBehaviourWrapper.QueueBehaviour(
                FishingBehaviourType.Scene_GotoLuring,
                FishingPropertyWrapper.CreateCustomProperty(curPosition.X, curPosition.Y, curPosition.Z, 0f, null),
                -1);
        }
    }

    /// <summary>Hangs the lure at the rope's end and swings it back to its rest angles, pushed by its motion.</summary>
    public void UpdateOnRod()
    {
        if (rope is null || rope.endAttach is { enabled: true } || cfg is null)
        {
            return;
        }

        Vector3 e = rope.GetRopePosition(1f);
        Vector3 h = lureMount?.BaitHeadTrans?.position ?? transform.position;
        Vector3 p = mover.position;
        // Each call moves the offset 5 percent towards the measured one: from 0 towards 1 it goes
        // 0.05, then 0.0975. This keeps an animated head from shaking the lure.
        onRodPos = (0.95f * onRodPos) + (0.05f * (h - p));
        mover.position = e - onRodPos;
        if (rodControlPlayer is null)
        {
            return;
        }

        Vector3 r = mover.position - rodControlPlayer.GetPosition(RodPoint.Tip);
        // The first sample has nothing to be compared with; taking a speed from it would give a
        // false kick.
        if (prevOnRodPosition.LengthSquared() < 1e-10f)
        {
            prevOnRodPosition = r;
            return;
        }

        float dt = FishingGameTicker.deltaTime;
        // Speed relative to the rod tip, so moving rod and lure together causes no swing; 85
        // percent of the old value is kept to smooth it.
        onRodSpeed = (0.85f * onRodSpeed) + (0.15f * (r - prevOnRodPosition) / dt);
        prevOnRodPosition = r;
        Vector3 a = Wrap360(Mathx.EulerAngles(mover.rotation));
        Vector3 d = FishingGameUtils.ClampToDouble180(cfg.onRodRotate - a);
        Vector3 v = onRodSpeed;
        Vector3 force = cfg.rodRotForce;
        float amp = cfg.rotAmp;
        Vector3 t = cfg.torque;
        // Adds the way back to the rest angles to a push from the motion. The axes are crossed:
        // vertical speed turns X, Z speed turns Y and X speed turns Z. With defaults, 10 degrees
        // to go and a vertical speed of 1 give (10 + 1 * 108 * 0.5) / 1 = 64 for X.
        onRodRotateAcc = new Vector3(
            (d.X + (v.Y * force.Y * amp)) / t.X,
            (d.Y + (v.Z * force.Z * amp)) / t.Y,
            (d.Z + (v.X * force.X * amp)) / t.Z);
        Quaternion target = Mathx.Euler(a + onRodRotateAcc);
        mover.rotation = Mathx.LerpUnclamped(target, mover.rotation, cfg.rotLerp);
    }

    public void UpdateBindFish()
    {
        bindFishTime += FishingGameTicker.deltaTime;
        // BindFish resets the timer and the flag, so this snap happens once per binding, after the
        // lure has hung for 0.1 s.
        if (bindFishTime > 0.1f && !isBindSucc && fishBindPoint is { } bind)
        {
            isBindSucc = true;
            Vector3 tail = lureMount?.BaitTailTrans?.position ?? transform.position;
            // Shifts the whole lure so that its tail lies on the bind point; without a tail node
            // the lure's own origin is used.
            transform.position += bind.position - tail;
            bind.localRotation = Mathx.Euler(fishBindAngle);
            GetBehaviourist<LureBehaviourist>()?.animPlayer?.SetLureAnimatorState(false);
        }

        // The roles are reversed here: the lure follows the fish as a child of its mouth, and the
        // mover is brought along so that positions read from it stay current.
        if (isBindSucc)
        {
            mover.position = transform.position;
        }
    }

    public void UpdateFishMouthLerp()
    {
        if (fishMouthCenterPoint is { } mouth)
        {
            // Closes a share of the remaining gap: 10 percent at a step of 0.02 s. The clamp stops
            // a step longer than 0.2 s from overshooting.
            mover.position += (mouth.position - mover.position) * Mathx.Clamp01(FishingGameTicker.deltaTime * 5f);
        }
    }

    public void SetPullOutRotation()
    {
        if (fishBindPoint is not null)
        {
            fishBindPoint.localRotation = Mathx.Euler(0f, 0f, 90f);
        }
    }

    /// <summary>Reels the lure straight in to just under the water at the angler.</summary>
    public void UpdateReeling()
    {
        var target = new Vector3(playerPos.X, -0.3f, playerPos.Y);
        Vector3 p = mover.position;
        float step = reelingSpeed * FishingGameTicker.deltaTime;
        Vector3 to = target - p;
        float left = to.Length();
        // The last step lands exactly on the target instead of passing it, and a distance of zero
        // is not divided by. At speed 10 and 0.02 s a step is 0.2 long.
        mover.position = left <= step || left == 0f ? target : p + (to / left * step);
    }

    public void UpdateLureDeepAndDis()
    {
        Vector3 p = transform.position;
        // Negative below the surface: a lure at -3 with the water at -1 gives -2.
        lureDeep = p.Y - sceneCfg.waterY;
        lureFisherDis = MathF.Sqrt(((p.X - playerPos.X) * (p.X - playerPos.X)) + ((p.Z - playerPos.Y) * (p.Z - playerPos.Y)));
    }

    /// <summary>The ground under the lure; without a Ground or Rock hit it is the scene's lowest ground.</summary>
    public void UpdateCurGroundY()
    {
        // Outside Swimming the last ground height stays in place, and GetOverGroundDis goes on
        // using it.
        if (state != LurePhysicsState.Swimming)
        {
            return;
        }

        float y = transform.position.Y;
        float d = FishingGameUtils.GetRayDistance(transform.position, -Vector3.UnitY, 100f);
        // A hit below the scene's lowest ground is raised to it: at height -2 a hit 3 below gives
        // -5, but a groundY of -4 wins.
        curGroundY = d > 0f ? MathF.Max(y - d, sceneCfg.groundY) : sceneCfg.groundY;
        groundDistance = MathF.Abs(y - curGroundY);
    }

    public void RevertAnimRotation()
    {
        if (state != LurePhysicsState.InFish && childPoint is not null)
        {
            // Cancels the turn the animation gives the child, so the visible lure follows the
            // mover's rotation. In a fish's mouth the bind point sets the rotation instead.
            transform.localRotation = Quaternion.Inverse(childPoint.localRotation);
        }
    }

    /// <summary>Swings each hook with the lure's motion and lets it settle back to hanging straight.</summary>
    public void UpdateBarbs()
    {
        if (cfg is null)
        {
            return;
        }

        Vector3 r = Wrap360(Mathx.EulerAngles(BarbRest));
        for (int i = 0; i < barbs.Count && i < barbsPos.Count; i++)
        {
            Transform barb = barbs[i];
            Vector3 p = barb.position;
            Vector3 q = barbsPos[i];
            barbsPos[i] = p;
            Vector3 c = Wrap360(Mathx.EulerAngles(barb.rotation));
            Vector3 d = FishingGameUtils.ClampTo180(r - c);
            // Works on the distance moved since the last call, not on a speed, hence the large
            // factor: the default 30 gives 216000, so a move of 0.0001 turns a hook 21.6 degrees
            // before the division by barbTorque.
            float amp = cfg.barbRotAmp * 7200f;
            Vector3 t = cfg.barbTorque;
            var a = new Vector3((d.X + ((p.Y - q.Y) * amp)) / t.X, (d.Y + ((p.Z - q.Z) * amp)) / t.Y, (d.Z + ((p.X - q.X) * amp)) / t.Z);
            // The blend towards BarbRest is what brings a hook back to hanging; it is set in world
            // space, so the lure's own turn does not tilt the rest pose.
            barb.rotation = Mathx.SlerpUnclamped(Mathx.Euler(c + a), BarbRest, cfg.barbRotLerp);
        }
    }

    public void ForcePosition(Vector3 p)
    {
        curPosition = p;
        mover.position = p;
    }

    public void ForceSpeed(Vector3 v) => curSpeed = v;

    /// <summary>
    /// Compares lift with weight. With volume 1, mass 0.1 and a positive g, the lure floats where
    /// the density is above 1000.
    /// </summary>
    public bool IsFloat() => (sceneCfg.density / 10000f * (cfg?.volume ?? 1f) * sceneCfg.g) - (sceneCfg.g * (cfg?.mass ?? 0.1f)) > 0f;

    public void SetParent(Transform? parent)
    {
        // True keeps the world pose, so a change of parent does not make the lure jump; the scale
        // is worked out anew for the new parent.
        transform.SetParent(parent, true);
        SyncScale();
    }

    /// <summary>Keeps the lure's world size at its above- or under-water scale whatever its parent's scale.</summary>
    public void SyncScale()
    {
        float s = state is LurePhysicsState.Flying or LurePhysicsState.OnRod ? cfg?.aboveWaterScale ?? 1f : cfg?.underWaterScale ?? 3f;
        if (transform.parent is not { } parent)
        {
            transform.localScale = new Vector3(s);
            return;
        }

        Vector3 world = parent.lossyScale;
        // Dividing by the parent's world scale cancels it: a wanted size of 3 under a parent
        // scaled by 2 gives a local 1.5.
        transform.localScale = new Vector3(Divide(s, world.X), Divide(s, world.Y), Divide(s, world.Z));
    }

    public float GetCurWaterY()
    {
        float waterY = sceneCfg.waterY;
        // Reading the water height also refreshes the published waterDistance, so GetOverWaterDis
        // updates it too.
        waterDistance = MathF.Abs(transform.position.Y - waterY);
        return waterY;
    }

    public float GetCurGravity() => sceneCfg.g;

    public float GetOverWaterDis() => mover.position.Y - GetCurWaterY() - (Height() / 100f) - (cfg?.overWaterHeight ?? 0f);

    /// <summary>
    /// Relies on the ground height from the last UpdateCurGroundY and does not probe again.
    /// </summary>
    public float GetOverGroundDis() => mover.position.Y - curGroundY - (Height() / 100f);

    public float GetCurGroundY() => curGroundY;

    internal float Height() => cfg?.height ?? 5f;

    /// <summary>
    /// An axis the parent has flattened to zero keeps the plain scale instead of becoming infinite.
    /// </summary>
    private static float Divide(float s, float by) => by == 0f ? s : s / by;

    private static Vector3 Wrap360(Vector3 v)
    {
        FishingGameUtils.ClampTo360Range(ref v);
        return v;
    }

    /// <summary>
    /// Two decimals, so a saved position is rounded to hundredths: 1.234 is written as 1.23.
    /// </summary>
    private static string V3(Vector3 v) =>
        Engine.FloatText.Fixed(v.X, 2) + "*" + Engine.FloatText.Fixed(v.Y, 2) + "*" + Engine.FloatText.Fixed(v.Z, 2);

    private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);
}
