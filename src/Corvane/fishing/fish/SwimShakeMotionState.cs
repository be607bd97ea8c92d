using Framework;

namespace Corvane;

/// <summary>The body swims shaking its head while the swim shake is above zero; a pull-out request takes it away.</summary>
public sealed class SwimShakeMotionState : FishMotionBase
{
    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        SetMoving(fsm.owner, true);
        fsm.owner.FishAnimController?.ChangeAnimatorState(FishAnimatorState.SwimShake);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        FishBasicMotion body = fsm.owner;
        SetRequestedSpeeds(body);
        if (!OnChangePullOutState(fsm) && (body.FishAnimController?.SwimShakeSpeed ?? 0f) <= 0f)
        {
            ChangeState<IdleMotionState>(fsm);
        }
    }
}
