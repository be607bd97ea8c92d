/*
 * Builds and drives a state machine whose states are the application's procedures. Start queues a
 * coroutine that calls StartProcedures at the end of the frame; this gathers procedure objects,
 * either given in code or created from type names, checks the entrance against them, and passes
 * both to the ProcedureManager. From then on the framework update advances the machine, and the
 * framework shutdown drops it. Queries are forwarded to the manager and answer null, false or zero
 * while no machine exists.
 */
using System.Collections;
using Engine.Scene;

namespace Framework;

/// <summary>
/// The procedure machine of the application's stages. The available procedures and the entrance are set by
/// type name (in the scene) or in code with <see cref="SetProcedures"/>; the machine starts at the end of the
/// first frame, once every component has started, and updates once per framework update.
/// </summary>
public sealed class ProcedureComponent : FrameworkComponent
{
    [SerializeField]
    private string[] m_AvailableProcedureTypeNames = Array.Empty<string>();

    [SerializeField]
    private string m_EntranceProcedureTypeName = string.Empty;

    private readonly ProcedureManager manager = new();
    /// <summary>
    /// Set as a pair by SetProcedures. When both are present, TryMakeProcedures uses them and never
    /// looks at the type names.
    /// </summary>
    private ProcedureBase[]? givenProcedures;
    private Type? givenEntrance;

    public string[] availableProcedureTypeNames
    {
        // Returns a copy, so editing the returned array changes nothing here; assign a whole array
        // to change the setting. The setter keeps the caller's array itself.
        get => (string[])m_AvailableProcedureTypeNames.Clone();
        set => m_AvailableProcedureTypeNames = value ?? Array.Empty<string>();
    }

    public string entranceProcedureTypeName
    {
        get => m_EntranceProcedureTypeName;
        set => m_EntranceProcedureTypeName = value ?? string.Empty;
    }

    public IProcedureManager procedureManager => manager;

    public ProcedureBase? currentProcedure => manager.currentProcedure;

    public float currentProcedureTime => manager.currentProcedureTime;

    public bool isRunning => manager.isRunning;

    protected internal override int updatePriority => 80;

    /// <summary>Uses these procedure objects instead of the type names; call before the component starts.</summary>
    public void SetProcedures(IEnumerable<ProcedureBase> procedures, Type entrance)
    {
        ArgumentNullException.ThrowIfNull(procedures);
        ArgumentNullException.ThrowIfNull(entrance);
        // Copied at once, so a lazy sequence runs only here and later changes to the caller's
        // collection have no effect.
        givenProcedures = procedures.ToArray();
        givenEntrance = entrance;
    }

    public bool HasProcedure<T>()
        where T : ProcedureBase =>
        manager.HasProcedure(typeof(T));

    public ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase =>
        manager.GetProcedure(typeof(T));

    public ProcedureBase? GetProcedure(Type procedureType) => manager.GetProcedure(procedureType);

    public bool HasData(string name) => manager.machine?.HasData(name) ?? false;

    public TData? GetData<TData>(string name)
        where TData : Variable =>
        manager.machine?.GetData<TData>(name);

    public Variable? GetData(string name) => manager.machine?.GetData(name);

    /// <summary>
    /// Unlike the reads, writing needs a running start: with no machine to hold the data, Machine
    /// throws.
    /// </summary>
    public void SetData<TData>(string name, TData data)
        where TData : Variable =>
        Machine().SetData(name, data);

    public void SetData(string name, Variable data) => Machine().SetData(name, data);

    public bool RemoveData(string name) => manager.machine?.RemoveData(name) ?? false;

    protected override void Start() => StartCoroutine(StartAtEndOfFrame());

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds) =>
        manager.Update(elapseSeconds, realElapseSeconds);

    protected internal override void OnFrameworkShutdown() => manager.Shutdown();

    /// <summary>Makes the procedures and enters the entrance; false (logged) when they cannot be made.</summary>
    internal bool StartProcedures()
    {
        // An existing machine is never rebuilt, so a repeated call only reports whether it is
        // running. After a shutdown the machine is null again and the call builds a new one.
        if (manager.machine is not null)
        {
            return manager.isRunning;
        }

        if (!TryMakeProcedures(out var procedures, out var entrance))
        {
            return false;
        }

        // Initialize creates the machine that Start requires, so the order matters.
        manager.Initialize(procedures);
        manager.Start(entrance);
        return true;
    }

    private IEnumerator StartAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        // The yield stays above this block because C# forbids yield return inside a try that has a
        // catch. The false result needs no handling, as its cause is already logged.
        try
        {
            StartProcedures();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "starting the procedures");
        }
    }

    private bool TryMakeProcedures(out ProcedureBase[] procedures, out Type entrance)
    {
        if (givenProcedures is not null && givenEntrance is not null)
        {
            procedures = givenProcedures;
            entrance = givenEntrance;
            return CheckEntrance(procedures, entrance);
        }

        // Out parameters must be assigned before any return; the caller ignores these placeholders
        // when the result is false.
        procedures = Array.Empty<ProcedureBase>();
        entrance = typeof(ProcedureBase);
        var made = new List<ProcedureBase>();
        foreach (var typeName in m_AvailableProcedureTypeNames)
        {
            var procedure = Make(typeName);
            // One bad name abandons the whole start: with three names and the second unknown, the
            // third is never tried and no machine is made.
            if (procedure is null)
            {
                return false;
            }

            made.Add(procedure);
        }

        var entranceType = TypeNames.Find(m_EntranceProcedureTypeName);
        if (entranceType is null)
        {
            Log.Error("Entrance procedure '{0}' is invalid.", m_EntranceProcedureTypeName);
            return false;
        }

        procedures = made.ToArray();
        entrance = entranceType;
        return CheckEntrance(procedures, entrance);
    }

    private static ProcedureBase? Make(string typeName)
    {
        var type = TypeNames.Find(typeName);
        // ProcedureBase is assignable to itself, so the abstract test is what rejects its name.
        if (type is null || type.IsAbstract || !typeof(ProcedureBase).IsAssignableFrom(type))
        {
            Log.Error("Can not find procedure type '{0}'.", typeName);
            return null;
        }

        // Covers a type without a public parameterless constructor and a constructor that throws;
        // other exceptions reach the caller.
        try
        {
            return (ProcedureBase)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            Log.Error("Can not create procedure instance '{0}': {1}", typeName, e.Message);
            return null;
        }
    }

    private static bool CheckEntrance(ProcedureBase[] procedures, Type entrance)
    {
        // Compares exact types, so an entrance that is merely a base class of a listed procedure
        // is refused, as is any entrance when the list is empty.
        if (procedures.Any(p => p.GetType() == entrance))
        {
            return true;
        }

        Log.Error("Entrance procedure '{0}' is not among the available procedures.", entrance.FullName);
        return false;
    }

    private IFsm<IProcedureManager> Machine() =>
        manager.machine ?? throw new InvalidOperationException("the procedures have not started");
}
