using System.Text;

namespace Framework;

/// <summary>
/// The updatable mode's operations for the resource component: fetching the version list, verification, the
/// check against the version list, and the applying of packs, over the read-write store
/// (<see cref="UpdatableStore"/>). Once checked, what the store's file systems hold is served before the content
/// folder. Answers go through the component's queue; events go out with the component as their sender.
/// </summary>
internal sealed class UpdatableResources
{
    // How many resources one update verifies, so the progress form moves.
    private const int VerifyPerUpdate = 4;

    private readonly ResourceComponent owner;
    private readonly ResourceTaskQueue queue;
    private readonly Func<string> readWritePath;
    private UpdatableStore? store;
    private bool updatableReady;

    public UpdatableResources(ResourceComponent owner, ResourceTaskQueue queue, Func<string> readWritePath)
    {
        this.owner = owner;
        this.queue = queue;
        this.readWritePath = readWritePath;
    }

    /// <summary>The read-write store: the version list, the read-write file systems and their list.</summary>
    public UpdatableStore updatableStore => store ??= new UpdatableStore(readWritePath);

    /// <summary>Where the version list and packs are fetched from (the version service's folder of this build).</summary>
    public string updatePrefixUri { get; set; } = "";

    public string versionListPath => updatableStore.versionListPath;

    public string readWriteListPath => updatableStore.readWriteListPath;

    /// <summary>The file of a read-write file system.</summary>
    public string FileSystemPathOf(string fileSystemName) => updatableStore.FileSystemPathOf(fileSystemName);

    /// <summary>The read-write list as last read or written, or an empty one (a copy; changes are not saved).</summary>
    public ReadWriteVersionList ReadReadWriteList()
    {
        var list = LoadReadWriteList();
        return ReadWriteVersionList.FromResources(list.resources.Select(r => r.Copy()));
    }

    /// <summary>
    /// The version list without the full digest the version document carries beside its hash codes: refused,
    /// since 32 bits cannot vouch for a file. The answer comes at a later update.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks updateVersionListCallbacks) =>
        UpdateVersionList(versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, "", updateVersionListCallbacks);

    /// <summary>
    /// Fetches "FileVersion.dat" from <see cref="updatePrefixUri"/>, bounded by its compressed length, checks
    /// the file as served against that length, hash code and full SHA-256 and, once unpacked, against the plain
    /// length and hash code (hash codes are the first four bytes of the SHA-256), and only then puts it in
    /// place. A document without the SHA-256 gets no version list. The answer comes at a later update.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, string versionListCompressedSha256, UpdateVersionListCallbacks updateVersionListCallbacks)
    {
        ArgumentNullException.ThrowIfNull(updateVersionListCallbacks);
        var uri = updatePrefixUri.TrimEnd('/') + "/" + UpdatableVersionList.FileName;
        var downloads = FrameworkEntry.GetComponent<DownloadComponent>();
        var events = FrameworkEntry.GetComponent<EventComponent>();
        var refusal = downloads is null || events is null ? "no download or event component"
            : !UpdatableFileCheck.IsSha256(versionListCompressedSha256) ? "the version document records no SHA-256 of the version list; it is refused"
            : null;
        if (refusal is not null)
        {
            Log.Error("Version list from '{0}' is refused: {1}", TransferUriPolicy.Redact(uri), refusal);
            queue.Add(ResourceComponent.DefaultPriority, _ => updateVersionListCallbacks.updateVersionListFailureCallback?.Invoke(uri, refusal));
            return;
        }

        var incoming = versionListPath + ".incoming";
        UpdatableFileCheck.DeleteWithPartial(incoming);
        var serialId = 0;
        EventHandler<GameEventArgs>? onSuccess = null;
        EventHandler<GameEventArgs>? onFailure = null;
        void Stop()
        {
            events!.Unsubscribe(DownloadSuccessEventArgs.EventId, onSuccess!);
            events.Unsubscribe(DownloadFailureEventArgs.EventId, onFailure!);
        }

        onSuccess = (_, e) =>
        {
            if (e is not DownloadSuccessEventArgs s || s.serialId != serialId)
            {
                return;
            }

            Stop();
            var error = updatableStore.InstallVersionList(incoming, versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, versionListCompressedSha256);
            UpdatableFileCheck.DeleteWithPartial(incoming);
            if (error is null)
            {
                updateVersionListCallbacks.updateVersionListSuccessCallback(versionListPath, uri);
            }
            else
            {
                Log.Error("Version list from '{0}' is refused: {1}", TransferUriPolicy.Redact(uri), error);
                updateVersionListCallbacks.updateVersionListFailureCallback?.Invoke(uri, error);
            }
        };
        onFailure = (_, e) =>
        {
            if (e is not DownloadFailureEventArgs f || f.serialId != serialId)
            {
                return;
            }

            Stop();
            UpdatableFileCheck.DeleteWithPartial(incoming);
            updateVersionListCallbacks.updateVersionListFailureCallback?.Invoke(uri, f.errorMessage);
        };
        events!.Subscribe(DownloadSuccessEventArgs.EventId, onSuccess);
        events.Subscribe(DownloadFailureEventArgs.EventId, onFailure);
        var record = new DownloadRecord(Math.Max(0, versionListCompressedLength), versionListCompressedSha256);
        serialId = downloads!.AddDownload(incoming, uri, record, "VersionList");
    }

