using Framework;

namespace Corvane;

/// <summary>The landed fish is lifted from the water: no movement, the rise animation, until the request is cleared.</summary>
public sealed class PullOutMotionState : FishMotionBase
{
    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        SetMoving(fsm.owner, false);
        fsm.owner.FishAnimController?.ChangeAnimatorState(FishAnimatorState.TransitionSwim);
        fsm.owner.FishAnimController?.ChangeAnimatorState(FishAnimatorState.Rise);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        if (!fsm.owner.IsPlayPullOut)
        {
            ChangeState<IdleMotionState>(fsm);
        }
    }
}
