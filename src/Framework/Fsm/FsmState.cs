namespace Framework;

/// <summary>
/// One state of a machine owned by a <typeparamref name="T"/>. The machine creates nothing: it keeps the state
/// objects it was given and calls OnInit once, OnEnter and OnLeave on every visit, OnUpdate once per framework
/// update while current, and OnDestroy when the machine goes.
/// </summary>
public abstract class FsmState<T>
    where T : class
{
    protected internal virtual void OnInit(IFsm<T> fsm)
    {
    }

    protected internal virtual void OnEnter(IFsm<T> fsm)
    {
    }

    protected internal virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnLeave(IFsm<T> fsm, bool isShutdown)
    {
    }

    protected internal virtual void OnDestroy(IFsm<T> fsm)
    {
    }

    protected void ChangeState<TState>(IFsm<T> fsm)
        where TState : FsmState<T> =>
        ChangeState(fsm, typeof(TState));

    protected void ChangeState(IFsm<T> fsm, Type stateType)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        if (fsm is not Fsm<T> machine)
        {
            throw new ArgumentException("the machine was not made by the framework", nameof(fsm));
        }

        machine.ChangeState(stateType);
    }
}
