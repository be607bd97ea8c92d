/*
 * Tracks which scene packs are offered and which are installed, and carries a single download
 * request from its names to a result code. The two Set methods fill the tables, and DownloadDLC
 * looks names up in the offered one, so the offers must be set first. The request then goes
 * through StartDownloads, directly or after the carrier-data dialog, to the PackDownloadFlow,
 * which answers through the IPackDownloadOwner methods. Those collect the applied packs, save the
 * record and end in Finish, or open a failure dialog. The request's state lives in fields that
 * ResetRequest clears, so a new request stops and forgets the previous one.
 */
using System.Globalization;
using Engine;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// Downloadable scene packs: the packs the version document offers and those installed here, whether a pack
/// is installed and current, and requests that download, check and apply packs with the progress form and
/// dialogs and record them in the installed-version record. Result codes: 0 done, −1 a name not offered,
/// −2 declined on carrier data, −3 a download or apply failed.
/// </summary>
public sealed partial class DLCManager : Behaviour, IPackDownloadOwner
{
    public const string GameDataFileSystemName = ResourceComponent.GameDataFileSystemName;

    private static DLCManager? m_Instance;

    /// <summary>
    /// Both tables are keyed by DLCPackInfo.Name, compared ordinally, so case matters; the record
    /// and the flow use FullName instead.
    /// </summary>
    private Dictionary<string, DLCPackInfo> m_UpdateVersionDLCPackInfos = new(StringComparer.Ordinal);
    private Dictionary<string, DLCPackInfo> m_LocalVersionDLCPackInfos = new(StringComparer.Ordinal);
    /// <summary>
    /// The packs asked for, against those in m_Applied that were applied successfully; only the
    /// latter enter the installed record, so a partly failed request still keeps what worked.
    /// </summary>
    private readonly List<DLCPackInfo> m_UpdateDlcPackData = new();
    private readonly List<DLCPackInfo> m_Applied = new();
    private PackDownloadFlow? m_Flow;
    private bool m_DownloadComplete;
    private bool m_AnyFailed;
    /// <summary>
    /// Above zero from the moment a non-empty request is accepted until ResetRequest; IsDownloading
    /// relies on it.
    /// </summary>
    private int m_UpdateCount;
    private long m_UpdateTotalLength;
    private Action<int>? m_DownloadDLCCallBack;
    private float m_DownStartTime;
    /// <summary>
    /// Reported as the download type: −1 until the connection is judged, 0 when not on carrier
    /// data, 1 when the carrier dialog was answered.
    /// </summary>
    private int m_NetWorkType = -1;
    private string m_DownloadDLCNames = string.Empty;

    /// <summary>
    /// The instance belongs to one run of the engine, so a reset must drop the static reference.
    /// </summary>
    static DLCManager()
    {
        EngineLoop.AddResetHook(() => m_Instance = null);
    }

    /// <summary>Sees "dlc_download_btn" and "dlc_download_end" with their properties in place of the analytics service (tests).</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? reportSink { get; set; }

    public static DLCManager Instance
    {
        get
        {
            // IsAlive, not a null check, so that a destroyed manager is replaced by a new one.
            if (m_Instance.IsAlive())
            {
                return m_Instance!;
            }

            var holder = new GameObject("DLCManager");
            EngineObject.DontDestroyOnLoad(holder);
            return m_Instance = holder.AddComponent<DLCManager>();
        }
    }

    /// <summary>Packs offered, by name (a copy).</summary>
    public IReadOnlyDictionary<string, DLCPackInfo> offered => new Dictionary<string, DLCPackInfo>(m_UpdateVersionDLCPackInfos);

    /// <summary>Packs installed, by name (a copy).</summary>
    public IReadOnlyDictionary<string, DLCPackInfo> installed => new Dictionary<string, DLCPackInfo>(m_LocalVersionDLCPackInfos);

    /// <summary>The offered packs, each with the full SHA-256 the document records beside its string (empty when none).</summary>
    public void SetUpdateVersionDLCInfos(VersionInfo versionInfo)
    {
        m_UpdateVersionDLCPackInfos = Parse(versionInfo?.DLCPacks);
        foreach (var pack in m_UpdateVersionDLCPackInfos.Values)
        {
            // Looked up by the whole pack string, not by Name, so a checksum belongs to exactly
            // one version of a pack.
            pack.Sha256 = versionInfo?.DLCPackSha256?.GetValueOrDefault(pack.FullName) ?? string.Empty;
        }
    }

