/*
 * Hands the packs listed in the state machine's data to a PackDownloadFlow, which calls back
 * through IPackDownloadOwner as packs are downloaded, applied or fail. OnEnter starts the flow at
 * once, or after the player confirms when IsShowDownloadAlert asks for it. OnPacksComplete sets
 * the completion flag, and the next OnUpdate changes to ProcedurePreload. The callbacks share the
 * pack lookup and the two end flags, so OnEnter resets these before a download can start.
 */
using Engine;
using Framework;

namespace Corvane;

/// <summary>
/// Downloads the chain of update packs into the persistent data folder, checks each against the length and
/// SHA-256 its name records, applies them in chain order, deletes each pack file, and records the installed
/// resource version after each. The first pack that fails to download, check or apply stops the update with
/// the download-failure dialog; the record then holds the last version reached, so the next start resumes.
/// A record that cannot be saved ends the start with the quit dialog, and the update is never reported done.
/// </summary>
public sealed class ProcedureUpdateResources : ProcedureBase, IPackDownloadOwner
{
    /// <summary>
    /// Leads from the file name a callback carries back to the pack's record, and so to its toVer.
    /// Of two packs with the same name, the later one stays.
    /// </summary>
    private readonly Dictionary<string, VersionUtility.PackItem> m_PackByName = new(StringComparer.Ordinal);
    private PackDownloadFlow? m_Flow;
    private bool m_UpdateResourcesComplete;
    /// <summary>
    /// Set by the first failure of any kind, after which Fail returns early and opens no second
    /// dialog.
    /// </summary>
    private bool m_Failed;
    private int m_UpdateCount;
    private long m_UpdateTotalLength;
    private int m_UpdateStartVersion;
    private int m_UpdateEndVersion;
    private List<VersionUtility.PackItem> m_UpdatePackItems = new();
    private string m_Tip = string.Empty;

    public override bool UseNativeDialog => true;

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_UpdateResourcesComplete = m_Failed = false;
        m_Flow ??= new PackDownloadFlow(this);
        // A value that is missing or not an int counts as 0; a missing pack list becomes an empty
        // one.
        m_UpdateStartVersion = fsm.GetData(ProcedureDataNames.UpdateStartVersion)?.GetValue() is int s ? s : 0;
        m_UpdateEndVersion = fsm.GetData(ProcedureDataNames.UpdateEndVersion)?.GetValue() is int e ? e : 0;
        m_UpdatePackItems = fsm.GetData(ProcedureDataNames.UpdatePackItems)?.GetValue() as List<VersionUtility.PackItem> ?? new();
        m_PackByName.Clear();
        foreach (var pack in m_UpdatePackItems)
        {
            m_PackByName[pack.name] = pack;
        }

        m_Tip = UpdateScreens.L("UpdateResource.Tips");
        // The cast makes the sum a long: two packs of 1,500,000,000 bytes give 3,000,000,000,
        // above the int limit of 2,147,483,647.
        m_UpdateTotalLength = m_UpdatePackItems.Sum(p => (long)p.length);
        m_UpdateCount = m_UpdatePackItems.Count;
        if (!VersionUtility.IsShowDownloadAlert(m_UpdateTotalLength))
        {
            StartDownloads();
            VersionUtility.SetEvtAutoUpdate("update_res", 0, 0, VersionUtility.SecondsSinceStart(), Text(m_UpdateStartVersion), Text(m_UpdateEndVersion));
            return;
        }