    /// <summary>
    /// Checks every resource the read-write list records against its file system, a few per update. A resource
    /// that is missing or differs is dropped from its file system and the list, so the check fetches it again.
    /// Start, success and failure events go out as it goes; <paramref name="verifyResourcesCompleteCallback"/>
    /// gets whether all matched.
    /// </summary>
    public void VerifyResources(Action<bool> verifyResourcesCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(verifyResourcesCompleteCallback);
        var list = LoadReadWriteList();
        var pending = new Queue<UpdatableResource>(list.resources);
        var allGood = true;
        var changed = false;
        queue.Add(ResourceComponent.DefaultPriority, first =>
        {
            FireNow(new ResourceVerifyStartEventArgs(pending.Count, pending.Sum(r => r.length)));
            VerifyBatch(first);
        });

        void VerifyBatch(ResourceTask task)
        {
            for (var i = 0; i < VerifyPerUpdate && pending.Count > 0; i++)
            {
                var resource = pending.Dequeue();
                if (VerifyOne(resource))
                {
                    FireNow(new ResourceVerifySuccessEventArgs(resource.name, resource.length));
                    continue;
                }

                allGood = false;
                changed = true;
                list.resources.Remove(resource);
                OpenFileSystem(resource.fileSystem, create: false)?.DeleteFile(resource.name);
                FireNow(new ResourceVerifyFailureEventArgs(resource.name));
            }

            if (pending.Count > 0)
            {
                queue.Add(ResourceComponent.DefaultPriority, VerifyBatch);
                return;
            }

            if (changed)
            {
                SaveReadWriteList(list);
            }

            queue.Add(ResourceComponent.DefaultPriority, _ => verifyResourcesCompleteCallback(allGood));
        }
    }

    /// <summary>
    /// Compares the read-write file systems with the version list: resources of the listed file systems that
    /// the list no longer names are removed; those missing or different are counted as to update. The
    /// resources become servable here. Without a version list nothing is to update.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback checkResourcesCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(checkResourcesCompleteCallback);
        var list = LoadReadWriteList();
        var wanted = LoadVersionList();
        int removed = 0, update = 0;
        long total = 0;
        if (wanted is not null)
        {
            var systems = new HashSet<string>(wanted.resources.Select(r => r.fileSystem), StringComparer.Ordinal) { UpdatableStore.GameDataFileSystemName };
            var wantedKeys = wanted.resources.ToDictionary(r => r.fileSystem + "/" + r.name, StringComparer.Ordinal);
            foreach (var stale in list.resources.Where(r => systems.Contains(r.fileSystem) && !wantedKeys.ContainsKey(r.fileSystem + "/" + r.name)).ToList())
            {
                list.resources.Remove(stale);
                OpenFileSystem(stale.fileSystem, create: false)?.DeleteFile(stale.name);
                removed++;
            }

            var have = list.resources.ToDictionary(r => r.fileSystem + "/" + r.name, StringComparer.Ordinal);
            foreach (var resource in wanted.resources)
            {
                if (!have.TryGetValue(resource.fileSystem + "/" + resource.name, out var installed) || !installed.SameContent(resource))
                {
                    update++;
                    total += resource.length;
                }
            }

            if (removed > 0)
            {
                SaveReadWriteList(list);
            }
        }