    /// <summary>
    /// Replaces the whole table; a null record or list leaves it empty. Packs parsed here have an
    /// empty Sha256, since only the offers receive one.
    /// </summary>
    public void SetLocalVersionDLCInfos(LocalVersion versionInfo) => m_LocalVersionDLCPackInfos = Parse(versionInfo?.DLCPacks);

    /// <summary>A pack string of six parts split at '_' and '.'; null when it is not one or not a plain file name.</summary>
    public static DLCPackInfo? ParseVersionDLC(string? dlcInfo)
    {
        if (dlcInfo is null)
        {
            return null;
        }

        // Both separators count alike and exactly five are needed, so one more underscore inside a
        // name makes seven parts and the string is rejected.
        var parts = dlcInfo.Split('_', '.');
        if (parts.Length != 6)
        {
            return null;
        }

        // FullName becomes the pack's file name on the device, so a string that could act as a
        // path must not get further.
        if (!UpdatableFileCheck.IsPlainFileName(dlcInfo))
        {
            Framework.Log.Error($"Scene pack name '{dlcInfo}' is refused: it is not a plain file name.");
            return null;
        }

        // "a_b_c_1f_2048.d" gives Name "b_c", HashCode 31 and Length 2048. An unreadable number
        // becomes 0 and does not reject the pack, as does a length above 2147483647; eight hex
        // digits may give a negative hash, "ffffffff" being −1.
        return new DLCPackInfo
        {
            Name = parts[1] + "_" + parts[2],
            FullName = dlcInfo,
            HashCode = int.TryParse(parts[3].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var h) ? h : 0,
            Length = int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : 0,
        };
    }

    /// <summary>
    /// True when the pack can be used as it is: installed, and not outdated by a differing offer.
    /// </summary>
    public bool IsDLCHadDownloaded(string dlcName)
    {
        var resource = GameEntry.Resource;
        // In these modes, or with no resource component, the tables are not consulted and any name
        // counts as installed.
        if (resource is null || resource.editorResourceMode || resource.resourceMode == ResourceMode.Package)
        {
            return true;
        }

        if (!m_LocalVersionDLCPackInfos.TryGetValue(dlcName, out var local))
        {
            return false;
        }

        // An installed pack that is no longer offered counts as current; otherwise the hashes must
        // match, so a local 31 against an offered 32 asks for a new download.
        return !m_UpdateVersionDLCPackInfos.TryGetValue(dlcName, out var offer) || offer.HashCode == local.HashCode;
    }

    /// <summary>
    /// Already true while the carrier dialog waits for an answer, and false again once all files
    /// are down and the flow is applying them, although the request has not ended yet.
    /// </summary>
    public bool IsDownloading() => m_UpdateCount >= 1 && !(m_DownloadComplete && (m_Flow?.isApplying ?? false));

    public void CloseUI() => UpdateScreens.DestroyForm();

