namespace Framework;

/// <summary>The owner of the procedure machine: the procedures, the current one, and how long it has run.</summary>
public interface IProcedureManager
{
    ProcedureBase? currentProcedure { get; }

    float currentProcedureTime { get; }

    bool HasProcedure<T>()
        where T : ProcedureBase;

    bool HasProcedure(Type procedureType);

    ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase;

    ProcedureBase? GetProcedure(Type procedureType);
}
