using Engine.Animation;
using Engine.Scene;
using FishingGame;

namespace Corvane;

/// <summary>
/// While a lure animator's root-motion state plays, turns the lure with the animator's root and hands its root rotation
/// and position to the scripts ("FishingGameCommon.SetLureRootmotionRotation", then "...SetLureRootmotionMove").
/// </summary>
[Scripting.ScriptVisible]
public sealed class LureAnimatorStateUtility : Behaviour, IAnimatorMoveHandler
{
    public const string RootmotionMoveFunc = "FishingGameCommon.SetLureRootmotionMove";
    public const string RootmotionRotateFunc = "FishingGameCommon.SetLureRootmotionRotation";

    private static readonly object?[] Args = new object?[2];

    private Animator? m_Animator;
    private bool m_IsRootmotionMove;
    private IFishingScriptHost? m_Scripts;

    public bool isRootmotionMove => m_IsRootmotionMove;

    public void OnRootmotionMoveEnter(AnimatorStateInfo stateInfo) => m_IsRootmotionMove = true;

    public void OnRootmotionMoveExit(AnimatorStateInfo stateInfo) => m_IsRootmotionMove = false;

    public void OnAnimatorMove()
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.ApplyBuiltinRootMotion();
        if (!m_IsRootmotionMove)
        {
            return;
        }

        transform.rotation = m_Animator.rootRotation;
        Call(RootmotionRotateFunc, m_Animator.rootRotation);
        Call(RootmotionMoveFunc, m_Animator.rootPosition);
    }

    protected override void Awake() => m_Animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        m_IsRootmotionMove = false;

        // The script environment, when there is one; the functions are looked up at each call.
        m_Scripts = FishingLuaHelper.host;
    }

    protected override void OnDisable() => m_Scripts = null;

    private void Call(string path, object value)
    {
        if (m_Scripts is null)
        {
            return;
        }

        Args[0] = transform;
        Args[1] = value;
        try
        {
            m_Scripts.TryCall(path, Args, out _);
        }
        finally
        {
            Array.Clear(Args);
        }
    }
}
