using Framework;

namespace Corvane;

/// <summary>A leap: the body holds still while the "Skip" clip plays (plus 0.2 s), then goes back to idle.</summary>
public sealed class SkipMotionState : FishMotionBase
{
    private const string m_SkipAnimName = "Skip";
    private float m_SkipAnimTime;

    public float skipAnimTime => m_SkipAnimTime;

    protected override void OnEnter(IFsm<FishBasicMotion> fsm)
    {
        base.OnEnter(fsm);
        FishBasicMotion body = fsm.owner;
        body.IsSkipMotionState = false;
        SetMoving(body, false);
        m_SkipAnimTime = (body.FishAnimController?.GetAnimTime(m_SkipAnimName) ?? 1f) + 0.2f;
        body.FishAnimController?.ChangeAnimatorState(FishAnimatorState.Skip);
    }

    protected override void OnMotionTick(IFsm<FishBasicMotion> fsm, float deltaTime)
    {
        m_SkipAnimTime -= deltaTime;
        if (m_SkipAnimTime <= 0f)
        {
            ChangeState<IdleMotionState>(fsm);
        }
    }
}
