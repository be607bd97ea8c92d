using Engine;
using Framework;
using EngineLog = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// Downloads the chain of update packs into the persistent data folder, checks each against the length and
/// SHA-256 its name records, applies them in chain order, deletes each pack file, and records the installed
/// resource version. The first pack that fails to download, check or apply stops the update with the
/// download-failure dialog; the record then holds the last version reached, so the next start resumes.
/// </summary>
public sealed class ProcedureUpdateResources : ProcedureBase
{
    private readonly List<UpdateLengthData> m_UpdateLengthData = new();
    private readonly Dictionary<int, VersionUtility.PackItem> m_PackBySerialId = new();
    private bool m_IsAppling;
    private bool m_DownloadComplete;
    private bool m_UpdateResourcesComplete;
    private bool m_Failed;
    private int m_UpdateCount;
    private long m_UpdateTotalLength;
    private int m_UpdateSuccessCount;
    private int m_UpdateStartVersion;
    private int m_UpdateEndVersion;
    private List<VersionUtility.PackItem> m_UpdatePackItems = new();
    private string m_Tip = string.Empty;

    public override bool UseNativeDialog => true;

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_IsAppling = m_DownloadComplete = m_UpdateResourcesComplete = m_Failed = false;
        m_UpdateTotalLength = 0;
        m_UpdateSuccessCount = 0;
        m_UpdateLengthData.Clear();
        m_PackBySerialId.Clear();
        m_UpdateStartVersion = fsm.GetData(ProcedureDataNames.UpdateStartVersion)?.GetValue() is int s ? s : 0;
        m_UpdateEndVersion = fsm.GetData(ProcedureDataNames.UpdateEndVersion)?.GetValue() is int e ? e : 0;
        m_UpdatePackItems = fsm.GetData(ProcedureDataNames.UpdatePackItems)?.GetValue() as List<VersionUtility.PackItem> ?? new();
        m_Tip = UpdateScreens.L("UpdateResource.Tips");
        m_UpdateTotalLength = m_UpdatePackItems.Sum(p => (long)p.length);
        m_UpdateCount = m_UpdatePackItems.Count;
        Subscribe(true);
        if (!VersionUtility.IsShowDownloadAlert(m_UpdateTotalLength))
        {
            StartDownloads();
            VersionUtility.SetEvtAutoUpdate("update_res", 0, 0, VersionUtility.SecondsSinceStart(), Text(m_UpdateStartVersion), Text(m_UpdateEndVersion));
            return;
        }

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
        if (m_DownloadComplete && !m_Failed)
        {
            ApplyNext();
        }

        if (m_UpdateResourcesComplete)
        {
            ChangeState<ProcedurePreload>(fsm);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        Subscribe(false);
        base.OnLeave(fsm, isShutdown);
    }

    private void Subscribe(bool on)
    {
        if (GameEntry.Event is not { } events)
        {
            return;
        }

        Action<int, EventHandler<GameEventArgs>> act = on ? events.Subscribe : events.Unsubscribe;
        act(DownloadStartEventArgs.EventId, OnDownloadStart);
        act(DownloadUpdateEventArgs.EventId, OnDownloadUpdate);
        act(DownloadSuccessEventArgs.EventId, OnDownloadSuccess);
        act(DownloadFailureEventArgs.EventId, OnDownloadFailure);
        act(ResourceApplyFailureEventArgs.EventId, OnApplyFailure);
    }

    private void StartDownloads()
    {
        Log.Info("Start update resources...");
        if (m_UpdatePackItems.Count == 0)
        {
            m_DownloadComplete = true;
            return;
        }

        foreach (var pack in m_UpdatePackItems)
        {
            var path = UpdatableFileCheck.PathInside(PersistentData.path, pack.name);
            if (path is null || GameEntry.Download is not { } downloads)
            {
                Fail(pack.name, "refused", $"pack name '{pack.name}' is refused or there is no download component");
                return;
            }

            var id = downloads.AddDownload(path, VersionUtility.GetCheckVersionUrl() + "/" + pack.name);
            m_PackBySerialId[id] = pack;
        }
    }

    private int ChainIndex(UpdateLengthData data) => m_UpdatePackItems.IndexOf(m_PackBySerialId[data.SerialId]);

    private UpdateLengthData? Find(int serialId) => m_UpdateLengthData.Find(d => d.SerialId == serialId);

    private void OnDownloadStart(object? sender, GameEventArgs e)
    {
        var ne = (DownloadStartEventArgs)e;
        if (!m_PackBySerialId.ContainsKey(ne.serialId))
        {
            return;
        }

        if (Find(ne.serialId) is { } existing)
        {
            Log.Warning("Update resource '{0}' is invalid.", TransferUriPolicy.Redact(ne.downloadUri));
            existing.Length = 0;
        }
        else
        {
            m_UpdateLengthData.Add(new UpdateLengthData(ne.downloadPath) { SerialId = ne.serialId });
        }

        RefreshProgress();
    }

    private void OnDownloadUpdate(object? sender, GameEventArgs e)
    {
        var ne = (DownloadUpdateEventArgs)e;
        if (Find(ne.serialId) is { } entry)
        {
            entry.Length = ne.currentLength;
            RefreshProgress();
        }
    }

