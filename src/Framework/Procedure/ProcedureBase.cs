namespace Framework;

/// <summary>
/// One stage of the application's life (launch, preload, main...): a state of the procedure machine, whose
/// named data all procedures share. Each procedure object is made once and entered again on every visit.
/// </summary>
public abstract class ProcedureBase : FsmState<IProcedureManager>
{
}
