/*
 * Drives a timed burst in which move speed, animation speed and its rate follow curves read at the
 * elapsed burst time. OnEnter zeroes that clock, each tick sets the speeds and then runs the
 * change checks, and OnLeave resets the body's acceleration state. The clock advances only in
 * ticks where the turn-angle check holds.
 */
using Framework;

namespace Corvane;

/// <summary>A burst of speed along the authored curves for at most the body's acceleration time; leaving it starts the cooldown.</summary>
public sealed class SwimAcceleratedState : FishMotionBase
{
    private readonly List<ChangeMotion> m_ChangeMotionList = [];
    private float m_AcceleratedTime;

    public float acceleratedTime => m_AcceleratedTime;

    protected override void OnInit(IFsm<FishBasicMotion> fsm)
    {
        m_ChangeMotionList.Clear();
        m_ChangeMotionList.AddRange([OnChangeSwimShakeState, OnChangeSkipState, OnChangePullOutState, OnChangeIdleState]);
    }

    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        Framework.Log.Info("SwimAcceleratedState");
        SetMoving(fsm.owner, true);
        m_AcceleratedTime = 0f;
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        CalculateAcceleratedMotionSpeed(fsm, deltaTime);

        // Also after the time ran out and the machine went to Swim: a check that holds changes it again.
        OnMotionChangeFsm(fsm, m_ChangeMotionList);
    }

    protected override void OnLeave(IFsm<FishBasicMotion> fsm, bool isShutdown) => fsm.owner.ResetAcceleratedState();

    private void CalculateAcceleratedMotionSpeed(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        FishBasicMotion body = fsm.owner;
        // While the angle check fails, the body turns at 1.5 times the requested speed and moves
        // at 0.3 of it, so a move speed of 2 becomes 0.6. The early return leaves the clock alone,
        // so these ticks use up no burst time.
        if (!body.IsTurnAngleThresholdValue())
        {
            body.CatculateRotationSpeed = 1.5f * body.RotationSpeed;
            body.CatculateMoveSpeed = 0.3f * body.MoveSpeed;
            return;
        }

        m_AcceleratedTime += deltaTime;
        // Tested before the curves are read, so they are not sampled at or past
        // MaxAcceleratedTime.
        if (m_AcceleratedTime >= body.MaxAcceleratedTime)
        {
            ChangeState<SwimMotionState>(fsm);
            return;
        }

        float t = m_AcceleratedTime;
        body.CatculateRotationSpeed = body.RotationSpeed;
        body.CatculateMoveSpeed = body.MoveSpeed * body.AcceleratedMoveRateCurve.Evaluate(t);
        if (body.FishAnimController is not null)
        {
            body.FishAnimController.SwimAnimSpeedRate = body.AcceleratedAnimRateSpeedCurve.Evaluate(t);
        }

        SetFishSwimAnimSpeed(fsm, body.AcceleratedAnimSpeedCurve.Evaluate(t));
    }
}
