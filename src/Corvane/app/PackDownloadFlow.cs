using Engine;
using Framework;

namespace Corvane;

/// <summary>
/// The one way packs are fetched and applied, for the update and for the scene packs: each pack is downloaded
/// from the version service into the persistent data folder against its recorded length and SHA-256, the
/// progress form follows the bytes, and once all are in they are checked again and applied one at a time in
/// request order, each pack file deleted afterwards. A failed download stops the request at that pack: the
/// packs before it are still applied once they are in (an update keeps the versions they reach), then only
/// the request's own downloads are cancelled, its pack files deleted, and the owner told the cause.
/// </summary>
internal sealed class PackDownloadFlow
{
    private static int s_NextFlow;

    private readonly IPackDownloadOwner owner;
    private readonly string tag = "Packs#" + (++s_NextFlow).ToString(System.Globalization.CultureInfo.InvariantCulture);
    private readonly List<PackRequest> packs = new();
    private readonly List<UpdateLengthData> lengths = new();
    private readonly Dictionary<int, PackRequest> bySerialId = new();
    private readonly HashSet<PackRequest> downloaded = new();
    private PackFailure? pending;
    private string tip = string.Empty;
    private long totalLength;
    private int successCount;
    private int next;
    private bool subscribed;
    private bool applying;
    private bool stopped;

    public PackDownloadFlow(IPackDownloadOwner owner) => this.owner = owner;

    /// <summary>Downloads started so far, with the bytes each has received (the progress list).</summary>
    public IReadOnlyList<UpdateLengthData> progressList => lengths;

    public bool isApplying => applying;

    /// <summary>Starts the downloads of <paramref name="requests"/>; the progress text is <paramref name="progressTip"/> with six arguments.</summary>
    public void Start(IReadOnlyList<PackRequest> requests, string progressTip)
    {
        Stop();
        stopped = false;
        packs.Clear();
        packs.AddRange(requests);
        tip = progressTip;
        totalLength = packs.Sum(p => p.length);
        successCount = 0;
        next = 0;
        downloaded.Clear();
        pending = null;
        if (packs.Count == 0)
        {
            owner.OnPacksComplete();
            return;
        }

        Subscribe(true);
        foreach (var pack in packs)
        {
            var path = UpdatableFileCheck.PathInside(PersistentData.path, pack.fileName);
            var refusal = path is null ? "the pack name is not a plain file name"
                : !UpdatableFileCheck.IsSha256(pack.sha256) ? "no full SHA-256 is recorded for it"
                : GameEntry.Download is null ? "there is no download component"
                : null;
            if (refusal is not null)
            {
                Fail(new PackFailure(pack, DownloadFailureCause.Integrity, TransferUriPolicy.Redact(AddressOf(pack)), refusal));
                return;
            }

            var id = GameEntry.Download!.AddDownload(path!, AddressOf(pack), new DownloadRecord(pack.length, pack.sha256), tag);
            bySerialId[id] = pack;
        }
    }

    /// <summary>Ends the request: its downloads are cancelled and its pack files deleted; no more events are heard.</summary>
    public void Stop()
    {
        stopped = true;
        Subscribe(false);
        GameEntry.Download?.RemoveDownloads(tag);
        foreach (var pack in packs)
        {
            if (UpdatableFileCheck.PathInside(PersistentData.path, pack.fileName) is { } path)
            {
                UpdatableFileCheck.DeleteWithPartial(path);
            }
        }

        lengths.Clear();
        bySerialId.Clear();
        applying = false;
    }

    public static string AddressOf(PackRequest pack) => VersionUtility.GetCheckVersionUrl() + "/" + pack.fileName;

    private void Subscribe(bool on)
    {
        if (subscribed == on || (GameEntry.Event ?? FrameworkEntry.GetComponent<EventComponent>()) is not { } events)
        {
            return;
        }

        subscribed = on;
        Action<int, EventHandler<GameEventArgs>> act = on ? events.Subscribe : events.Unsubscribe;
        act(DownloadStartEventArgs.EventId, OnDownloadStart);
        act(DownloadUpdateEventArgs.EventId, OnDownloadUpdate);
        act(DownloadSuccessEventArgs.EventId, OnDownloadSuccess);
        act(DownloadFailureEventArgs.EventId, OnDownloadFailure);
        act(ResourceApplyFailureEventArgs.EventId, OnApplyFailure);
    }

    private UpdateLengthData? Find(int serialId) => lengths.Find(d => d.SerialId == serialId);

    private void OnDownloadStart(object? sender, GameEventArgs e)
    {
        var ne = (DownloadStartEventArgs)e;
        if (!bySerialId.ContainsKey(ne.serialId))
        {
            return;
        }

        if (Find(ne.serialId) is { } existing)
        {
            owner.OnDownloadStartedAgain(ne.displayUri);
            existing.Length = 0;
        }
        else
        {
            lengths.Add(new UpdateLengthData(ne.downloadPath) { SerialId = ne.serialId });
        }

        RefreshProgress();
    }

