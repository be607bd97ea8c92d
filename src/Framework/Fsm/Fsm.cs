/*
 * Runs the states of one owner, with at most one of them current. Create checks and initialises
 * the states, Start enters the first, Update passes time to the current one, and Shutdown ends the
 * machine for good. States switch by calling FsmState.ChangeState, which lands in the internal
 * ChangeState here. A machine is idle while current is null, so Start has to come before a change
 * of state. Callbacks run inside these methods, which is why the order of field writes around them
 * matters.
 */
namespace Framework;

/// <summary>The framework's state machine; made by <see cref="FsmComponent"/> or the procedure component.</summary>
internal sealed class Fsm<T> : FsmBase, IFsm<T>
    where T : class
{
    // States in the order given, so GetAllStates and OnDestroy never depend on hashing.
    private readonly List<FsmState<T>> states = new();
    private readonly Dictionary<string, Variable> data = new(StringComparer.Ordinal);
    private FsmState<T>? current;
    private float stateTime;
    private bool destroyed;

    private Fsm(string name, T owner)
        : base(name)
    {
        this.owner = owner;
    }

    public T owner { get; }

    public override Type ownerType => typeof(T);

    public override int fsmStateCount => states.Count;

    /// <summary>
    /// False before Start and after Shutdown; still true inside the OnLeave that Shutdown calls,
    /// where isDestroyed is already true.
    /// </summary>
    public override bool isRunning => current is not null;

    public override bool isDestroyed => destroyed;

    public FsmState<T>? currentState => current;

    public override string? currentStateName => current?.GetType().FullName;

    public override float currentStateTime => stateTime;

    /// <summary>Makes a machine and initialises every state; duplicate state types or no states throw.</summary>
    public static Fsm<T> Create(string name, T owner, IEnumerable<FsmState<T>> fsmStates)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(fsmStates);
        var fsm = new Fsm<T>(name, owner);
        foreach (var state in fsmStates)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(fsmStates));
            // Types are compared exactly, so a state and a subclass of it can sit in the same
            // machine, but two instances of one class cannot.
            if (fsm.HasState(state.GetType()))
            {
                throw new ArgumentException($"machine '{fsm.fullName}' already has a state of type {state.GetType().FullName}", nameof(fsmStates));
            }

            fsm.states.Add(state);
        }

        if (fsm.states.Count == 0)
        {
            throw new ArgumentException($"machine '{fsm.fullName}' needs at least one state", nameof(fsmStates));
        }

        // OnInit waits until the whole list is built, so a state can already look up its siblings
        // there.
        foreach (var state in fsm.states)
        {
            state.OnInit(fsm);
        }

        return fsm;
    }

    public void Start<TState>()
        where TState : FsmState<T> =>
        Start(typeof(TState));

    public void Start(Type stateType)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"machine '{fullName}' is destroyed");
        }

        if (current is not null)
        {
            throw new InvalidOperationException($"machine '{fullName}' is already running");
        }

        // Required throws before the assignment, so an unknown type leaves the machine idle and it
        // can still be started. Current is set before OnEnter, so OnEnter may itself change state.
        current = Required(stateType);
        stateTime = 0f;
        current.OnEnter(this);
    }

    public bool HasState<TState>()
        where TState : FsmState<T> =>
        HasState(typeof(TState));

    public bool HasState(Type stateType) => GetState(stateType) is not null;

    /// <summary>
    /// Finds the exact type only: asking for a base class gives null even when a subclass of it is
    /// held.
    /// </summary>
    public TState? GetState<TState>()
        where TState : FsmState<T> =>
        GetState(typeof(TState)) as TState;

    public FsmState<T>? GetState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);

        // A plain loop: state changes run every logic step and must not allocate.
        foreach (FsmState<T> s in states)
        {
            if (s.GetType() == stateType)
            {
                return s;
            }
        }

        return null;
    }

    public FsmState<T>[] GetAllStates() => states.ToArray();

    public bool HasData(string name) => data.ContainsKey(CheckName(name));

    /// <summary>
    /// Null means either that the name is absent or that its value is of another type.
    /// </summary>
    public TData? GetData<TData>(string name)
        where TData : Variable =>
        GetData(name) as TData;

    public Variable? GetData(string name) => data.GetValueOrDefault(CheckName(name));

    public void SetData<TData>(string name, TData value)
        where TData : Variable =>
        SetData(name, (Variable)value);

    public void SetData(string name, Variable value)
    {
        ArgumentNullException.ThrowIfNull(value);
        data[CheckName(name)] = value;
    }

    public bool RemoveData(string name) => data.Remove(CheckName(name));

    /// <summary>Leaves the current state and enters the given one, at once.</summary>
    internal void ChangeState(Type stateType)
    {
        if (destroyed)
        {
            Log.Warning("Machine '{0}' is shut down; the change to '{1}' is ignored.", fullName, stateType.FullName);
            return;
        }

        if (current is null)
        {
            throw new InvalidOperationException($"machine '{fullName}' is not running");
        }

        // The target is looked up before anything is left, so an unknown type throws with the
        // current state untouched. Naming the current state's own type is allowed and leaves and
        // re-enters it.
        var next = Required(stateType);
        current.OnLeave(this, false);
        // Reset only after OnLeave, which can still read how long the state lasted, and before
        // OnEnter, which reads zero.
        stateTime = 0f;
        current = next;
        current.OnEnter(this);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (current is null || destroyed)
        {
            return;
        }

        // Time is added before the state runs: entered at 0 and updated with 0.02, it reads 0.02
        // in its first OnUpdate. Real time is passed on but not summed.
        stateTime += elapseSeconds;
        current.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    /// <summary>Leaves the current state as a shutdown, destroys every state and forgets the data.</summary>
    internal override void Shutdown()
    {
        if (destroyed)
        {
            return;
        }

        // Set before the callbacks, so a ChangeState from OnLeave or OnDestroy is logged and
        // ignored, and a nested Shutdown returns at once.
        destroyed = true;
        current?.OnLeave(this, true);
        current = null;
        stateTime = 0f;
        // States are destroyed even if the machine never started; only OnLeave is skipped then.
        foreach (var state in states)
        {
            state.OnDestroy(this);
        }

        // Cleared last, so OnLeave and OnDestroy can still read the data.
        data.Clear();
    }

    private FsmState<T> Required(Type stateType) =>
        GetState(stateType) ?? throw new InvalidOperationException($"machine '{fullName}' has no state of type {stateType.FullName}");

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
