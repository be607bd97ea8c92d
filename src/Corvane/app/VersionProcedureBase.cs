using Framework;

namespace Corvane;

/// <summary>
/// A procedure of the updatable build's version path (version check, version-list update, verification,
/// resource check, pack update). The version service and the update packs are not wired into this build yet,
/// so entering one says so in the log and shows the quit dialog; nothing pretends that a check passed.
/// When the step's work finishes it sets <see cref="next"/>, and the next update changes to that procedure.
/// </summary>
public abstract class VersionProcedureBase : ProcedureBase
{
    public override bool UseNativeDialog => true;

    /// <summary>The procedure to change to once the step has finished; null while it runs.</summary>
    internal Type? next { get; set; }

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        next = null;
        string message = $"{GetType().Name}: the updatable resource mode is not available in this build; use the editor or package resource mode.";
        Log.Error(message);
        StartupDialogs.ShowQuit(message);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (next is { } target)
        {
            next = null;
            ChangeState(fsm, target);
        }
    }
}
