using System.IO.Compression;
using System.Text;
using Engine.Storage;

namespace Framework;

/// <summary>
/// The updatable mode: the version list fetched from the version service ("FileVersion.dat"), the read-write
/// file systems in the read-write folder ("GameData.dat" and one per scene pack) with their list
/// ("FileList.dat"), verification, the check against the version list, and the applying of packs. What the
/// file systems hold is served before the content folder.
/// </summary>
public sealed partial class ResourceComponent
{
    public const string GameDataFileSystemName = "GameData";
    public const string FileSystemExtension = ".dat";

    // How many resources one update verifies, so the progress form moves.
    private const int VerifyPerUpdate = 4;
    private const int MaxVersionListBytes = 64 * 1024 * 1024;

    private readonly Dictionary<string, FileSystem> openFileSystems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UpdatableResource> served = new(StringComparer.Ordinal);
    private ReadWriteVersionList? readWriteList;
    private bool updatableReady;

    /// <summary>Where the version list and packs are fetched from (the version service's folder of this build).</summary>
    public string updatePrefixUri { get; set; } = "";

    public string versionListPath => Path.Combine(readWritePath, UpdatableVersionList.FileName);

    public string readWriteListPath => Path.Combine(readWritePath, ReadWriteVersionList.FileName);

    /// <summary>The file of a read-write file system.</summary>
    public string FileSystemPathOf(string fileSystemName) => Path.Combine(readWritePath, fileSystemName + FileSystemExtension);

    /// <summary>The read-write list as last read or written, or an empty one (a copy; changes are not saved).</summary>
    public ReadWriteVersionList ReadReadWriteList()
    {
        var list = LoadReadWriteList();
        return ReadWriteVersionList.FromResources(list.resources.Select(r => r.Copy()));
    }

