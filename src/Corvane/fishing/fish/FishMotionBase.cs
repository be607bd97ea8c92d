using System.Numerics;
using Framework;

namespace Corvane;

/// <summary>
/// Base of the fish body's motion states. The states run only when the body ticks them (<see cref="DoUpdate"/>);
/// the framework's per-frame hook does nothing. Entering any state tells the body which one it is in.
/// </summary>
public abstract class FishMotionBase : FsmState<FishBasicMotion>
{
    /// <summary>A transition check: changes the machine's state itself and answers true when it holds.</summary>
    public delegate bool ChangeMotion(IFsm<FishBasicMotion> fsm);

    protected override void OnInit(IFsm<FishBasicMotion> fsm)
    {
    }

    protected override void OnEnter(IFsm<FishBasicMotion> fsm) => fsm.owner.SetMotionState(fsm.currentState as FishMotionBase);

    protected override void OnUpdate(IFsm<FishBasicMotion> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    protected override void OnLeave(IFsm<FishBasicMotion> fsm, bool isShutdown)
    {
    }

    protected override void OnDestroy(IFsm<FishBasicMotion> fsm)
    {
    }

    protected virtual void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
    }

    public void DoUpdate(IFsm<FishBasicMotion> fsm, float deltaTime) => OnMotionTick(fsm, deltaTime);

    /// <summary>Makes this the machine's state, as a snapshot read tells (its fields are read after).</summary>
    internal void Become(IFsm<FishBasicMotion> fsm)
    {
        if (!ReferenceEquals(fsm.currentState, this))
        {
            ChangeState(fsm, GetType());
        }
    }

    protected static void SetFishSwimAnimSpeed(IFsm<FishBasicMotion> fsm, float swimAnimSpeed)
    {
        FishAnimController? anim = fsm.owner.FishAnimController;
        if (anim is null)
        {
            return;
        }

        float rate = anim.SwimAnimSpeedRate;
        anim.SetFishSwimSpeed(swimAnimSpeed);
        anim.SetFishSwimRateSpeed(rate);
    }

    /// <summary>Runs the checks in order and stops at the first that changes the state.</summary>
    protected static void OnMotionChangeFsm(IFsm<FishBasicMotion> fsm, List<ChangeMotion> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i](fsm))
            {
                return;
            }
        }
    }

    protected bool OnChangeSwimShakeState(IFsm<FishBasicMotion> fsm)
    {
        FishBasicMotion body = fsm.owner;
        if ((body.FishAnimController?.SwimShakeSpeed ?? 0f) > 0f && !body.IsPlayPullOut)
        {
            ChangeState<SwimShakeMotionState>(fsm);
            return true;
        }

        return false;
    }

    protected bool OnChangeSkipState(IFsm<FishBasicMotion> fsm) => ChangeWhen<SkipMotionState>(fsm, fsm.owner.IsSkipMotionState);

    protected bool OnChangePullOutState(IFsm<FishBasicMotion> fsm) => ChangeWhen<PullOutMotionState>(fsm, fsm.owner.IsPlayPullOut);

    protected bool OnChangeAcceleratedState(IFsm<FishBasicMotion> fsm) => ChangeWhen<SwimAcceleratedState>(fsm, fsm.owner.GetChangeAcceleratedState());

    protected bool OnChangeSwimState(IFsm<FishBasicMotion> fsm) => ChangeWhen<SwimMotionState>(fsm, HasMoveTarget(fsm.owner));

    protected bool OnChangeIdleState(IFsm<FishBasicMotion> fsm) => ChangeWhen<IdleMotionState>(fsm, !HasMoveTarget(fsm.owner));

    protected static void SetRequestedSpeeds(FishBasicMotion body)
    {
        body.CatculateRotationSpeed = body.RotationSpeed;
        body.CatculateMoveSpeed = body.MoveSpeed;
    }

    protected static void SetMoving(FishBasicMotion body, bool moving)
    {
        body.IsMovement = moving;
        body.IsRotaion = moving;
    }

    /// <summary>Farther than 0.1 from a move target that is not the origin.</summary>
    private static bool HasMoveTarget(FishBasicMotion body)
    {
        Vector3 target = body.MoveTargetPos;
        return !FishBasicMotion.IsZero(target) && Vector3.Distance(body.transform.position, target) > 0.1f;
    }

    private bool ChangeWhen<TState>(IFsm<FishBasicMotion> fsm, bool holds)
        where TState : FishMotionBase
    {
        if (holds)
        {
            ChangeState<TState>(fsm);
        }

        return holds;
    }
}