        // Nothing is downloaded until the player confirms. Meanwhile OnUpdate idles, because the
        // completion flag is still false.
        UpdateScreens.OpenDialog(new UpdateDialogParams
        {
            Mode = 2,
            Title = UpdateScreens.L("UpdateResourceNetwork.Title"),
            Message = UpdateScreens.L("UpdateResourceNetwork.Message", VersionUtility.GetByteLengthString(m_UpdateTotalLength)),
            ConfirmText = UpdateScreens.L("UpdateResourceNetwork.UpdateButton"),
            OnClickConfirm = _ => StartDownloads(),
            CancelText = UpdateScreens.L("UpdateResourceNetwork.QuitButton"),
            OnClickCancel = _ => UpdateScreens.Quit(),
        });
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_UpdateResourcesComplete)
        {
            ChangeState<ProcedurePreload>(fsm);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        // Covers leaving early, a shutdown included, when downloads may still be running; a
        // completed update skips it.
        if (!m_UpdateResourcesComplete)
        {
            m_Flow?.Stop();
        }

        base.OnLeave(fsm, isShutdown);
    }

    private void StartDownloads()
    {
        Log.Info("Start update resources...");
        // OnEnter creates the flow before either way to this method opens, so it is not null here.
        m_Flow!.Start(m_UpdatePackItems.Select(p => new PackRequest(p.name, p.length, p.sha256)).ToList(), m_Tip);
    }

    void IPackDownloadOwner.OnDownloadStartedAgain(string displayUri) => Log.Warning("Update resource '{0}' is invalid.", displayUri);

    void IPackDownloadOwner.OnPackDownloaded(string displayUri) => Log.Info("Update resource '{0}' success.", displayUri);

    void IPackDownloadOwner.OnAllDownloaded() => Log.Info("Download All Packs complete.");

    /// <summary>
    /// Returns true only when the pack was applied and its version saved. With packs leading to
    /// versions 2 and 3, a failure of the second leaves 2 in the record, because the save comes
    /// after the success test.
    /// </summary>
    bool IPackDownloadOwner.OnPackApplied(PackRequest pack, string path, bool success)
    {
        Framework.Log.Info($"ApplyResources, {path}, {success}");
        if (!success)
        {
            Framework.Log.Error($"Pack '{pack.fileName}' failed ({DownloadFailureCause.Disk}): it could not be applied");
            Fail(new PackFailure(pack, DownloadFailureCause.Disk, TransferUriPolicy.Redact(PackDownloadFlow.AddressOf(pack)), "the pack could not be applied"));
            return false;
        }

        if (!SaveResourceVersion(m_PackByName[pack.fileName].toVer))
        {
            // Set here directly instead of through Fail, which would open its own dialog beside
            // the one for the unsaved record.
            m_Failed = true;
            UpdateScreens.RecordNotSaved();
            return false;
        }

        return true;
    }

    void IPackDownloadOwner.OnApplyFailure(ResourceApplyFailureEventArgs e) =>
        Framework.Log.Error("OnUpdateResourceApplyFailure, " + e.name + ", " + e.resourcePackPath + ", " + e.errorMessage);

    void IPackDownloadOwner.OnPackFailed(PackFailure failure)
    {
        Log.Info("Update resource failure from '" + failure.displayUri + "' with error message '" + failure.errorMessage + "'.");
        Fail(failure);
    }

    void IPackDownloadOwner.OnPacksComplete()
    {
        // The folder is removed before the final version is recorded. A file or access error here
        // only logs a warning, and the update still completes.
        var gameMain = Path.Combine(PersistentData.path, "GameMain");
        try
        {
            if (Directory.Exists(gameMain))
            {
                Directory.Delete(gameMain, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Framework.Log.Warning($"Can not delete '{gameMain}': {e.Message}");
        }

        // The completion flag is set only after this save succeeds, so a failed save keeps
        // OnUpdate from moving on.
        if (!SaveResourceVersion(m_UpdateEndVersion))
        {
            m_Failed = true;
            UpdateScreens.RecordNotSaved();
            return;
        }

        m_UpdateResourcesComplete = true;
        VersionUtility.SetEvtAutoUpdate("update_complete", 0, 0, VersionUtility.SecondsSinceStart(), Text(m_UpdateStartVersion), Text(m_UpdateEndVersion));
    }

    /// <summary>
    /// Changes the two version fields of the stored record and keeps the rest, such as its DLC
    /// packs. Only when no record can be loaded does a new one start, with an empty pack list.
    /// </summary>
    private static bool SaveResourceVersion(int version)
    {
        var local = VersionUtility.LoadLocalVersion() ?? new LocalVersion { DLCPacks = new List<string>() };
        local.GameVersion = ApplicationInfo.version;
        local.ResourceVersion = version;
        return VersionUtility.SaveLocalVersion(local);
    }

    // Stops the update (the flow has cancelled its own downloads and deleted its packs) and the dialog quits.
    private void Fail(PackFailure failure)
    {
        if (m_Failed)
        {
            return;
        }

        m_Failed = true;
        UpdateScreens.QuitDialog(failure.pack.fileName, () => VersionUtility.SetEvtAutoUpdate(
            "update_res", 1, 0, VersionUtility.SecondsSinceStart(), failure.displayUri, failure.errorMessage));
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
