using Engine;
using Framework;

namespace Corvane;

/// <summary>The scene packs' part of the shared pack flow: its events, the completion, and the rewrite of the read-write file list.</summary>
public sealed partial class DLCManager
{
    /// <summary>
    /// After an application update the base game's data comes with the new application: the resource service
    /// keeps only the scene packs' file systems. On failure the installed packs are forgotten and the list and
    /// its file systems dropped.
    /// </summary>
    public void DealDLCFileListInfo()
    {
        if (GameEntry.Resource is not { } resource)
        {
            return;
        }

        var store = resource.updatableStore;
        if (store.KeepOnly(name => name != GameDataFileSystemName))
        {
            return;
        }

        Framework.Log.Error("DealDLCFileListInfo: the read-write file list can not be rewritten; the installed scene packs are forgotten.");
        m_LocalVersionDLCPackInfos = new Dictionary<string, DLCPackInfo>(StringComparer.Ordinal);
        store.KeepOnly(_ => false);
        if (VersionUtility.LoadLocalVersion() is { } local)
        {
            local.DLCPacks = new List<string>();
            if (!VersionUtility.SaveLocalVersion(local))
            {
                UpdateScreens.RecordNotSaved();
            }
        }
    }

    void IPackDownloadOwner.OnDownloadStartedAgain(string displayUri) => Framework.Log.Error("DLC:DownloadStart invalid, " + displayUri);

    void IPackDownloadOwner.OnPackDownloaded(string displayUri)
    {
    }

    void IPackDownloadOwner.OnAllDownloaded()
    {
        m_DownloadComplete = true;
        Framework.Log.Info("DLC:Download All complete.");
    }

    bool IPackDownloadOwner.OnPackApplied(PackRequest request, string path, bool success)
    {
        Framework.Log.Info($"DLC:ApplyResources, {path}, {success}");
        var pack = m_UpdateDlcPackData.Find(p => p.FullName == request.fileName);
        if (success && pack is not null)
        {
            m_Applied.Add(pack);
        }
        else
        {
            m_AnyFailed = true;
        }

        return true;
    }

    void IPackDownloadOwner.OnApplyFailure(ResourceApplyFailureEventArgs e) =>
        Framework.Log.Error("OnDLCApplyFailure, " + e.name + ", " + e.resourcePackPath + ", " + e.errorMessage);

    void IPackDownloadOwner.OnPackFailed(PackFailure failure)
    {
        Framework.Log.Error("DLC:DownloadFailure, " + failure.displayUri + ", " + failure.errorMessage);
        ReportEnd((int)(Time.realtimeSinceStartup - m_DownStartTime), 0);
        var callback = m_DownloadDLCCallBack;
        UpdateScreens.OpenDialog(new UpdateDialogParams
        {
            Mode = 1,
            Title = UpdateScreens.L("ForceUpdate.UpdateButton"),
            Message = "Download resource '" + failure.pack.fileName + "' failed.",
            ConfirmText = UpdateScreens.L("ForceUpdate.QuitButton"),
            OnClickConfirm = _ =>
            {
                UpdateScreens.DestroyForm();
                ResetRequest();
                callback?.Invoke(-3);
            },
        });
    }

    // The record is saved before anything reports success; a record that cannot be saved ends with the quit dialog.
    void IPackDownloadOwner.OnPacksComplete()
    {
        Framework.Log.Info("DLC:ApplyResources Complete!");
        Framework.Log.Info("DLC:UpdateComplete Begin LoadLocalVersionFile !");
        var local = VersionUtility.LoadLocalVersion();
        if (local is not null)
        {
            local.DLCPacks ??= new List<string>();
            foreach (var pack in m_Applied)
            {
                local.DLCPacks.RemoveAll(p => ParseVersionDLC(p)?.Name == pack.Name);
                local.DLCPacks.Add(pack.FullName);
            }

            if (!VersionUtility.SaveLocalVersion(local))
            {
                ReportEnd((int)(Time.realtimeSinceStartup - m_DownStartTime), 0);
                UpdateScreens.DestroyForm();
                UpdateScreens.RecordNotSaved();
                return;
            }
        }

        Framework.Log.Info("DLC:UpdateComplete End LoadLocalVersionFile !");
        foreach (var pack in m_Applied)
        {
            m_LocalVersionDLCPackInfos[pack.Name] = pack;
        }

        Finish(m_AnyFailed ? -3 : 0, !m_AnyFailed);
    }
}
