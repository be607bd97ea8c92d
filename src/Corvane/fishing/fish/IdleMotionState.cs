/*
 * Keeps a fish body turning on the spot until a change check moves it to another state. OnInit
 * fills the list of checks, OnEnter stops movement and asks for the idle animation, and each tick
 * sets the requested speeds before it runs the checks.
 */
using Framework;

namespace Corvane;

/// <summary>The body waits in place and turns only; it leaves for shake, skip, pull-out, acceleration or swimming.</summary>
public sealed class IdleMotionState : FishMotionBase
{
    private readonly List<ChangeMotion> m_ChangeMotionList = [];

    protected override void OnInit(IFsm<FishBasicMotion> fsm)
    {
        // Emptied first, so a repeated init does not enter the checks twice.
        m_ChangeMotionList.Clear();
        m_ChangeMotionList.AddRange([OnChangeSwimShakeState, OnChangeSkipState, OnChangePullOutState, OnChangeAcceleratedState, OnChangeSwimState]);
    }

    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        FishBasicMotion body = fsm.owner;
        body.IsMovement = false;
        // Rotation stays on while movement is off, so the body may turn without leaving its place.
        body.IsRotaion = true;
        body.FishAnimController?.ResetAnimatorState(FishAnimatorState.SwimShake);
        body.FishAnimController?.ChangeAnimatorState(FishAnimatorState.Idle);
        SetFishSwimAnimSpeed(fsm, 0.2f);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        SetRequestedSpeeds(fsm.owner);
        OnMotionChangeFsm(fsm, m_ChangeMotionList);
    }
}