    /// <summary>Downloads and applies the named packs; <paramref name="callBack"/> gets the result code.</summary>
    public void DownloadDLC(IReadOnlyList<string> dlcNames, Action<int>? callBack)
    {
        // Stops a running flow and drops its callback, which is then not called.
        ResetRequest();
        m_DownloadDLCCallBack = callBack;
        var names = new List<string>();
        foreach (var name in dlcNames ?? Array.Empty<string>())
        {
            // One unknown name refuses the whole request before anything is reported or
            // downloaded; m_UpdateCount is still 0, so IsDownloading stays false.
            if (!m_UpdateVersionDLCPackInfos.TryGetValue(name, out var pack))
            {
                callBack?.Invoke(-1);
                return;
            }

            m_UpdateDlcPackData.Add(pack);
            names.Add(pack.FullName);
        }

        // Taken before the carrier dialog, so the reported duration includes the time the player
        // takes to answer.
        m_DownStartTime = Time.realtimeSinceStartup;
        m_DownloadDLCNames = string.Join("|", names);
        Report("dlc_download_btn", Prop("dlc_name", m_DownloadDLCNames));
        // Nothing to fetch counts as success: the callback gets 0 before this method returns.
        if (m_UpdateDlcPackData.Count == 0)
        {
            Finish(0, true);
            return;
        }

        // Summed as long because two packs of 1,500,000,000 bytes would already overflow an int.
        m_UpdateTotalLength = m_UpdateDlcPackData.Sum(p => (long)p.Length);
        m_UpdateCount = m_UpdateDlcPackData.Count;
        if (NetworkReachabilitySetting.current != NetworkReachability.ReachableViaCarrierDataNetwork)
        {
            StartDownloads();
            m_NetWorkType = 0;
            return;
        }

        UpdateScreens.OpenDialog(new UpdateDialogParams
        {
            Mode = 2,
            Title = UpdateScreens.L("UpdateResourceNetwork.Title"),
            Message = UpdateScreens.L("UpdateResourceNetwork.Message", VersionUtility.GetByteLengthString(m_UpdateTotalLength)),
            ConfirmText = UpdateScreens.L("UpdateResourceNetwork.UpdateButton"),
            OnClickConfirm = _ =>
            {
                StartDownloads();
                m_NetWorkType = 1;
            },
            CancelText = UpdateScreens.L("UpdateResourceNetwork.QuitButton"),
            OnClickCancel = _ =>
            {
                // The type must be set before ReportEnd reads it, and the callback copied before
                // ResetRequest clears it. A cost of −1 marks a declined request.
                m_NetWorkType = 1;
                var cb = m_DownloadDLCCallBack;
                ReportEnd(-1, 0);
                ResetRequest();
                cb?.Invoke(-2);
            },
        });
    }

    /// <summary>The developer's test packs and the scene template each one brings.</summary>
    public static readonly IReadOnlyList<(string Name, string SceneAsset)> TestPacks =
    [
        ("Norway", "Assets/GameMain/DLC/Scene_Norway/Prefabs/Scene/S_Norway.prefab"),
        ("Hawaii", "Assets/GameMain/DLC/Scene_Hawaii/Prefabs/Scene/S_Hawaii.prefab"),
        ("TusketRiver", "Assets/GameMain/DLC/Scene_TusketRiver/Prefabs/Scene/S_TusketRiver.prefab"),
    ];

    /// <summary>
    /// A developer's request for the three test packs: those not installed are downloaded; when all are there,
    /// each pack's scene template is loaded and a copy put into the scene "DLC_" + its asset name.
    /// </summary>
    public void LoadDLCTest()
    {
        // Where IsDLCHadDownloaded is true for all three, the list is empty, DownloadDLC ends with
        // 0 and the scenes are loaded at once.
        var missing = TestPacks.Select(p => p.Name).Where(n => !IsDLCHadDownloaded(n)).ToList();
        DownloadDLC(missing, code =>
        {
            Framework.Log.Error("DCL state:" + code.ToString(CultureInfo.InvariantCulture));
            if (code == 0)
            {
                LoadTestScenes();
            }
        });
    }

    /// <summary>
    /// Records the offered packs as installed when the resource check found nothing to update; false (with the
    /// quit dialog open) when the record could not be saved.
    /// </summary>
    public bool CheckResourceFinish(int updateCount)
    {
        // True here means only that no save failed: with updates pending or no local record,
        // nothing is written.
        if (updateCount != 0 || VersionUtility.LoadLocalVersion() is not { } local)
        {
            return true;
        }

        local.DLCPacks ??= new List<string>();
        // With no offers the recorded list is kept; otherwise it is replaced, so packs no longer
        // offered drop out of it.
        if (m_UpdateVersionDLCPackInfos.Count > 0)
        {
            local.DLCPacks.Clear();
            local.DLCPacks.AddRange(m_UpdateVersionDLCPackInfos.Values.Select(p => p.FullName));
            // A copy, so that packs added to the installed table later do not appear among the
            // offers.
            m_LocalVersionDLCPackInfos = new Dictionary<string, DLCPackInfo>(m_UpdateVersionDLCPackInfos, StringComparer.Ordinal);
        }

        if (!VersionUtility.SaveLocalVersion(local))
        {
            UpdateScreens.RecordNotSaved();
            return false;
        }

        return true;
    }

    protected override void Awake()
    {
        // A second manager destroys its own object and leaves m_Instance alone; OnDestroy makes
        // the same comparison, so the duplicate's end does not clear the real one.
        if (m_Instance.IsAlive() && !ReferenceEquals(m_Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }

        m_Instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // Stopped first, so the flow does not go on working for a destroyed owner.
        m_Flow?.Stop();
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }
    }

