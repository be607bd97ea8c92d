/*
 * Runs a fish body's life cycle and its movement on each tick. OnMotionEnable resets the flags,
 * brings up the FishAnimController and starts the state machine; OnMotionDisable takes them down.
 * Callers give targets and speeds through SetFishMotionTarget, then OnMotionTick updates the
 * current motion state before moving and turning the transform. States and movement share this
 * object's fields: requested and calculated speeds, the acceleration cooldown and the mode flags.
 * Swim, mouth and attack requests are passed to the animation controller and dropped when there is
 * none.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The body of a fish: moves and turns it toward a move target and a rotation target at speeds that its motion
/// state machine (seven states) works out each tick from the requested ones. The fish brain ticks it once per
/// logic step with the step length; the test scenes tick it with the frame time. It draws no chance of its own
/// except in <see cref="CalculatePointOnSphere"/>, a helper of the test scenes.
/// </summary>
public sealed partial class FishBasicMotion : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so it stands for a length of 0.00001, the same limit
    /// MoveStep uses.
    /// </summary>
    private const float ZeroVectorSquared = 1e-10f;

    [SerializeField]
    private MotionStateType m_CurrentMotionState = MotionStateType.IdleState;
    private IFsm<FishBasicMotion>? m_FishMotionFsm;
    private readonly Dictionary<FishMotionBase, MotionStateType> m_MotionStateDic = [];
    private string m_FishMotionFsmName = "";
    public string m_InitMotionName = "FishMotionFsm";
    private Vector3 m_MoveVector;
    private float m_PreviousMoveSpeed;
    /// <summary>
    /// The calculated speeds are what MovementTick applies, in degrees and units per second;
    /// m_RotationSpeed and m_MoveSpeed hold the requested ones.
    /// </summary>
    private float m_CatculateRotationSpeed;
    private float m_CatculateMoveSpeed;
    /// <summary>
    /// Seconds left before a speed jump may trigger acceleration again. It keeps counting below
    /// zero, so test it with &lt;= 0.
    /// </summary>
    private float m_CatculateAcceleratedTime;
    private FishAnimController? m_FishAnimController;
    private bool m_IsMovement;
    private bool m_IsRotaion;
    private Vector3 m_MoveTargetPos;
    private Vector3 m_RotationTargetPos;
    private float m_MoveSpeed;
    private float m_RotationSpeed;
    [SerializeField]
    private float m_TurnAngleThresholdValue = 10f;
    [SerializeField]
    private float m_MaxAcceleratedTime = 1.2f;
    /// <summary>
    /// Lower bound first, upper bound second, in signed degrees; IsTurnAngleThresholdValue reads
    /// both entries, so the array needs at least two.
    /// </summary>
    public float[] m_TurnAngleThresholds = [-5f, 5f];
    private float m_SelfRotationAngle;
    private bool m_IsSkipMotionState;
    private bool m_IsPlayPullOut;

    public Curve AcceleratedAnimSpeedCurve = Curve.EaseInOut(0f, 1f, 1.2f, 1f);
    public Curve AcceleratedMoveRateCurve = Curve.EaseInOut(0f, 1f, 1.2f, 1f);
    public Curve AcceleratedAnimRateSpeedCurve = Curve.EaseInOut(0f, 1f, 1.2f, 1f);

    private bool m_IsMotionState;
    public float m_AcceleratedCDTime = 2f;
    public float m_AcceleratedMinDis = 0.1f;
    public float m_AcceleratedDiffNum = 0.8f;
    public float m_AcceleratedMinSpeed = 1.5f;
    private bool m_IsAcceleratedMotion;
    private bool m_IsUseingAcceleratedMotion = true;
    private bool m_IsFishFrontMove;
    private bool m_IsAllowCatculateMovement = true;

    public FishAnimController? FishAnimController => m_FishAnimController;

    public bool IsMovement
    {
        get => m_IsMovement;
        set => m_IsMovement = value;
    }

    public bool IsRotaion
    {
        get => m_IsRotaion;
        set => m_IsRotaion = value;
    }

    public Vector3 MoveTargetPos
    {
        get => m_MoveTargetPos;
        set => m_MoveTargetPos = value;
    }

    public Vector3 RotationTargetPos
    {
        get => m_RotationTargetPos;
        set => m_RotationTargetPos = value;
    }

    /// <summary>
    /// Assigning here bypasses the 0..10 clamp that SetFishMotionTarget applies.
    /// </summary>
    public float MoveSpeed
    {
        get => m_MoveSpeed;
        set => m_MoveSpeed = value;
    }

    public float RotationSpeed
    {
        get => m_RotationSpeed;
        set => m_RotationSpeed = value;
    }

    public float TurnAngleThresholdValue
    {
        get => m_TurnAngleThresholdValue;
        set => m_TurnAngleThresholdValue = value;
    }

    public float MaxAcceleratedTime
    {
        get => m_MaxAcceleratedTime;
        set => m_MaxAcceleratedTime = value;
    }

    public bool IsSkipMotionState
    {
        get => m_IsSkipMotionState;
        set => m_IsSkipMotionState = value;
    }

    public bool IsPlayPullOut
    {
        get => m_IsPlayPullOut;
        set => m_IsPlayPullOut = value;
    }

    public float CatculateRotationSpeed
    {
        get => m_CatculateRotationSpeed;
        set => m_CatculateRotationSpeed = value;
    }

    public float CatculateMoveSpeed
    {
        get => m_CatculateMoveSpeed;
        set => m_CatculateMoveSpeed = value;
    }

    /// <summary>True between <see cref="OnMotionEnable"/> and <see cref="OnMotionDisable"/>.</summary>
    public bool isMotionState => m_IsMotionState;

    public bool isUseingAcceleratedMotion => m_IsUseingAcceleratedMotion;

    public bool isAllowCatculateMovement => m_IsAllowCatculateMovement;

    public float selfRotationAngle => m_SelfRotationAngle;

    public float acceleratedCooldown => m_CatculateAcceleratedTime;

    public Vector3 moveVector => m_MoveVector;

    public string fishMotionFsmName => m_FishMotionFsmName;

    public void OnMotionEnable(bool inShowState)
    {
        // The order matters. ParamInit finds the animation controller, OnAnimEnable gives it its
        // tables and base tail settings, and only then may OnMotionInit start a state, since
        // entering one reports its type to that controller.
        ParamInit();
        m_FishAnimController?.OnAnimEnable();
        OnMotionInit(inShowState);
        OnMovementInit();
        m_IsMotionState = true;
    }

    public void OnMotionDisable()
    {
        OnMotionDestory();
        m_FishAnimController?.OnAnimDisable();
        m_IsMotionState = false;
    }

    public void OnMotionTick(float deltaTime)
    {
        if (!m_IsMotionState)
        {
            return;
        }

        // The state runs first so that the movement below uses the speeds worked out in this same
        // tick.
        MotionStateTick(deltaTime);
        MovementTick(deltaTime);
    }

    public void MotionStateTick(float deltaTime)
    {
        IFsm<FishBasicMotion>? fsm = m_FishMotionFsm;
        if (fsm is { isRunning: true, isDestroyed: false } && fsm.currentState is FishMotionBase state)
        {
            state.DoUpdate(fsm, deltaTime);
        }
    }

    public void MovementTick(float deltaTime)
    {
        // Counts down even when movement and rotation are switched off.
        m_CatculateAcceleratedTime -= deltaTime;
        if (m_IsMovement)
        {
            MoveStep(deltaTime);
        }

        if (m_IsRotaion)
        {
            // Turns by at most speed times step: 90 degrees per second over 0.02 s allows 1.8
            // degrees. The position has already moved, so the direction is taken from the new
            // place.
            Quaternion q = RotateTowardsTarget(transform, m_RotationTargetPos, m_CatculateRotationSpeed, deltaTime);
            Vector3 e = Mathx.EulerAngles(q);
            // Pitch and yaw come from the turn, while roll is replaced by m_SelfRotationAngle;
            // without this the roll set by SetFishSelfRotationAngle would not show.
            transform.rotation = Mathx.Euler(e.X, e.Y, m_SelfRotationAngle);
        }
    }

    public void SetFishMotionTarget(Vector3 moveTarget, Vector3 rotationTarget, float moveSpeed, float rotationSpeed)
    {
        m_MoveTargetPos = moveTarget;
        m_RotationTargetPos = rotationTarget;
        // Requests outside the ranges are clamped, not refused: a move speed of 12 becomes 10 and
        // a negative one 0.
        m_MoveSpeed = Mathx.Clamp(moveSpeed, 0f, 10f);
        m_RotationSpeed = Mathx.Clamp(rotationSpeed, 0f, 1000f);
    }

    public void SetFishSwimShake(float swimShakeValue)
    {
        // One value feeds two parameters: 0.4 is sent unchanged as the shake speed, and as a rate
        // of 0.7 after the controller's mapping.
        m_FishAnimController?.SetFishSwimShakeValue(swimShakeValue);
        m_FishAnimController?.SetFishSwimShakeRate(swimShakeValue);
    }

    public void SetFishSwimSpeedRate(float value)
    {
        if (m_FishAnimController is not null)
        {
            m_FishAnimController.SwimAnimSpeedRate = value;
        }
    }

    public void SetFishSwimMulti(float value)
    {
        if (m_FishAnimController is not null)
        {
            m_FishAnimController.SwimSpeedMulti = value;
        }
    }

    public void SetFishAttackMotionState(bool state) => m_FishAnimController?.SetAttackMotionState(state);

    /// <summary>
    /// The request stays raised until ResetAcceleratedState or ParamInit clears it.
    /// </summary>
    public void SetFishAcceleratedMovement() => m_IsAcceleratedMotion = true;

    public void SetFishSelfRotationAngle(float angle) => m_SelfRotationAngle = angle;

    public void SetFishSkipMotionState() => m_IsSkipMotionState = true;

    public void SetFishMouthSize(float value) => m_FishAnimController?.SetFishMouthSizeValue(value);

    public void SetIsUseingAcceleratedMotion(bool state) => m_IsUseingAcceleratedMotion = state;

    public void SetIsFishFrontMove(bool state) => m_IsFishFrontMove = state;

    public void SetIsAllowCatculateMovement(bool state) => m_IsAllowCatculateMovement = state;

    public void SetIsPlayPullOutState(bool state) => m_IsPlayPullOut = state;

    public void PlayPullOutShakeAnim()
    {
        if (m_IsPlayPullOut)
        {
            m_FishAnimController?.ChangeAnimatorState(FishAnimatorState.Shake);
        }
    }

    /// <summary>Called by every motion state as it is entered.</summary>
    public void SetMotionState(FishMotionBase? state)
    {
        // A null state, or one that is not in the dictionary, leaves the current type and the tail
        // unchanged.
        if (state is not null && m_MotionStateDic.TryGetValue(state, out MotionStateType type))
        {
            m_CurrentMotionState = type;
            m_FishAnimController?.SetFishBasicMotionState(type);
        }
    }

    public MotionStateType GetMotionState() => m_CurrentMotionState;

    public bool GetChangeAcceleratedState()
    {
        // This switch blocks requested acceleration as well as the automatic kind.
        if (!m_IsUseingAcceleratedMotion)
        {
            return false;
        }

        // An explicit request skips the cooldown, distance and speed checks, and records the
        // current speed as the one later jumps are measured from.
        if (m_IsAcceleratedMotion)
        {
            m_PreviousMoveSpeed = m_MoveSpeed;
            return true;
        }

        // All four conditions must hold. With the default limits, a previous speed of 1 and a new
        // speed of 2 pass, as the jump of 1 exceeds 0.8 and 2 exceeds 1.5, provided the cooldown
        // has run out and the target is at least 0.1 away.
        return m_MoveSpeed - m_PreviousMoveSpeed > m_AcceleratedDiffNum && m_CatculateAcceleratedTime <= 0f &&
            Vector3.Distance(transform.position, m_MoveTargetPos) >= m_AcceleratedMinDis && m_MoveSpeed > m_AcceleratedMinSpeed;
    }

    public void ResetAcceleratedState()
    {
        // Drops the request and starts the cooldown together; otherwise the next
        // GetChangeAcceleratedState would still see the request.
        m_IsAcceleratedMotion = false;
        m_CatculateAcceleratedTime = m_AcceleratedCDTime;
    }

    public bool IsTurnAngleThresholdValue()
    {
        // True when the rotation target lies inside the window, ends included: with -5 and 5, an
        // angle of 3 passes and a target straight behind, at -180, does not.
        float a = GetTargetVectorAngle1(transform, m_RotationTargetPos);
        return m_TurnAngleThresholds[0] <= a && a <= m_TurnAngleThresholds[1];
    }

    public bool IsFishFrontMove() => m_IsFishFrontMove;

    public void ParamInit()
    {
        m_IsMovement = true;
        m_IsRotaion = true;
        m_IsAcceleratedMotion = false;
        // Acceleration is off after every enable, although the field starts as true;
        // SetIsUseingAcceleratedMotion(true) has to come after OnMotionEnable to have an effect.
        m_IsUseingAcceleratedMotion = false;
        m_IsFishFrontMove = false;
        m_IsAllowCatculateMovement = true;
        m_IsPlayPullOut = false;
        m_FishAnimController = GetComponent<FishAnimController>();
    }

    /// <summary>
    /// A zero cooldown lets the first speed jump count at once.
    /// </summary>
    public void OnMovementInit() => m_CatculateAcceleratedTime = 0f;

    public void OnMovementDestory()
    {
    }

    /// <summary>A whole move target of zero length counts as no target.</summary>
    internal static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroVectorSquared;

    internal bool isFrontMove => m_IsFishFrontMove;

    internal bool isAllowCatculate => m_IsAllowCatculateMovement;

    protected override void OnDestroy()
    {
        // A body that goes away takes its machine with it rather than leaving it in the framework.
        if (m_IsMotionState)
        {
            OnMotionDisable();
        }
    }

    private void MoveStep(float deltaTime)
    {
        Vector3 d = m_MoveTargetPos - transform.position;
        float length = d.Length();
        // At a negligible distance the direction becomes zero, which avoids dividing by zero and
        // leaves the body in place unless front movement replaces it below.
        m_MoveVector = length > 0.00001f ? d / length : Vector3.Zero;
        float speed = m_MoveSpeed;
        if (m_IsAllowCatculateMovement)
        {
            speed = m_CatculateMoveSpeed;
            // In front-move mode a body not yet facing its rotation target swims along its own
            // forward axis, so it follows a curve while it turns instead of sliding sideways. With
            // calculated movement disallowed, it goes straight to the target at the requested
            // speed.
            if (!IsTurnAngleThresholdValue() && m_IsFishFrontMove)
            {
                m_MoveVector = transform.forward;
            }
        }

        transform.position += VectorMovement(m_MoveVector, speed, deltaTime);
    }

    /// <summary>
    /// The instance ID keeps bodies that share m_InitMotionName from destroying each other's
    /// machine in OnMotionInit.
    /// </summary>
    private string MachineName() => m_InitMotionName + gameObject.GetInstanceID().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// May return null, which OnMotionInit logs and OnMotionDestory tolerates.
    /// </summary>
    private static FsmComponent? Machines() => GameEntry.Fsm ?? FrameworkEntry.GetComponent<FsmComponent>();

    /// <summary>
    /// Speed holds as units per second only for a vector of length 1: speed 2 over 0.02 s moves
    /// 0.04.
    /// </summary>
    public static Vector3 VectorMovement(Vector3 vector, float moveSpeed, float deltaTime) => vector * moveSpeed * deltaTime;
}
