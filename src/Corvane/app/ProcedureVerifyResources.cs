/*
 * Starts the verification, shows its progress from three events and moves on when the completion
 * callback sets a flag. The events feed only the counters, the progress display and the log; the
 * callback alone lets OnUpdate change to ProcedureCheckResources. The handlers are subscribed
 * before the verification starts and removed in OnLeave.
 */
using Framework;

namespace Corvane;

/// <summary>Verifies the resources already on the device against their records; the resource check follows whatever the result.</summary>
public sealed class ProcedureVerifyResources : ProcedureBase
{
    private bool m_VerifyResourcesComplete;
    private int m_Count;
    private int m_TotalCount;
    private string m_Tip = string.Empty;

    public override bool UseNativeDialog => true;

    public static Type NextOf() => typeof(ProcedureCheckResources);

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.Event?.Subscribe(ResourceVerifyStartEventArgs.EventId, OnVerifyStart);
        GameEntry.Event?.Subscribe(ResourceVerifySuccessEventArgs.EventId, OnVerifySuccess);
        GameEntry.Event?.Subscribe(ResourceVerifyFailureEventArgs.EventId, OnVerifyFailure);
        m_Tip = UpdateScreens.L("VerifyResources.Tips");
        // Reset before VerifyResources is called, so a completion reported during that call is not
        // wiped out.
        m_VerifyResourcesComplete = false;
        m_Count = 0;
        m_TotalCount = 0;
        if (GameEntry.Resource is { } resource)
        {
            resource.VerifyResources(OnVerifyResourcesComplete);
        }
        else
        {
            // Without a resource component the step counts as complete at once, so the next update
            // still moves on.
            OnVerifyResourcesComplete(false);
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_VerifyResourcesComplete)
        {
            ChangeState(fsm, NextOf());
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        GameEntry.Event?.Unsubscribe(ResourceVerifyStartEventArgs.EventId, OnVerifyStart);
        GameEntry.Event?.Unsubscribe(ResourceVerifySuccessEventArgs.EventId, OnVerifySuccess);
        GameEntry.Event?.Unsubscribe(ResourceVerifyFailureEventArgs.EventId, OnVerifyFailure);
        base.OnLeave(fsm, isShutdown);
    }

    private void OnVerifyStart(object? sender, GameEventArgs e)
    {
        var ne = (ResourceVerifyStartEventArgs)e;
        m_Count = 0;
        m_TotalCount = ne.count;
        Log.Info("Start verify resources, verify resource count '{0}', verify resource total length '{1}'.", ne.count, ne.totalLength);
    }

    private void OnVerifySuccess(object? sender, GameEventArgs e)
    {
        m_Count++;
        // Three of four gives 0.75; without the cast, integer division would give 0. A total below
        // 1 shows a full bar and avoids dividing by zero.
        var progress = m_TotalCount < 1 ? 1f : (float)m_Count / m_TotalCount;
        UpdateScreens.SetProgress(progress, Format(m_Tip, m_Count, m_TotalCount));
    }

    private void OnVerifyFailure(object? sender, GameEventArgs e)
    {
        Log.Warning("Verify resource '{0}' failure.", ((ResourceVerifyFailureEventArgs)e).name);
        // A failed resource counts as handled too, so the count can still reach the total. The
        // display takes it in at the next success.
        m_Count++;
    }

    private void OnVerifyResourcesComplete(bool result)
    {
        m_VerifyResourcesComplete = true;
        Log.Info("Verify resources complete, result is '{0}'.", result);
    }

    /// <summary>
    /// Keeps a malformed text from stopping the start-up: "{0}/{1}" with 3 and 4 gives "3/4", while
    /// "{2}" with the same two values throws FormatException and is returned as it stands.
    /// </summary>
    internal static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