    /// <summary>
    /// Results arrive through the callbacks, one per pack; a failed one is logged and does not hold
    /// up the others.
    /// </summary>
    private static void LoadTestScenes()
    {
        if (GameEntry.Resource is not { } resource)
        {
            return;
        }

        foreach (var (_, asset) in TestPacks)
        {
            resource.LoadAsset(asset, typeof(GameObject), 50, new LoadAssetCallbacks(
                (assetName, loaded, _, _) =>
                {
                    if (loaded is not GameObject template)
                    {
                        Log.Error("Can not load dlc '{0}' from '{1}' with error message '{2}'.", assetName, assetName, "the asset is not an object template");
                        return;
                    }

                    // The scene the copy belongs to is made when it is not loaded yet.
                    var name = "DLC_" + assetName;
                    var scene = SceneManager.GetSceneByName(name);
                    SceneManager.MoveGameObjectToScene(EngineObject.Instantiate(template), scene.IsValid() ? scene : SceneManager.CreateScene(name));
                    Log.Info("Load dlc asset '{0}' OK.", assetName);
                },
                (assetName, _, error, _) => Log.Error("Can not load dlc '{0}' from '{1}' with error message '{2}'.", assetName, assetName, error)), null);
        }
    }

    /// <summary>
    /// Strings that ParseVersionDLC rejects are skipped, and of two packs with the same Name the
    /// later one wins. Null gives an empty table.
    /// </summary>
    private static Dictionary<string, DLCPackInfo> Parse(List<string>? packs)
    {
        var result = new Dictionary<string, DLCPackInfo>(StringComparer.Ordinal);
        foreach (var text in packs ?? new List<string>())
        {
            if (ParseVersionDLC(text) is { } pack)
            {
                result[pack.Name] = pack;
            }
        }

        return result;
    }

    private void StartDownloads()
    {
        UpdateScreens.OpenForm();
        Log.Info("DLC:Start update resources...");
        // One flow is made on first use and reused; ResetRequest stops it between requests.
        m_Flow ??= new PackDownloadFlow(this);
        // ToList takes a snapshot, so clearing m_UpdateDlcPackData does not alter the flow's list.
        // The FullName passed here is what OnPackApplied later matches to find the pack again.
        m_Flow.Start(m_UpdateDlcPackData.Select(p => new PackRequest(p.FullName, p.Length, p.Sha256)).ToList(), UpdateScreens.L("UpdateResource.Tips"));
    }

    /// <summary>
    /// Clears the request only, not the two pack tables. Callers must read the callback, start time
    /// and type beforehand.
    /// </summary>
    private void ResetRequest()
    {
        m_Flow?.Stop();
        m_DownloadComplete = m_AnyFailed = false;
        m_UpdateTotalLength = 0;
        m_UpdateCount = 0;
        m_UpdateDlcPackData.Clear();
        m_Applied.Clear();
        m_DownloadDLCCallBack = null;
        m_DownStartTime = 0f;
        m_NetWorkType = -1;
        m_DownloadDLCNames = string.Empty;
    }

    /// <summary>
    /// Reports while the request's fields still hold, then resets, and calls back last, so a
    /// callback may start a new request without having its state wiped.
    /// </summary>
    private void Finish(int code, bool succeeded)
    {
        var cb = m_DownloadDLCCallBack;
        ReportEnd((int)(Time.realtimeSinceStartup - m_DownStartTime), succeeded ? 1 : 0);
        UpdateScreens.DestroyForm();
        ResetRequest();
        cb?.Invoke(code);
    }

    private void Report(string name, params KeyValuePair<string, object>[] props)
    {
        // A failing report is only logged, so analytics cannot break off a download or keep the
        // callback from running.
        try
        {
            if (reportSink is { } sink)
            {
                sink(name, props);
            }
            else
            {
                ReportManager.Send(name, props);
            }
        }
        catch (Exception e)
        {
            Framework.Log.Debug($"{name} report dropped: {e.Message}");
        }
    }

    private void ReportEnd(int costSeconds, int succeeded) => Report(
        "dlc_download_end", Prop("dlc_download_type", m_NetWorkType), Prop("dlc_download_cost_time", costSeconds), Prop("dlc_download_succeed", succeeded));

    private static KeyValuePair<string, object> Prop(string key, object value) => new(key, value);
}