    private void OnDownloadSuccess(object? sender, GameEventArgs e)
    {
        var ne = (DownloadSuccessEventArgs)e;
        if (!m_PackBySerialId.ContainsKey(ne.serialId) || Find(ne.serialId) is not { } entry)
        {
            return;
        }

        Log.Info("Update resource '{0}' success.", TransferUriPolicy.Redact(ne.downloadUri));
        entry.Length = ne.currentLength;
        m_UpdateSuccessCount++;
        RefreshProgress();
        if (m_UpdateSuccessCount >= m_UpdateCount)
        {
            m_DownloadComplete = true;
            Log.Info("Download All Packs complete.");
        }
    }

    private void OnDownloadFailure(object? sender, GameEventArgs e)
    {
        var ne = (DownloadFailureEventArgs)e;
        if (!m_PackBySerialId.TryGetValue(ne.serialId, out var pack))
        {
            return;
        }

        Log.Info("Update resource failure from '" + TransferUriPolicy.Redact(ne.downloadUri) + "' with error message '" + ne.errorMessage + "'.");
        var entry = Find(ne.serialId);
        if (entry is not null)
        {
            m_UpdateLengthData.Remove(entry);
        }

        RefreshProgress();
        Fail(pack.name, ne.downloadUri, ne.errorMessage);
    }

    private void OnApplyFailure(object? sender, GameEventArgs e)
    {
        var ne = (ResourceApplyFailureEventArgs)e;
        EngineLog.Error("OnUpdateResourceApplyFailure, " + ne.name + ", " + ne.resourcePackPath + ", " + ne.errorMessage);
    }

    private void RefreshProgress()
    {
        var received = m_UpdateLengthData.Sum(d => d.Length);
        var progress = m_UpdateTotalLength <= 0 ? 1f : (float)received / m_UpdateTotalLength;
        var speed = (long)(GameEntry.Download?.currentSpeed ?? 0f);
        UpdateScreens.SetProgress(progress, ProcedureVerifyResources.Format(
            m_Tip, m_UpdateSuccessCount, m_UpdateCount, VersionUtility.GetByteLengthString(received),
            VersionUtility.GetByteLengthString(m_UpdateTotalLength), progress, VersionUtility.GetByteLengthString(speed)));
    }

    // One pack at a time, in chain order; each is checked against its name's record before it is applied.
    private void ApplyNext()
    {
        if (m_IsAppling)
        {
            return;
        }

        if (m_UpdateLengthData.Count == 0)
        {
            Complete();
            return;
        }

        // Downloads may start in any order; the chain is applied in its own order.
        var entry = m_UpdateLengthData[0];
        foreach (var candidate in m_UpdateLengthData)
        {
            if (ChainIndex(candidate) < ChainIndex(entry))
            {
                entry = candidate;
            }
        }

        var pack = m_PackBySerialId[entry.SerialId];
        var error = UpdatableFileCheck.CheckFile(entry.Name, pack.length, pack.sha256);
        if (error is not null)
        {
            EngineLog.Error($"Update pack '{pack.name}' is refused: {error}");
            UpdatableFileCheck.DeleteWithPartial(entry.Name);
            Fail(pack.name, VersionUtility.GetCheckVersionUrl() + "/" + pack.name, error);
            return;
        }

        m_IsAppling = true;
        GameEntry.Resource!.ApplyResources(entry.Name, (path, result) =>
        {
            EngineLog.Info($"ApplyResources, {path}, {result}");
            m_UpdateLengthData.Remove(entry);
            UpdatableFileCheck.DeleteWithPartial(path);
            m_IsAppling = false;
            if (!result)
            {
                Fail(pack.name, path, "the pack could not be applied");
                return;
            }

            SaveResourceVersion(pack.toVer);
        });
    }

    private static void SaveResourceVersion(int version)
    {
        var local = VersionUtility.LoadLocalVersion() ?? new LocalVersion { DLCPacks = new List<string>() };
        local.GameVersion = ApplicationInfo.version;
        local.ResourceVersion = version;
        VersionUtility.SaveLocalVersion(local);
    }

    private void Complete()
    {
        var gameMain = Path.Combine(PersistentData.path, "GameMain");
        if (Directory.Exists(gameMain))
        {
            Directory.Delete(gameMain, recursive: true);
        }

        SaveResourceVersion(m_UpdateEndVersion);
        m_UpdateResourcesComplete = true;
        VersionUtility.SetEvtAutoUpdate("update_complete", 0, 0, VersionUtility.SecondsSinceStart(), Text(m_UpdateStartVersion), Text(m_UpdateEndVersion));
    }

    // Stops the update: the remaining packs are dropped and deleted, and the dialog quits.
    private void Fail(string packName, string address, string errorMessage)
    {
        if (m_Failed)
        {
            return;
        }

        m_Failed = true;
        GameEntry.Download?.RemoveAllDownloads();
        foreach (var pack in m_PackBySerialId.Values)
        {
            if (UpdatableFileCheck.PathInside(PersistentData.path, pack.name) is { } path)
            {
                UpdatableFileCheck.DeleteWithPartial(path);
            }
        }

        UpdateScreens.QuitDialog(packName, () => VersionUtility.SetEvtAutoUpdate("update_res", 1, 0, VersionUtility.SecondsSinceStart(), address, errorMessage));
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
