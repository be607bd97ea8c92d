using Engine;
using Framework;

namespace Corvane;

/// <summary>A fish on show in the model viewer: it stays put and breathes, its mouth opening and closing on the frame clock.</summary>
public sealed class ShowMotionState : FishMotionBase
{
    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        SetMoving(fsm.owner, false);
        fsm.owner.FishAnimController?.ChangeAnimatorState(FishAnimatorState.Show);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime) => MouthBreathTick(fsm);

    private static void MouthBreathTick(IFsm<FishBasicMotion> fsm)
    {
        float p = Mathx.PingPong(Time.time * 0.8f, 1f);
        fsm.owner.SetFishMouthSize(0.2f * p);
    }
}
