/*
 * Gives states and outside callers the same view of a machine, without a way to change state: that
 * goes through the protected FsmState.ChangeState, which accepts only the framework's own Fsm.
 */
namespace Framework;

/// <summary>A state machine of an owner: its states, the current one, and named data shared by the states.</summary>
public interface IFsm<T>
    where T : class
{
    string name { get; }

    T owner { get; }

    int fsmStateCount { get; }

    bool isRunning { get; }

    bool isDestroyed { get; }

    FsmState<T>? currentState { get; }

    /// <summary>
    /// Game seconds since the current state was entered; zero before Start and after shutdown.
    /// </summary>
    float currentStateTime { get; }

    void Start<TState>()
        where TState : FsmState<T>;

    void Start(Type stateType);

    bool HasState<TState>()
        where TState : FsmState<T>;

    bool HasState(Type stateType);

    TState? GetState<TState>()
        where TState : FsmState<T>;

    FsmState<T>? GetState(Type stateType);

    FsmState<T>[] GetAllStates();

    bool HasData(string name);

    TData? GetData<TData>(string name)
        where TData : Variable;

    Variable? GetData(string name);

    void SetData<TData>(string name, TData data)
        where TData : Variable;

    void SetData(string name, Variable data);

    bool RemoveData(string name);
}
