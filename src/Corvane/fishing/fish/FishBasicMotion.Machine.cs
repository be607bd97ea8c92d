/*
 * Creates and destroys the state machine that decides a fish body's motion. OnMotionInit fills
 * m_MotionStateDic, clears away a machine of the same name and starts the new one in its show or
 * idle state; OnMotionDestory removes it again by the stored name.
 */
using Framework;
using Logger = Engine.Diagnostics.Logger;

namespace Corvane;

public sealed partial class FishBasicMotion
{
    private static readonly Logger Logger = Framework.Log.For<FishBasicMotion>();

    /// <summary>Builds a fresh machine of the seven states under this body's name, replacing one left running.</summary>
    public void OnMotionInit(bool inShowState)
    {
        m_FishMotionFsmName = MachineName();
        var accelerated = new SwimAcceleratedState();
        var swim = new SwimMotionState();
        var idle = new IdleMotionState();
        var skip = new SkipMotionState();
        var shake = new SwimShakeMotionState();
        var pullOut = new PullOutMotionState();
        var show = new ShowMotionState();
        m_MotionStateDic.Clear();
        // Filled before the machine starts, because the first state's entry calls SetMotionState,
        // which looks its type up here. WriteHidden and ReadHidden sort by the enum value, so
        // insertion order is free, but the number of states must match between them.
        m_MotionStateDic[accelerated] = MotionStateType.SwimAcceleratedState;
        m_MotionStateDic[swim] = MotionStateType.SwimState;
        m_MotionStateDic[idle] = MotionStateType.IdleState;
        m_MotionStateDic[skip] = MotionStateType.SkipState;
        m_MotionStateDic[shake] = MotionStateType.SwimShakeState;
        m_MotionStateDic[pullOut] = MotionStateType.PullOutState;
        m_MotionStateDic[show] = MotionStateType.ShowState;

        FsmComponent? machines = Machines();
        if (machines is null)
        {
            Logger.Error("fish body '{0}': no state-machine component; the body will not change motion state", gameObject.name);
            m_FishMotionFsm = null;
            return;
        }

        // A machine of this name that is still around (running or not) would block the new one.
        if (machines.HasFsm<FishBasicMotion>(m_FishMotionFsmName))
        {
            machines.DestroyFsm<FishBasicMotion>(m_FishMotionFsmName);
        }

        // The machine must receive the same instances that key the dictionary.
        m_FishMotionFsm = machines.CreateFsm(m_FishMotionFsmName, this, swim, idle, skip, shake, accelerated, pullOut, show);
        if (inShowState)
        {
            m_FishMotionFsm.Start<ShowMotionState>();
        }
        else
        {
            m_FishMotionFsm.Start<IdleMotionState>();
        }
    }

    public void OnMotionDestory()
    {
        if (m_FishMotionFsm is not null)
        {
            Machines()?.DestroyFsm<FishBasicMotion>(m_FishMotionFsmName);
            // Cleared so that MotionStateTick and a second call find no machine and do nothing.
            m_FishMotionFsm = null;
        }
    }
}
