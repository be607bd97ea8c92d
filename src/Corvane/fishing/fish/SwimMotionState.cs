/*
 * Sets the swimming body's turn and move speeds on each tick, then runs the change checks. Outside
 * front-move mode it takes the requested speeds directly; in that mode the speeds ease toward
 * goals picked by the turn-angle check. The eased values are kept in the body, so a tick continues
 * from the result of the one before.
 */
using Engine;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>The body swims to its move target; in front-move mode it slows and turns harder while the target is off to a side.</summary>
public sealed class SwimMotionState : FishMotionBase
{
    private readonly List<ChangeMotion> m_ChangeMotionList = [];
    private Transform? m_EntityTrans;

    protected override void OnInit(IFsm<FishBasicMotion> fsm)
    {
        m_EntityTrans = fsm.owner.transform;
        m_ChangeMotionList.Clear();
        m_ChangeMotionList.AddRange([OnChangeSwimShakeState, OnChangeSkipState, OnChangePullOutState, OnChangeAcceleratedState, OnChangeIdleState]);
    }

    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        FishBasicMotion body = fsm.owner;
        SetMoving(body, true);
        body.FishAnimController?.ResetAnimatorState(FishAnimatorState.SwimShake);
        body.FishAnimController?.ChangeAnimatorState(FishAnimatorState.Idle);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        CalculateBaseMotionSpeed(fsm, deltaTime);
        OnMotionChangeFsm(fsm, m_ChangeMotionList);
    }

    public Transform? entityTransform => m_EntityTrans;

    private static void CalculateBaseMotionSpeed(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        FishBasicMotion body = fsm.owner;
        // Reads the move speed before this tick updates it, so the animation follows the last
        // result. A speed of 2 gives 1.4, while 0.1 gives 0.07 and is raised to the floor of 0.2.
        SetFishSwimAnimSpeed(fsm, Mathx.Max(body.CatculateMoveSpeed * 0.7f, 0.2f));
        FishAnimController? anim = body.FishAnimController;
        if (!body.IsFishFrontMove())
        {
            SetRequestedSpeeds(body);
            anim?.SetBaseMotionTailParam(0f, 3f);
            return;
        }

        if (body.IsTurnAngleThresholdValue())
        {
            anim?.SetBaseMotionTailParam(0f, 3f);
            body.CatculateRotationSpeed = Lerp(body.CatculateRotationSpeed, body.RotationSpeed, deltaTime * 15f);
            body.CatculateMoveSpeed = Lerp(body.CatculateMoveSpeed, body.MoveSpeed, deltaTime * 3f);
            return;
        }

        // The goals are twice the turn speed and half the move speed. With a delta of 0.02 s the
        // turn speed closes 0.3 of its gap and the move speed 0.04, so turning reacts first.
        body.CatculateRotationSpeed = Lerp(body.CatculateRotationSpeed, 2f * body.RotationSpeed, deltaTime * 15f);
        body.CatculateMoveSpeed = Lerp(body.CatculateMoveSpeed, 0.5f * body.MoveSpeed, deltaTime * 2f);
        anim?.SetBaseMotionTailParam(0.3f, 4f);
    }

    /// <summary>
    /// The clamp keeps a long frame from overshooting: at rate 15, a delta of 0.1 s gives 1.5,
    /// which is cut to 1 and lands on b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * Mathx.Clamp(t, 0f, 1f));
}
