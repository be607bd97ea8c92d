/*
 * Owns the single state machine behind the procedure component and acts as its owner object.
 * Initialize creates the machine from the procedures, Start enters the first one, Update advances
 * it and Shutdown discards it. Before Initialize and after Shutdown, queries give null, false or
 * zero and Update does nothing, while Start throws.
 */
namespace Framework;

/// <summary>Runs the procedure machine for <see cref="ProcedureComponent"/>.</summary>
internal sealed class ProcedureManager : IProcedureManager
{
    private Fsm<IProcedureManager>? fsm;

    public ProcedureBase? currentProcedure => fsm?.currentState as ProcedureBase;

    public float currentProcedureTime => fsm?.currentStateTime ?? 0f;

    /// <summary>
    /// The pattern also fails on null, so this is false without a machine.
    /// </summary>
    public bool isRunning => fsm is { isRunning: true };

    internal IFsm<IProcedureManager>? machine => fsm;

    public void Initialize(IEnumerable<ProcedureBase> procedures)
    {
        if (fsm is not null)
        {
            throw new InvalidOperationException("the procedures are already initialised");
        }

        fsm = Fsm<IProcedureManager>.Create("Procedure", this, procedures);
    }

    public void Start(Type entrance) => Required().Start(entrance);

    public bool HasProcedure<T>()
        where T : ProcedureBase =>
        HasProcedure(typeof(T));

    public bool HasProcedure(Type procedureType) => fsm?.HasState(procedureType) ?? false;

    public ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase =>
        GetProcedure(typeof(T));

    public ProcedureBase? GetProcedure(Type procedureType) => fsm?.GetState(procedureType) as ProcedureBase;

    public void Update(float elapseSeconds, float realElapseSeconds) => fsm?.Update(elapseSeconds, realElapseSeconds);

    public void Shutdown()
    {
        fsm?.Shutdown();
        // Clearing the field lets Initialize be called again, since it refuses while a machine is
        // held.
        fsm = null;
    }

    internal Fsm<IProcedureManager> Required() =>
        fsm ?? throw new InvalidOperationException("the procedures are not initialised");
}
