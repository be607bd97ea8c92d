/*
 * Drives the version check from local repair to the choice of the next procedure. OnEnter tests
 * its conditions in turn and ends in RequestVersion; the answer arrives as a web request event, is
 * parsed and goes to ApplyDocument, which fills the fields that OnUpdate copies into the state
 * machine's data. A path that can't go on opens a dialog and leaves m_CheckVersionComplete false,
 * so the procedure waits there. The local record and the read-write store must agree, so the code
 * that drops downloaded resources also sets the record back to the build's version.
 */
using System.Text;
using System.Text.Json;
using Framework;

namespace Corvane;

/// <summary>
/// Asks the version service whether this application may still run and which resources it should have:
/// brings the installed-version record up to date after an application update, forces a store update when
/// the application is too old, and chooses the chain of update packs. Before anything is asked it verifies
/// the read-write store against the device record: a store that does not hold the recorded version is
/// dropped and the record set back to the build's own, so the update brings the resources again.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    public const string VersionFileName = "Version.txt";

    private bool m_CheckVersionComplete;
    /// <summary>
    /// True when packs were chosen or when the version list file is absent; the second case can
    /// occur with an empty pack list.
    /// </summary>
    private bool m_NeedUpdateVersion;
    private VersionInfo? m_VersionInfo;
    /// <summary>
    /// The record ApplyDocument worked with; its resource version becomes the start version of the
    /// update.
    /// </summary>
    private LocalVersion? m_LocalVersion;
    /// <summary>
    /// Handed on by reference through the state machine's data, so each entry makes a new list and
    /// leaves one already handed over untouched.
    /// </summary>
    private List<VersionUtility.PackItem> m_PackItems = new();
    /// <summary>
    /// Holds the full address; what is shown or logged goes through TransferUriPolicy.Redact first.
    /// </summary>
    private string m_RequestUrl = string.Empty;
    /// <summary>
    /// Null when the store passed or was not inspected, else the reason it was dropped. The
    /// no-network dialog reads it to add its note.
    /// </summary>
    private string? m_StoreDamage;

    public override bool UseNativeDialog => true;

    /// <summary>After the check: the version-list update when one is needed, else the resource check.</summary>
    public static Type NextOf(bool needUpdateVersion) =>
        needUpdateVersion ? typeof(ProcedureUpdateVersion) : typeof(ProcedureCheckResources);

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_VersionInfo = null;
        m_CheckVersionComplete = false;
        m_NeedUpdateVersion = false;
        m_PackItems = new List<VersionUtility.PackItem>();
        m_StoreDamage = null;
        // Subscribed ahead of the early returns below, so both handlers are in place on whichever
        // path leads to a request, and OnLeave removes them.
        GameEntry.Event?.Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event?.Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        UpdateScreens.OpenForm();

        var dev = VersionUtility.LoadDevConfig();
        if (dev is not null && !LuaComponent.developmentBuild && (dev.SkipUpdate || dev.CheckVersionUrl.Length > 0))
        {
            Log.Warning("DevConfig.txt asks for SkipUpdate or CheckVersionUrl; they are honoured only in a development build and are ignored.");
            // With the configuration set to null, both tests below fail and the build's own
            // address is used.
            dev = null;
        }

        // The need-update flag is still false here, so OnUpdate stores a null pack list and goes
        // to the resource check; the local record and the store are not touched.
        if (dev is { SkipUpdate: true })
        {
            Log.Info("DevConfig.txt SkipUpdate applied: the version check is skipped.");
            m_CheckVersionComplete = true;
            return;
        }

        var build = GameEntry.BuiltinData?.BuildInfo;
        if (dev is not null && dev.CheckVersionUrl.Length > 0 && build is not null)
        {
            Log.Info("DevConfig.txt CheckVersionUrl applied: '{0}'.", dev.CheckVersionUrl);
            // Written into the shared build record, because RequestVersion reads the address from
            // there, also when it is called later from the dialog.
            build.CheckVersionUrl = dev.CheckVersionUrl;
        }

        UpdateScreens.SetProgress(1f, UpdateScreens.L("CheckVersion.Tips"));
        // Past this test the build record is known to be present, which ApplyDocument relies on
        // when it reads it without a null test.
        if (build is null || string.IsNullOrEmpty(build.GameVersion) || string.IsNullOrEmpty(build.CheckVersionUrl))
        {
            Framework.Log.Error("The build record is missing or empty; the version service can not be asked.");
            ShowUnreadable("(no build record)");
            return;
        }

        // Comes before the network test, so that the offline dialog can mention the damage and a
        // later request already works with the record set back.
        if (!HealStore(build))
        {
            return;
        }

        if (NetworkReachabilitySetting.current == NetworkReachability.NotReachable)
        {
            ShowNoNetwork();
            return;
        }

        RequestVersion();
    }

    /// <summary>The no-network dialog's line when the downloaded resources were found damaged at this start.</summary>
    public const string StoreDamagedNote = "The downloaded resources are damaged; they are downloaded again once the network is back.";

    // False when the record had to be set back and could not be saved (the quit dialog is open then).
    private bool HealStore(BuildInfo build)
    {
        // An apply cut short can leave a file system without its header whatever the record says: it goes first.
        GameEntry.Resource?.updatableStore.DropUnreadable();
        var local = VersionUtility.LoadLocalVersion();
        // Nothing to inspect in these cases: no record, no resource component, or a record at the
        // build's own version. A record of an older application, say 1.2.0 under 1.3.0, is left to
        // ApplyDocument, which drops the old resources itself.
        if (local is null || GameEntry.Resource is not { } resource
            || local.ResourceVersion == build.InternalResourceVersion
            || VersionUtility.CompareGameVersion(local.GameVersion, ApplicationInfo.version) < 0)
        {
            return true;
        }

        var store = resource.updatableStore;
        m_StoreDamage = store.Inspect(local.ResourceVersion);
        if (m_StoreDamage is null)
        {
            return true;
        }

        Framework.Log.Error($"The read-write store does not hold resource version {local.ResourceVersion}: {m_StoreDamage}. It is dropped and the update starts again from {build.InternalResourceVersion}.");
        // The store is emptied before the record is saved. If the save fails, the old record still
        // names a version other than the build's, so the next start inspects the store again.
        store.Forget(ResourceComponent.GameDataFileSystemName);
        store.ForgetVersionList();
        // With a build at 100 and a record at 130, the record goes back to 100, and ApplyDocument
        // then looks for packs from 100 up to the served version.
        local.ResourceVersion = build.InternalResourceVersion;
        if (!VersionUtility.SaveLocalVersion(local))
        {
            UpdateScreens.RecordNotSaved();
            return false;
        }

        return true;
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_CheckVersionComplete)
        {
            return;
        }

        // The served document and the local record are both needed for the values below.
        if (m_NeedUpdateVersion && m_VersionInfo is { } info && m_LocalVersion is { } local)
        {
            // An empty list is stored as null. That happens when only the version list file is
            // missing; ProcedureCheckResources then finds no packs and asks for no pack download.
            fsm.SetData(ProcedureDataNames.UpdatePackItems, new VarObject(m_PackItems.Count > 0 ? m_PackItems : null));
            fsm.SetData(ProcedureDataNames.NeedUpdateVersion, new VarBool(true));
            fsm.SetData(ProcedureDataNames.UpdateStartVersion, new VarInt(local.ResourceVersion));
            fsm.SetData(ProcedureDataNames.UpdateEndVersion, new VarInt(info.InternalResourceVersion));
            fsm.SetData(ProcedureDataNames.VersionListLength, new VarInt(info.VersionListLength));
            fsm.SetData(ProcedureDataNames.VersionListHashCode, new VarInt(info.VersionListHashCode));
            fsm.SetData(ProcedureDataNames.VersionListCompressedLength, new VarInt(info.VersionListCompressedLength));
            fsm.SetData(ProcedureDataNames.VersionListCompressedHashCode, new VarInt(info.VersionListCompressedHashCode));
            fsm.SetData(ProcedureDataNames.VersionListCompressedSha256, new VarString(info.VersionListCompressedSha256 ?? string.Empty));
            ChangeState(fsm, NextOf(true));
            return;
        }

        // Written on this path too, so that the resource check does not read a list or flag left
        // from an earlier pass.
        fsm.SetData(ProcedureDataNames.UpdatePackItems, new VarObject(null));
        fsm.SetData(ProcedureDataNames.NeedUpdateVersion, new VarBool(false));
        ChangeState(fsm, NextOf(false));
    }

    /// <summary>
    /// An answer that arrives after this point no longer reaches the procedure.
    /// </summary>
    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        GameEntry.Event?.Unsubscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event?.Unsubscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>
    /// Called at entry and again from the no-network dialog, so the address is built and checked
    /// anew each time.
    /// </summary>
    private void RequestVersion()
    {
        var baseUrl = GameEntry.BuiltinData?.BuildInfo?.CheckVersionUrl;
        m_RequestUrl = VersionUtility.GetCheckVersionUrl() + "/" + VersionFileName;
        // The base address is tested before anything is sent; a refused one ends in the quit
        // dialog.
        if (!VersionUtility.IsAllowedServiceUrl(baseUrl))
        {
            ShowRequestFailed(TransferUriPolicy.Redact(m_RequestUrl), "the version service address must be https (plain http only to this machine)");
            return;
        }

        if (GameEntry.WebRequest is not { } web)
        {
            ShowRequestFailed(TransferUriPolicy.Redact(m_RequestUrl), "there is no web request component");
            return;
        }

        // The instance goes along as user data, by which both handlers recognise their own
        // request.
        web.AddWebRequest(m_RequestUrl, null, null, 0, this);
        // Reported only after the request was added, so a refused address or a missing component
        // gives no "update_start".
        VersionUtility.SetEvtAutoUpdate("update_start", 0, 0, 0, ApplicationInfo.version, string.Empty);
    }

    private void OnWebRequestSuccess(object? sender, GameEventArgs e)
    {
        // The event is shared by other web requests; those carry different user data and are
        // ignored.
        if (e is not WebRequestSuccessEventArgs ne || !ReferenceEquals(ne.userData, this))
        {
            return;
        }

        try
        {
            m_VersionInfo = JsonSerializer.Deserialize<VersionInfo>(Encoding.UTF8.GetString(ne.GetWebResponseBytes()));
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException or ArgumentException)
        {
            Framework.Log.Error("Get VersionInfo Exception, " + ex.Message);
            m_VersionInfo = null;
        }

        // Covers two cases: a document that could not be parsed, and the JSON literal null, which
        // deserializes to null without an exception.
        if (m_VersionInfo is null)
        {
            ShowUnreadable(ne.displayUri);
            return;
        }

        ApplyDocument(m_VersionInfo);
    }

    /// <summary>
    /// The order matters: the local record is loaded or created first, then brought up to the
    /// running application, then held against the forced version, and only then are packs chosen
    /// from its resource version. Each early return has opened a dialog and leaves the check
    /// unfinished.
    /// </summary>
    private void ApplyDocument(VersionInfo info)
    {
        var build = GameEntry.BuiltinData!.BuildInfo!;
        VersionUtility.TestServerId = info.TestServerId;
        DLCManager.Instance.SetUpdateVersionDLCInfos(info);
        var local = VersionUtility.LoadLocalVersion();
        if (local is null)
        {
            // With no record yet, the build's own versions are the starting point, and they are
            // saved before anything is compared with them.
            local = new LocalVersion { GameVersion = build.GameVersion, ResourceVersion = build.InternalResourceVersion, DLCPacks = new List<string>() };
            if (!VersionUtility.SaveLocalVersion(local))
            {
                UpdateScreens.RecordNotSaved();
                return;
            }
        }

        m_LocalVersion = local;
        DLCManager.Instance.SetLocalVersionDLCInfos(local);
        // ForgetOldResources changes this same record object, so the comparisons below already see
        // the new game and resource versions.
        if (VersionUtility.CompareGameVersion(local.GameVersion, ApplicationInfo.version) < 0 && !ForgetOldResources(local, build))
        {
            UpdateScreens.RecordNotSaved();
            return;
        }

        Log.Info("Latest game version is '{0} ({1})', local game version is '{2} ({3})'.", info.LatestGameVersion, info.InternalGameVersion, local.GameVersion, build.InternalGameVersion);
        // The record is by now no older than the running application. With both at 1.4.0 and a
        // forced version of 1.5.0 the comparison is negative and the store dialog opens.
        if (VersionUtility.CompareGameVersion(local.GameVersion, info.ForceUpdateGameVersion) < 0)
        {
            ShowForcedUpdate(info.ForceUpdateGameVersion);
            return;
        }

        if (GameEntry.Resource is { } resource)
        {
            resource.updatePrefixUri = VersionUtility.GetCheckVersionUrl().Replace('\\', '/');
        }

        // A record at 105 and a served version of 120 need a chain of packs from 105 to 120. At
        // 120 or above no packs are looked for.
        if (local.ResourceVersion < info.InternalResourceVersion)
        {
            m_PackItems = VersionUtility.GetUpdatePackNames(info.ResourcePacks, local.ResourceVersion, info.InternalResourceVersion);
            m_NeedUpdateVersion = m_PackItems.Count > 0;
            // A newer version without a chain must not count as "no update": the check stays
            // unfinished and the player is sent to the store or out of the game.
            if (m_PackItems.Count == 0)
            {
                Framework.Log.Error($"Download Packs Not Found, from: {local.ResourceVersion} to: {info.InternalResourceVersion}");
                VersionUtility.SetEvtAutoUpdate("check_ver_err", 4, 1, 0, Text(local.ResourceVersion), Text(info.InternalResourceVersion));
                ShowNoUpdatePath();
                return;
            }
        }

        // Even with equal resource versions, a missing version list file makes the version-list
        // update necessary. A missing resource component is treated the same way.
        if (GameEntry.Resource is not { } rw || !File.Exists(rw.versionListPath))
        {
            m_NeedUpdateVersion = true;
        }

        // Set last, when the pack list and the flag are final, because OnUpdate acts on them as
        // soon as it sees this.
        m_CheckVersionComplete = true;
        VersionUtility.SetEvtAutoUpdate("check_ver", 0, 0, 0, Text(local.ResourceVersion), Text(info.InternalResourceVersion));
    }

    // The new application brings its own base resources: the downloaded ones of the old one go, through the
    // resource service, which keeps its file list and file systems in step. False when the record was not saved.
    private static bool ForgetOldResources(LocalVersion local, BuildInfo build)
    {
        // The record is saved before any file is dropped, so a failed save leaves the downloaded
        // resources on the device as they were.
        local.GameVersion = ApplicationInfo.version;
        local.ResourceVersion = build.InternalResourceVersion;
        if (!VersionUtility.SaveLocalVersion(local))
        {
            return false;
        }

        if (GameEntry.Resource is { } resource)
        {
            var store = resource.updatableStore;
            store.ForgetVersionList();
            // With a read-write list present, DLCManager deals with the entries; without one, only
            // the game data file system is dropped.
            if (File.Exists(store.readWriteListPath))
            {
                DLCManager.Instance.DealDLCFileListInfo();
            }
            else
            {
                store.Forget(ResourceComponent.GameDataFileSystemName);
            }
        }

        return true;
    }

    private void OnWebRequestFailure(object? sender, GameEventArgs e)
    {
        // Uses the display form of the address that the event carries, not m_RequestUrl.
        if (e is WebRequestFailureEventArgs ne && ReferenceEquals(ne.userData, this))
        {
            ShowRequestFailed(ne.displayUri, ne.errorMessage);
        }
    }

    private void ShowNoNetwork() => UpdateScreens.OpenDialog(new UpdateDialogParams
    {
        Mode = 1,
        Title = UpdateScreens.L("ForceUpdate.UpdateButton"),
        Message = m_StoreDamage is null ? UpdateScreens.L("CheckVersion.NetworkError") : UpdateScreens.L("CheckVersion.NetworkError") + "\n" + StoreDamagedNote,
        ConfirmText = UpdateScreens.L("Dialog.ConfirmButton"),
        OnClickConfirm = _ =>
        {
            // Goes straight to the request without running OnEnter again, so neither the store nor
            // the network is tested anew. If the network is still down, the failure comes back
            // through OnWebRequestFailure.
            VersionUtility.SetEvtAutoUpdate("check_ver_err", -1, 0, 0, string.Empty, string.Empty);
            RequestVersion();
        },
    });

    // Addresses reach the dialogs, the log and the reports only in their display form.
    private static void ShowUnreadable(string url) =>
        UpdateScreens.QuitDialog("Get VersionInfo Exception, url is " + url, () => VersionUtility.SetEvtAutoUpdate("check_ver_err", 1, 0, 0, string.Empty, string.Empty));

    private static void ShowRequestFailed(string url, string error)
    {
        // The log and the dialog get the whole message, while the report sent from the dialog's
        // callback carries only the error text.
        var message = "Check version failure, url is " + url + ", error message is '" + error + "'.";
        Framework.Log.Error(message);
        UpdateScreens.QuitDialog(message, () => VersionUtility.SetEvtAutoUpdate("check_ver_err", 5, 0, 0, string.Empty, error));
    }

    private static void ShowForcedUpdate(string forceVersion) => UpdateScreens.OpenDialog(new UpdateDialogParams
    {
        Mode = 2,
        Title = UpdateScreens.L("ForceUpdate.Title"),
        Message = UpdateScreens.L("ForceUpdate.Message"),
        ConfirmText = UpdateScreens.L("ForceUpdate.UpdateButton"),
        OnClickConfirm = _ =>
        {
            // Reported before the quit. The second number tells the buttons apart: 2 for going to
            // the store, 3 for quitting.
            VersionUtility.SetEvtAutoUpdate("check_ver_err", 2, 1, 0, ApplicationInfo.version, forceVersion);
            UpdateScreens.StoreAndQuit();
        },
        CancelText = UpdateScreens.L("ForceUpdate.QuitButton"),
        OnClickCancel = _ =>
        {
            VersionUtility.SetEvtAutoUpdate("check_ver_err", 3, 1, 0, ApplicationInfo.version, forceVersion);
            UpdateScreens.Quit();
        },
    });

    // No chain of packs leads to the latest resources (or the names were refused): only the store's build can
    // go on. The player is told before the game quits, whichever button is pressed.
    private static void ShowNoUpdatePath() => UpdateScreens.OpenDialog(new UpdateDialogParams
    {
        Mode = 2,
        Title = UpdateScreens.L("ForceUpdate.Title"),
        Message = UpdateScreens.L("ForceUpdate.Message"),
        ConfirmText = UpdateScreens.L("ForceUpdate.UpdateButton"),
        OnClickConfirm = _ => UpdateScreens.StoreAndQuit(),
        CancelText = UpdateScreens.L("ForceUpdate.QuitButton"),
        OnClickCancel = _ => UpdateScreens.Quit(),
    });

    /// <summary>
    /// Culture-independent, so the reports show version numbers in the same form on every device.
    /// </summary>
    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