    private void OnDownloadUpdate(object? sender, GameEventArgs e)
    {
        var ne = (DownloadUpdateEventArgs)e;
        if (bySerialId.ContainsKey(ne.serialId) && Find(ne.serialId) is { } entry)
        {
            entry.Length = ne.currentLength;
            RefreshProgress();
        }
    }

    private void OnDownloadSuccess(object? sender, GameEventArgs e)
    {
        var ne = (DownloadSuccessEventArgs)e;
        if (!bySerialId.ContainsKey(ne.serialId) || Find(ne.serialId) is not { } entry)
        {
            return;
        }

        owner.OnPackDownloaded(ne.displayUri);
        entry.Length = ne.currentLength;
        successCount++;
        downloaded.Add(bySerialId[ne.serialId]);
        RefreshProgress();
        if (successCount >= packs.Count)
        {
            owner.OnAllDownloaded();
        }

        ApplyNext();
    }

    private void OnDownloadFailure(object? sender, GameEventArgs e)
    {
        var ne = (DownloadFailureEventArgs)e;
        if (!bySerialId.TryGetValue(ne.serialId, out var pack))
        {
            return;
        }

        if (Find(ne.serialId) is { } entry)
        {
            lengths.Remove(entry);
        }

        RefreshProgress();
        StopAt(new PackFailure(pack, ne.cause, ne.displayUri, ne.errorMessage));
    }

    // The packs after a failed one are not wanted any more; those before it are applied first.
    private void StopAt(PackFailure failure)
    {
        var at = packs.IndexOf(failure.pack);
        if (pending is not null && packs.IndexOf(pending.pack) <= at)
        {
            return;
        }

        pending = failure;
        foreach (var (id, pack) in bySerialId.ToList())
        {
            if (packs.IndexOf(pack) >= at)
            {
                GameEntry.Download?.RemoveDownload(id);
            }
        }

        ApplyNext();
    }

    private void OnApplyFailure(object? sender, GameEventArgs e) => owner.OnApplyFailure((ResourceApplyFailureEventArgs)e);

    private void RefreshProgress()
    {
        var received = lengths.Sum(d => d.Length);
        var progress = totalLength <= 0 ? 1f : (float)received / totalLength;
        var speed = (long)(GameEntry.Download?.currentSpeed ?? 0f);
        UpdateScreens.SetProgress(progress, ProcedureVerifyResources.Format(
            tip, successCount, packs.Count, VersionUtility.GetByteLengthString(received),
            VersionUtility.GetByteLengthString(totalLength), progress, VersionUtility.GetByteLengthString(speed)));
    }

    // One pack at a time in request order once every pack before the stop is in, each checked again on its
    // full length and SHA-256 just before.
    private void ApplyNext()
    {
        var end = pending is null ? packs.Count : packs.IndexOf(pending.pack);
        if (applying || stopped || packs.Take(end).Any(p => !downloaded.Contains(p)))
        {
            return;
        }

        if (next >= end)
        {
            if (pending is not null)
            {
                Fail(pending);
                return;
            }

            Subscribe(false);
            owner.OnPacksComplete();
            return;
        }

        var pack = packs[next];
        var path = UpdatableFileCheck.PathInside(PersistentData.path, pack.fileName)!;
        if (Check(pack, path) is { } failure)
        {
            Fail(failure);
            return;
        }

        applying = true;
        GameEntry.Resource!.ApplyResources(path, (appliedPath, success) =>
        {
            applying = false;
            if (stopped)
            {
                return;
            }

            lengths.RemoveAll(d => d.Name == appliedPath);
            UpdatableFileCheck.DeleteWithPartial(appliedPath);
            next++;
            if (!owner.OnPackApplied(pack, appliedPath, success))
            {
                Stop();
                return;
            }

            ApplyNext();
        });
    }

    private static PackFailure? Check(PackRequest pack, string path)
    {
        var display = TransferUriPolicy.Redact(AddressOf(pack));
        if (!File.Exists(path) || new FileInfo(path).Length != pack.length)
        {
            return new PackFailure(pack, DownloadFailureCause.Length, display, $"'{pack.fileName}' is missing or not its recorded {pack.length} bytes long");
        }

        return UpdatableFileCheck.CheckFile(path, pack.length, pack.sha256) is { } error
            ? new PackFailure(pack, DownloadFailureCause.Integrity, display, error)
            : null;
    }

    private void Fail(PackFailure failure)
    {
        if (stopped)
        {
            return;
        }

        Framework.Log.Error($"Pack '{failure.pack.fileName}' failed ({failure.cause}) from '{failure.displayUri}': {failure.errorMessage}");
        Stop();
        owner.OnPackFailed(failure);
    }
}