        RebuildServed(list);
        updatableReady = true;
        queue.Add(ResourceComponent.DefaultPriority, _ => checkResourcesCompleteCallback(0, removed, update, total, total));
    }

    /// <summary>
    /// Applies a pack file: every entry is first checked against the pack's manifest, and only when all match
    /// are they written, one by one into their read-write file systems, with a success or failure event per
    /// entry. The callback gets the pack's path and whether every entry was written.
    /// </summary>
    public void ApplyResources(string resourcePackPath, Action<string, bool> applyResourcesCompleteCallback)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcePackPath);
        ArgumentNullException.ThrowIfNull(applyResourcesCompleteCallback);
        queue.Add(ResourceComponent.DefaultPriority, _ => applyResourcesCompleteCallback(resourcePackPath, ApplyNow(resourcePackPath)));
    }

    /// <summary>Closes the read-write file systems (before their files are deleted or replaced).</summary>
    public void CloseReadWriteFileSystems() => store?.Close();

    // In the updatable mode, where a file system serves the asset; null when none does.
    public HasAssetResult? HasUpdatableAsset(string assetName, bool binary)
    {
        if (!updatableReady || !updatableStore.Serves(assetName))
        {
            return null;
        }

        return binary ? HasAssetResult.BinaryOnFileSystem : HasAssetResult.AssetOnFileSystem;
    }

    public byte[]? ReadServed(string assetName) => updatableReady ? updatableStore.ReadServed(assetName) : null;

    // An asset a read-write file system serves, made from its bytes; null when none serves it.
    public (object? Asset, LoadResourceStatus Status, string Error)? LoadServedAsset(string assetName, Type? assetType)
    {
        if (!updatableReady || !updatableStore.Serves(assetName))
        {
            return null;
        }

        var bytes = ReadServed(assetName);
        if (bytes is null)
        {
            return (null, LoadResourceStatus.AssetError, $"'{assetName}' in its read-write file system can not be read");
        }

        var extension = Engine.Assets.AssetPath.Extension(assetName);
        var type = assetType ?? (extension == ".bytes" ? typeof(byte[]) : typeof(object));
        object? asset = null;
        if (type == typeof(byte[]))
        {
            asset = bytes;
        }
        else if (ResourceComponent.IsBinaryExtension(extension) && type.IsAssignableFrom(typeof(string)))
        {
            asset = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        }
        else if (extension == ".prefab" && type.IsAssignableFrom(typeof(Engine.Scene.GameObject)))
        {
            try
            {
                asset = Engine.Assets.TemplateSerializer.ReadTemplate(Encoding.UTF8.GetString(bytes), assetName);
            }
            catch (Exception e) when (e is Engine.Assets.AssetException or System.Text.Json.JsonException)
            {
                return (null, LoadResourceStatus.AssetError, e.Message);
            }
        }

        return asset is not null
            ? (asset, LoadResourceStatus.Success, "")
            : (null, LoadResourceStatus.TypeError, $"'{assetName}' is served from a read-write file system, which serves text, bytes and templates, not a {type.Name}");
    }

    private bool ApplyNow(string packPath) => updatableStore.Apply(packPath, updatableReady, FireNow);

    private ReadWriteVersionList LoadReadWriteList() => updatableStore.LoadReadWriteList();

    private UpdatableVersionList? LoadVersionList() => updatableStore.LoadVersionList();

    private bool SaveReadWriteList(ReadWriteVersionList list) => updatableStore.SaveReadWriteList(list);

    private FileSystem? OpenFileSystem(string name, bool create) => updatableStore.OpenFileSystem(name, create);

    private bool VerifyOne(UpdatableResource resource) => updatableStore.Verify(resource);

    private void RebuildServed(ReadWriteVersionList list) => updatableStore.RebuildServed(list);

    private void FireNow(GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.FireNow(owner, e);
}
