using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Scene;
using FishingGame;

namespace Corvane;

/// <summary>
/// Turn-in-place and script-driven root motion for fish animators that scripts control: a turn angle and
/// trigger toward a target, and, while a root-motion state plays, the animator's root pose handed to the
/// script function "FishingGameCommon.SetFishRootmotionMove" to place the fish.
/// </summary>
[Scripting.ScriptVisible]
public sealed class AnimatorStateUtility : Behaviour, IAnimatorMoveHandler
{
    public const string RootmotionMoveFunc = "FishingGameCommon.SetFishRootmotionMove";

    private static readonly object?[] MoveArgs = new object?[2];

    private Animator? m_Animator;
    private Vector3 m_TargetPos;
    private bool m_IsTurn = true;
    private bool m_IsRootmotionMove;
    public string m_TurnName = "";
    private IFishingScriptHost? m_RootmotionMoveFunc;
    private int m_AnimatorId_TureAnagle = -1;
    private int m_AnimatorId_IsTure = -1;

    public bool isRootmotionMove => m_IsRootmotionMove;

    public bool isTurn => m_IsTurn;

    public void SetTargetPos(Vector3 target)
    {
        m_TargetPos = target;
        StartPlayTurn();
    }

    public void StartPlayTurn()
    {
        if (!m_IsTurn || m_Animator is null)
        {
            return;
        }

        m_Animator.SetFloat(m_AnimatorId_TureAnagle, GetFishMoveAngle(m_TargetPos - transform.position, transform.forward));
        m_Animator.SetTrigger(m_AnimatorId_IsTure);
    }

    public void TurnOnEnter(AnimatorStateInfo stateInfo) => m_IsTurn = false;

    public void TurnOnExit(AnimatorStateInfo stateInfo)
    {
        m_IsTurn = true;
        StartPlayTurn();
    }

    public void OnRootmotionMoveEnter(AnimatorStateInfo stateInfo) => m_IsRootmotionMove = true;

    public void OnRootmotionMoveExit(AnimatorStateInfo stateInfo) => m_IsRootmotionMove = false;

    public void OnAnimatorMove()
    {
        if (m_Animator is null)
        {
            return;
        }

        if (!m_IsRootmotionMove)
        {
            m_Animator.ApplyBuiltinRootMotion();
            return;
        }

        transform.rotation = m_Animator.rootRotation;
        if (m_RootmotionMoveFunc is not null)
        {
            MoveArgs[0] = transform;
            MoveArgs[1] = m_Animator.rootPosition;
            try
            {
                m_RootmotionMoveFunc.TryCall(RootmotionMoveFunc, MoveArgs, out _);
            }
            finally
            {
                Array.Clear(MoveArgs);
            }
        }
    }

    /// <summary>Signed degrees between two directions in the horizontal plane; negative when the cross term is not positive.</summary>
    public static float GetFishMoveAngle(Vector3 dir, Vector3 forward)
    {
        var d = new Vector2(dir.X, dir.Z);
        var f = new Vector2(forward.X, forward.Z);
        float lengths = d.Length() * f.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        float angle = MathF.Acos(Mathx.Clamp(Vector2.Dot(d, f) / lengths, -1f, 1f)) * Mathx.Rad2Deg;
        return (dir.X * forward.Z) - (dir.Z * forward.X) <= 0f ? -angle : angle;
    }

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_TargetPos = Vector3.Zero;
        m_IsTurn = true;
        m_AnimatorId_TureAnagle = Animator.StringToHash("TurnAngle");
        m_AnimatorId_IsTure = Animator.StringToHash("IsTurn");
    }

    protected override void OnEnable()
    {
        m_IsTurn = true;
        m_IsRootmotionMove = false;

        // The script environment, when there is one; the function itself is looked up at each call.
        m_RootmotionMoveFunc = FishingLuaHelper.host;
    }

    protected override void OnDisable() => m_RootmotionMoveFunc = null;
}
