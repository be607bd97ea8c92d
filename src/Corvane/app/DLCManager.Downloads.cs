using Engine;
using Framework;
using EngineLog = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>The scene packs' download events, applying, completion and the rewrite of the read-write file list.</summary>
public sealed partial class DLCManager
{
    /// <summary>
    /// After an application update the base game's data comes with the new application: keeps only the scene
    /// packs' file systems in "FileList.dat". On failure the installed packs are forgotten and the list deleted.
    /// </summary>
    public void DealDLCFileListInfo()
    {
        var folder = GameEntry.Resource?.readWritePath ?? PersistentData.path;
        var path = Path.Combine(folder, ReadWriteVersionList.FileName).Replace('\\', '/');
        var temp = path + ".dtmp";
        try
        {
            ReadWriteVersionList list;
            using (var input = File.OpenRead(path))
            {
                if (!ReadWriteVersionList.TryDeserialize(input, out list))
                {
                    throw new InvalidDataException("Deserialize read-write version list failure.");
                }
            }

            var kept = list.fileSystems.Where(s => s.name != GameDataFileSystemName)
                .SelectMany(s => s.resourceIndexes.Select(i => list.resources[i]));
            using (var output = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                if (!ReadWriteVersionList.Serialize(output, ReadWriteVersionList.FromResources(kept)))
                {
                    throw new InvalidDataException("Serialize read-write version list failure.");
                }
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Error("DealDLCFileListInfo: " + e.Message);
            m_LocalVersionDLCPackInfos = new Dictionary<string, DLCPackInfo>(StringComparer.Ordinal);
            if (VersionUtility.LoadLocalVersion() is { } local)
            {
                local.DLCPacks = new List<string>();
                VersionUtility.SaveLocalVersion(local);
            }

            foreach (var file in new[] { temp, path })
            {
                if (File.Exists(file))
                {
                    File.Delete(file);
                }
            }
        }
    }

    private void Subscribe(bool on)
    {
        if (m_Subscribed == on || GameEntry.Event is not { } events)
        {
            return;
        }

        m_Subscribed = on;
        Action<int, EventHandler<GameEventArgs>> act = on ? events.Subscribe : events.Unsubscribe;
        act(DownloadStartEventArgs.EventId, OnDownloadStart);
        act(DownloadUpdateEventArgs.EventId, OnDownloadUpdate);
        act(DownloadSuccessEventArgs.EventId, OnDownloadSuccess);
        act(DownloadFailureEventArgs.EventId, OnDownloadFailure);
        act(ResourceApplyFailureEventArgs.EventId, OnApplyFailure);
    }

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
            EngineLog.Error("DLC:DownloadStart invalid, " + TransferUriPolicy.Redact(ne.downloadUri));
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
        if (m_PackBySerialId.ContainsKey(ne.serialId) && Find(ne.serialId) is { } entry)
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

        entry.Length = ne.currentLength;
        m_UpdateSuccessCount++;
        RefreshProgress();
        if (m_UpdateSuccessCount >= m_UpdateCount)
        {
            m_DownloadComplete = true;
            EngineLog.Info("DLC:Download All complete.");
            ApplyNext();
        }
    }

    private void OnDownloadFailure(object? sender, GameEventArgs e)
    {
        var ne = (DownloadFailureEventArgs)e;
        if (m_PackBySerialId.TryGetValue(ne.serialId, out var pack))
        {
            if (Find(ne.serialId) is { } entry)
            {
                m_UpdateLengthData.Remove(entry);
            }

            RefreshProgress();
            OnFailure(pack.FullName, ne.downloadUri, ne.errorMessage);
        }
    }

    private void OnFailure(string fullName, string address, string errorMessage)
    {
        EngineLog.Error("DLC:DownloadFailure, " + address + ", " + errorMessage);
        ReportEnd((int)(Time.realtimeSinceStartup - m_DownStartTime), 0);
        Subscribe(false);
        GameEntry.Download?.RemoveDownloads("DLC");
        foreach (var pack in m_UpdateDlcPackData)
        {
            if (UpdatableFileCheck.PathInside(PersistentData.path, pack.FullName) is { } path)
            {
                UpdatableFileCheck.DeleteWithPartial(path);
            }
        }

        var callback = m_DownloadDLCCallBack;
        UpdateScreens.OpenDialog(new UpdateDialogParams
        {
            Mode = 1,
            Title = UpdateScreens.L("ForceUpdate.UpdateButton"),
            Message = "Download resource '" + fullName + "' failed.",
            ConfirmText = UpdateScreens.L("ForceUpdate.QuitButton"),
            OnClickConfirm = _ =>
            {
                UpdateScreens.DestroyForm();
                ResetRequest();
                callback?.Invoke(-3);
            },
        });
    }

    private void OnApplyFailure(object? sender, GameEventArgs e)
    {
        var ne = (ResourceApplyFailureEventArgs)e;
        EngineLog.Error("OnDLCApplyFailure, " + ne.name + ", " + ne.resourcePackPath + ", " + ne.errorMessage);
    }

    private void RefreshProgress()
    {
        var received = m_UpdateLengthData.Sum(d => d.Length);
        var progress = m_UpdateTotalLength <= 0 ? 1f : (float)received / m_UpdateTotalLength;
        var speed = (long)(GameEntry.Download?.currentSpeed ?? 0f);
        UpdateScreens.SetProgress(progress, ProcedureVerifyResources.Format(
            UpdateScreens.L("UpdateResource.Tips"), m_UpdateSuccessCount, m_UpdateCount, VersionUtility.GetByteLengthString(received),
            VersionUtility.GetByteLengthString(m_UpdateTotalLength), progress, VersionUtility.GetByteLengthString(speed)));
    }

    // One pack at a time in request order; a pack whose file differs from its string's record is a failed download.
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

        var entry = m_UpdateLengthData[0];
        var pack = m_PackBySerialId[entry.SerialId];
        if (UpdatableFileCheck.CheckFile(entry.Name, pack.Length, pack.HashCode) is { } error)
        {
            UpdatableFileCheck.DeleteWithPartial(entry.Name);
            OnFailure(pack.FullName, VersionUtility.GetCheckVersionUrl() + "/" + pack.FullName, error);
            return;
        }

        m_IsAppling = true;
        GameEntry.Resource!.ApplyResources(entry.Name, (path, success) =>
        {
            EngineLog.Info($"DLC:ApplyResources, {path}, {success}");
            m_UpdateLengthData.Remove(entry);
            UpdatableFileCheck.DeleteWithPartial(path);
            if (success)
            {
                m_Applied.Add(pack);
            }
            else
            {
                m_AnyFailed = true;
            }

            m_IsAppling = false;
            ApplyNext();
        });
    }

    private void Complete()
    {
        EngineLog.Info("DLC:ApplyResources Complete!");
        EngineLog.Info("DLC:UpdateComplete Begin LoadLocalVersionFile !");
        var local = VersionUtility.LoadLocalVersion();
        if (local is not null)
        {
            local.DLCPacks ??= new List<string>();
            foreach (var pack in m_Applied)
            {
                local.DLCPacks.RemoveAll(p => ParseVersionDLC(p)?.Name == pack.Name);
                local.DLCPacks.Add(pack.FullName);
            }

            VersionUtility.SaveLocalVersion(local);
        }

        EngineLog.Info("DLC:UpdateComplete End LoadLocalVersionFile !");
        foreach (var pack in m_Applied)
        {
            m_LocalVersionDLCPackInfos[pack.Name] = pack;
        }

        Finish(m_AnyFailed ? -3 : 0, !m_AnyFailed);
    }
}