    /// <summary>
    /// Fetches "FileVersion.dat" from <see cref="updatePrefixUri"/>, checks the file as served against the
    /// compressed length and hash code and, once unpacked, against the plain ones (hash codes are the first
    /// four bytes of the SHA-256), and only then puts it in place. The answer comes at a later update.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks updateVersionListCallbacks)
    {
        ArgumentNullException.ThrowIfNull(updateVersionListCallbacks);
        var uri = updatePrefixUri.TrimEnd('/') + "/" + UpdatableVersionList.FileName;
        var downloads = FrameworkEntry.GetComponent<DownloadComponent>();
        var events = FrameworkEntry.GetComponent<EventComponent>();
        if (downloads is null || events is null)
        {
            Queue(DefaultPriority, _ => updateVersionListCallbacks.updateVersionListFailureCallback?.Invoke(uri, "no download or event component"));
            return;
        }

        var incoming = versionListPath + ".incoming";
        UpdatableFileCheck.DeleteWithPartial(incoming);
        var serialId = 0;
        EventHandler<GameEventArgs>? onSuccess = null;
        EventHandler<GameEventArgs>? onFailure = null;
        void Stop()
        {
            events.Unsubscribe(DownloadSuccessEventArgs.EventId, onSuccess!);
            events.Unsubscribe(DownloadFailureEventArgs.EventId, onFailure!);
        }

        onSuccess = (_, e) =>
        {
            if (e is not DownloadSuccessEventArgs s || s.serialId != serialId)
            {
                return;
            }

            Stop();
            var error = InstallVersionList(incoming, versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode);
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
        events.Subscribe(DownloadSuccessEventArgs.EventId, onSuccess);
        events.Subscribe(DownloadFailureEventArgs.EventId, onFailure);
        serialId = downloads.AddDownload(incoming, uri, "VersionList");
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
        Queue(DefaultPriority, first =>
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
                Queue(DefaultPriority, VerifyBatch);
                return;
            }

            if (changed)
            {
                SaveReadWriteList(list);
            }

            Queue(DefaultPriority, _ => verifyResourcesCompleteCallback(allGood));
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
            var systems = new HashSet<string>(wanted.resources.Select(r => r.fileSystem), StringComparer.Ordinal) { GameDataFileSystemName };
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
        initialised = true;
        Queue(DefaultPriority, _ => checkResourcesCompleteCallback(0, removed, update, total, total));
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
        Queue(DefaultPriority, _ => applyResourcesCompleteCallback(resourcePackPath, ApplyNow(resourcePackPath)));
    }

    /// <summary>Closes the read-write file systems (before their files are deleted or replaced).</summary>
    public void CloseReadWriteFileSystems()
    {
        foreach (var system in openFileSystems.Values)
        {
            system.Dispose();
        }

        openFileSystems.Clear();
        served.Clear();
        readWriteList = null;
    }

    // In the updatable mode, where a file system serves the asset; null when none does.
    private HasAssetResult? HasUpdatableAsset(string assetName, bool binary)
    {
        if (!updatableReady || !served.ContainsKey(assetName))
        {
            return null;
        }

        return binary ? HasAssetResult.BinaryOnFileSystem : HasAssetResult.AssetOnFileSystem;
    }

    private byte[]? ReadServed(string assetName) =>
        updatableReady && served.TryGetValue(assetName, out var resource)
            ? OpenFileSystem(resource.fileSystem, create: false)?.ReadFile(assetName)
            : null;

    // An asset a read-write file system serves, made from its bytes; null when none serves it.
    private (object? Asset, LoadResourceStatus Status, string Error)? LoadServedAsset(string assetName, Type? assetType)
    {
        if (!updatableReady || !served.ContainsKey(assetName))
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
        else if (BinaryExtensions.Contains(extension) && type.IsAssignableFrom(typeof(string)))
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

    private bool ApplyNow(string packPath)
    {
        var packName = Path.GetFileName(packPath);
        List<(UpdatableResource Entry, byte[] Bytes)> checkedEntries;
        try
        {
            checkedEntries = ReadCheckedEntries(packPath, packName);
        }
        catch (Exception e) when (e is ResourcePackException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("Apply pack '{0}' failure: {1}", packName, e.Message);
            FireNow(new ResourceApplyFailureEventArgs(packName, packPath, e.Message));
            return false;
        }

        var list = LoadReadWriteList();
        var allWritten = true;
        foreach (var (entry, bytes) in checkedEntries)
        {
            var system = OpenFileSystem(entry.fileSystem, create: true);
            if (system is null || !system.WriteFile(entry.name, bytes))
            {
                allWritten = false;
                FireNow(new ResourceApplyFailureEventArgs(entry.name, packPath, $"can not write into file system '{entry.fileSystem}'"));
                continue;
            }

            list.resources.RemoveAll(r => r.fileSystem == entry.fileSystem && r.name == entry.name);
            list.resources.Add(entry.Copy());
            FireNow(new ResourceApplySuccessEventArgs(entry.name, entry.fileSystem, packPath, entry.length));
        }

        SaveReadWriteList(list);
        if (updatableReady)
        {
            RebuildServed(list);
        }

        return allWritten;
    }

    private static List<(UpdatableResource, byte[])> ReadCheckedEntries(string packPath, string packName)
    {
        using var file = new FileStream(packPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var zip = new ZipArchive(file, ZipArchiveMode.Read);
        var manifestEntry = zip.GetEntry(UpdatePackManifest.EntryName)
            ?? throw new ResourcePackException($"pack '{packName}' has no {UpdatePackManifest.EntryName}");
        var manifest = UpdatePackManifest.Parse(Encoding.UTF8.GetString(ResourcePackInstaller.ReadBounded(manifestEntry, ResourcePackInstaller.MaxManifestBytes, packName)), packName);
        var result = new List<(UpdatableResource, byte[])>();
        for (var i = 0; i < manifest.entries.Count; i++)
        {
            var entry = manifest.entries[i];
            var member = zip.GetEntry(UpdatePackWriter.MemberName(i))
                ?? throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' is listed but not in the archive");
            var bytes = ResourcePackInstaller.ReadBounded(member, entry.length, packName);
            if (bytes.LongLength != entry.length || !string.Equals(ResourcePackInstaller.Sha256Of(bytes), entry.sha256, StringComparison.Ordinal))
            {
                throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' differs from its manifest record");
            }

            result.Add((entry, bytes));
        }

        return result;
    }

    // Null when the downloaded list passed every check and is in place; else why not.
    private string? InstallVersionList(string incoming, int length, int hashCode, int compressedLength, int compressedHashCode)
    {
        try
        {
            var info = new FileInfo(incoming);
            if (!info.Exists || info.Length > MaxVersionListBytes)
            {
                return "the downloaded version list is missing or too large";
            }

            var raw = File.ReadAllBytes(incoming);
            if (raw.Length != compressedLength || UpdatableFileCheck.HashCodeOf(raw) != compressedHashCode)
            {
                return $"the version list as served is {raw.Length} bytes with hash code {UpdatableFileCheck.HashCodeOf(raw):x8}; the version document records {compressedLength} bytes and {compressedHashCode:x8}";
            }

            var plain = raw.Length >= 2 && raw[0] == 0x1f && raw[1] == 0x8b ? Gunzip(raw, length) : raw;
            if (plain.Length != length || UpdatableFileCheck.HashCodeOf(plain) != hashCode)
            {
                return $"the version list is {plain.Length} bytes with hash code {UpdatableFileCheck.HashCodeOf(plain):x8}; the version document records {length} bytes and {hashCode:x8}";
            }

            var text = Encoding.UTF8.GetString(plain);
            UpdatableVersionList.Parse(text);
            AtomicFile.WriteAllText(versionListPath, text);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ResourcePackException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static byte[] Gunzip(byte[] raw, int expected)
    {
        using var input = new GZipStream(new MemoryStream(raw), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > Math.Max(0, expected) + 1)
            {
                throw new InvalidDataException("the version list unpacks to more than recorded");
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }

    private UpdatableVersionList? LoadVersionList()
    {
        try
        {
            return File.Exists(versionListPath) ? UpdatableVersionList.Parse(File.ReadAllText(versionListPath)) : null;
        }
        catch (Exception e) when (e is IOException or ResourcePackException or UnauthorizedAccessException)
        {
            Log.Error("Version list '{0}' can not be read: {1}", versionListPath, e.Message);
            return null;
        }
    }

    private ReadWriteVersionList LoadReadWriteList()
    {
        if (readWriteList is not null)
        {
            return readWriteList;
        }

        readWriteList = new ReadWriteVersionList();
        try
        {
            if (File.Exists(readWriteListPath))
            {
                using var stream = File.OpenRead(readWriteListPath);
                if (ReadWriteVersionList.TryDeserialize(stream, out var list))
                {
                    readWriteList = list;
                }
                else
                {
                    Log.Error("Deserialize read-write version list failure: '{0}' is not a valid list; it is started again.", readWriteListPath);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Read-write version list '{0}' can not be read: {1}", readWriteListPath, e.Message);
        }

        return readWriteList;
    }

    private void SaveReadWriteList(ReadWriteVersionList list)
    {
        var normal = ReadWriteVersionList.FromResources(list.resources);
        readWriteList = normal;
        var temp = readWriteListPath + ".tmp";
        try
        {
            Directory.CreateDirectory(readWritePath);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                if (!ReadWriteVersionList.Serialize(stream, normal))
                {
                    return;
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, readWriteListPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Read-write version list '{0}' can not be written: {1}", readWriteListPath, e.Message);
        }
    }

    private FileSystem? OpenFileSystem(string name, bool create)
    {
        if (openFileSystems.TryGetValue(name, out var open) && !open.isDisposed)
        {
            return open;
        }

        var path = UpdatableFileCheck.PathInside(readWritePath, name + FileSystemExtension);
        if (path is null)
        {
            return null;
        }

        try
        {
            FileSystem? system = null;
            if (File.Exists(path))
            {
                system = FileSystem.Load(path, FileSystemAccess.ReadWrite, FileSystemComponent.DefaultMaxFileCount);
            }
            else if (create)
            {
                system = FileSystem.Create(path, FileSystemAccess.ReadWrite, FileSystemComponent.DefaultMaxFileCount);
            }

            if (system is not null)
            {
                openFileSystems[name] = system;
            }

            return system;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("Read-write file system '{0}' can not be opened: {1}", path, e.Message);
            return null;
        }
    }

    private bool VerifyOne(UpdatableResource resource)
    {
        var bytes = OpenFileSystem(resource.fileSystem, create: false)?.ReadFile(resource.name);
        return bytes is not null && bytes.LongLength == resource.length
            && string.Equals(ResourcePackInstaller.Sha256Of(bytes), resource.sha256, StringComparison.Ordinal);
    }

    // The base game's file system first, then the scene packs', so a scene pack cannot replace a base asset.
    private void RebuildServed(ReadWriteVersionList list)
    {
        served.Clear();
        foreach (var resource in list.resources.OrderBy(r => r.fileSystem == GameDataFileSystemName ? 0 : 1))
        {
            served.TryAdd(resource.name, resource);
        }
    }

    private void FireNow(GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.FireNow(this, e);
}
