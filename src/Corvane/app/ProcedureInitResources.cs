/*
 * Starts the resource initialisation once on entry and waits for one of two callbacks. Success
 * sets a flag that OnUpdate turns into the change to the preload; failure leaves the flag false,
 * so the procedure stays behind the quit dialog.
 */
using Framework;

namespace Corvane;

/// <summary>A packaged build's one-time resource initialisation; a refused pack shows the quit dialog.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    public override bool UseNativeDialog => true;

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        // Cleared before the initialisation starts, because the callback may set it during the
        // call below.
        m_InitResourcesComplete = false;
        if (GameEntry.Resource is not { } resource)
        {
            Log.Error("Init resources failure: there is no resource component.");
            StartupDialogs.ShowQuit("Init resources failure: there is no resource component.");
            return;
        }

        resource.InitResources(OnInitResourcesComplete, OnInitResourcesFailure);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete)
        {
            ChangeState<ProcedurePreload>(fsm);
        }
    }

    /// <summary>
    /// Only marks the result; the state change needs the state machine, which OnUpdate receives.
    /// </summary>
    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info("Init resources complete.");
    }

    // The resource component has logged the reason already.
    private static void OnInitResourcesFailure(string error) => StartupDialogs.ShowQuit("Init resources failure: " + error);
}
