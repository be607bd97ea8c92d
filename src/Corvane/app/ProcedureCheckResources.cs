/*
 * Settles whether packs must be downloaded before the preload. OnEnter makes a first guess from
 * the data left by the version check, the resource component's callback can only lower it to
 * false, and OnUpdate changes state once the callback has finished.
 */
using Framework;

namespace Corvane;

/// <summary>Lets the resource component compare the device with the version list; then the pack update or the preload.</summary>
public sealed class ProcedureCheckResources : ProcedureBase
{
    private bool m_CheckResourcesComplete;
    private bool m_NeedUpdateResources;

    public override bool UseNativeDialog => true;

    public static Type NextOf(bool needUpdateResources) =>
        needUpdateResources ? typeof(ProcedureUpdateResources) : typeof(ProcedurePreload);

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_CheckResourcesComplete = false;
        // Both the flag and a non-empty pack list are needed. A flag raised only because the
        // version list file is absent comes with a null list and gives false here.
        m_NeedUpdateResources = fsm.GetData(ProcedureDataNames.NeedUpdateVersion)?.GetValue() is true
            && fsm.GetData(ProcedureDataNames.UpdatePackItems)?.GetValue() is List<VersionUtility.PackItem> { Count: > 0 };
        if (GameEntry.Resource is { } resource)
        {
            resource.CheckResources(OnCheckResourcesComplete);
        }
        else
        {
            // Without a resource component the callback is run by hand with zero counts, which
            // leads to the preload.
            OnCheckResourcesComplete(0, 0, 0, 0, 0);
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_CheckResourcesComplete)
        {
            ChangeState(fsm, NextOf(m_NeedUpdateResources));
        }
    }

    // A record the scene packs could not save leaves the quit dialog open and the check unfinished.
    private void OnCheckResourcesComplete(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalCompressedLength)
    {
        // Zero files to update cancels the download even if packs were chosen; 3 files with no
        // packs chosen still leave the flag false.
        if (updateCount <= 0)
        {
            m_NeedUpdateResources = false;
        }

        if (!DLCManager.Instance.CheckResourceFinish(updateCount))
        {
            return;
        }

        m_CheckResourcesComplete = true;
        Log.Info("Check resources complete, '{0}' resources need to update,.", updateCount);
    }
}
