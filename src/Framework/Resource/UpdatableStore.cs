using System.IO.Compression;
using System.Text;
using Engine.Storage;

namespace Framework;

/// <summary>
/// The read-write store of the updatable mode, in the read-write folder: the version list fetched from the
/// version service ("FileVersion.dat"), the read-write file systems ("GameData.dat" and one per scene pack)
/// and their list ("FileList.dat"). It reads, checks and writes them; nothing outside the framework touches
/// these files, so the list and the file systems never disagree.
/// </summary>
public sealed class UpdatableStore
{
    public const string GameDataFileSystemName = "GameData";
    public const string FileSystemExtension = ".dat";
    private const int MaxVersionListBytes = 64 * 1024 * 1024;

    private readonly Func<string> folder;
    private readonly Dictionary<string, FileSystem> openFileSystems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UpdatableResource> served = new(StringComparer.Ordinal);
    private ReadWriteVersionList? readWriteList;

    public UpdatableStore(Func<string> folder) => this.folder = folder ?? throw new ArgumentNullException(nameof(folder));

    public string readWritePath => folder();

    public string versionListPath => Path.Combine(readWritePath, UpdatableVersionList.FileName);

    public string readWriteListPath => Path.Combine(readWritePath, ReadWriteVersionList.FileName);

    /// <summary>The file of a read-write file system.</summary>
    public string FileSystemPathOf(string fileSystemName) => Path.Combine(readWritePath, fileSystemName + FileSystemExtension);

    /// <summary>Whether a read-write file system serves the asset.</summary>
    internal bool Serves(string assetName) => served.ContainsKey(assetName);

    internal byte[]? ReadServed(string assetName) =>
        served.TryGetValue(assetName, out var resource) ? OpenFileSystem(resource.fileSystem, create: false)?.ReadFile(assetName) : null;

    /// <summary>
    /// Null when the store can hold resource version <paramref name="resourceVersion"/>: the version list reads
    /// and is of that version or, after an update cut short, of a later one; the file list reads; every resource
    /// it records is in its file system with its recorded length and SHA-256; and, at the list's own version,
    /// every resource of the version list is recorded as the list has it. Otherwise what is damaged.
    /// </summary>
    public string? Inspect(int resourceVersion)
    {
        UpdatableVersionList wanted;
        try
        {
            if (!File.Exists(versionListPath))
            {
                return $"'{UpdatableVersionList.FileName}' is missing";
            }

            wanted = UpdatableVersionList.Parse(File.ReadAllText(versionListPath));
        }
        catch (Exception e) when (e is IOException or ResourcePackException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return $"'{UpdatableVersionList.FileName}' can not be read: {e.Message}";
        }

        if (wanted.internalResourceVersion < resourceVersion)
        {
            return $"'{UpdatableVersionList.FileName}' is of resource version {wanted.internalResourceVersion}, below {resourceVersion}";
        }

        if (!TryReadListFile(out var list, out var error))
        {
            return error;
        }

        Close();
        foreach (var resource in list.resources)
        {
            if (!Verify(resource))
            {
                return $"'{resource.name}' in '{resource.fileSystem}{FileSystemExtension}' is missing or differs from its record";
            }
        }

        if (wanted.internalResourceVersion > resourceVersion)
        {
            return null;
        }

        var have = list.resources.ToDictionary(r => r.fileSystem + "/" + r.name, StringComparer.Ordinal);
        var missing = wanted.resources.FirstOrDefault(r => !have.TryGetValue(r.fileSystem + "/" + r.name, out var installed) || !installed.SameContent(r));
        return missing is null ? null : $"'{missing.name}' is not recorded in '{ReadWriteVersionList.FileName}' as the version list has it";
    }

    /// <summary>
    /// Drops a read-write file system: its resources leave the list (written atomically) and its file is
    /// deleted. False, with the reason logged, when the list or the file could not be changed.
    /// </summary>
    public bool Forget(string fileSystemName)
    {
        var list = LoadReadWriteList();
        var saved = list.resources.RemoveAll(r => r.fileSystem == fileSystemName) == 0 || SaveReadWriteList(list);
        Close();
        return saved && Delete(FileSystemPathOf(fileSystemName));
    }

    /// <summary>Keeps only the named file systems in the list and deletes the files of all others.</summary>
    public bool KeepOnly(Func<string, bool> keep)
    {
        var list = LoadReadWriteList();
        var dropped = list.fileSystems.Select(s => s.name).Where(n => !keep(n)).ToList();
        var saved = list.resources.RemoveAll(r => !keep(r.fileSystem)) == 0 || SaveReadWriteList(list);
        Close();
        return dropped.Aggregate(saved, (ok, name) => Delete(FileSystemPathOf(name)) && ok);
    }

    /// <summary>
    /// Drops every read-write file system whose file is not one (empty or without its header: an apply cut
    /// short before the header was written), so the update that fills it runs again. The names dropped.
    /// </summary>
    public IReadOnlyList<string> DropUnreadable()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal) { GameDataFileSystemName };
        if (TryReadListFile(out var list, out _))
        {
            names.UnionWith(list.resources.Select(r => r.fileSystem));
        }

        Close();
        var dropped = new List<string>();
        foreach (var name in names)
        {
            var path = UpdatableFileCheck.PathInside(readWritePath, name + FileSystemExtension);
            if (path is null || !File.Exists(path) || FileSystem.IsFileSystemFile(path))
            {
                continue;
            }

            Log.Error("Read-write file system '{0}' is empty or has no header (an apply was cut short); it is dropped.", path);
            if (Forget(name))
            {
                dropped.Add(name);
            }
        }

        return dropped;
    }

    /// <summary>Deletes the version list, so the next check fetches it again.</summary>
    public bool ForgetVersionList() => Delete(versionListPath);

    /// <summary>Closes the read-write file systems (before their files are deleted or replaced).</summary>
    public void Close()
    {
        foreach (var system in openFileSystems.Values)
        {
            system.Dispose();
        }

        openFileSystems.Clear();
        served.Clear();
        readWriteList = null;
    }

    internal UpdatableVersionList? LoadVersionList()
    {
        try
        {
            return File.Exists(versionListPath) ? UpdatableVersionList.Parse(File.ReadAllText(versionListPath)) : null;
        }
        catch (Exception e) when (e is IOException or ResourcePackException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error("Version list '{0}' can not be read: {1}", versionListPath, e.Message);
            return null;
        }
    }

    /// <summary>The list as last read or written; an unreadable file counts as an empty list (logged).</summary>
    internal ReadWriteVersionList LoadReadWriteList()
    {
        if (readWriteList is not null)
        {
            return readWriteList;
        }

        if (!TryReadListFile(out var list, out var error))
        {
            Log.Error("Deserialize read-write version list failure: {0}; it is started again.", error);
        }

        return readWriteList = list;
    }

    /// <summary>Writes the list atomically (temporary file, flushed, renamed); false, logged, when it could not.</summary>
    internal bool SaveReadWriteList(ReadWriteVersionList list)
    {
        var normal = ReadWriteVersionList.FromResources(list.resources);
        readWriteList = normal;
        var temp = readWriteListPath + AtomicFile.TempSuffix;
        try
        {
            Directory.CreateDirectory(readWritePath);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                if (!ReadWriteVersionList.Serialize(stream, normal))
                {
                    return false;
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, readWriteListPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Read-write version list '{0}' can not be written: {1}", readWriteListPath, e.Message);
            return false;
        }
    }

    internal FileSystem? OpenFileSystem(string name, bool create)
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
            if (File.Exists(path) && create && !FileSystem.IsFileSystemFile(path))
            {
                // A file cut short before its header: nothing in it can be read, so it starts again.
                Log.Warning("Read-write file system '{0}' has no header; it is made again.", path);
                File.Delete(path);
            }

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

    internal bool Verify(UpdatableResource resource)
    {
        var bytes = OpenFileSystem(resource.fileSystem, create: false)?.ReadFile(resource.name);
        return bytes is not null && bytes.LongLength == resource.length
            && string.Equals(ResourcePackInstaller.Sha256Of(bytes), resource.sha256, StringComparison.Ordinal);
    }

    // The base game's file system first, then the scene packs', so a scene pack cannot replace a base asset.
    internal void RebuildServed(ReadWriteVersionList list)
    {
        served.Clear();
        foreach (var resource in list.resources.OrderBy(r => r.fileSystem == GameDataFileSystemName ? 0 : 1))
        {
            served.TryAdd(resource.name, resource);
        }
    }

    /// <summary>
    /// Applies a pack file after every entry matched the pack's manifest; an event per entry goes to
    /// <paramref name="fire"/>. Whether every entry was written.
    /// </summary>
    internal bool Apply(string packPath, bool serving, Action<GameEventArgs> fire)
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
            fire(new ResourceApplyFailureEventArgs(packName, packPath, e.Message));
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
                fire(new ResourceApplyFailureEventArgs(entry.name, packPath, $"can not write into file system '{entry.fileSystem}'"));
                continue;
            }

            list.resources.RemoveAll(r => r.fileSystem == entry.fileSystem && r.name == entry.name);
            list.resources.Add(entry.Copy());
            fire(new ResourceApplySuccessEventArgs(entry.name, entry.fileSystem, packPath, entry.length));
        }

        allWritten &= SaveReadWriteList(list);
        if (serving)
        {
            RebuildServed(list);
        }

        return allWritten;
    }

    /// <summary>Null when the downloaded list passed every check and is in place; else why not.</summary>
    internal string? InstallVersionList(string incoming, int length, int hashCode, int compressedLength, int compressedHashCode, string compressedSha256)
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

            if (!string.Equals(ResourcePackInstaller.Sha256Of(raw), compressedSha256, StringComparison.OrdinalIgnoreCase))
            {
                return "the version list as served differs from the SHA-256 the version document records";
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

    private bool TryReadListFile(out ReadWriteVersionList list, out string error)
    {
        list = new ReadWriteVersionList();
        error = "";
        try
        {
            if (!File.Exists(readWriteListPath))
            {
                return true;
            }

            using var stream = File.OpenRead(readWriteListPath);
            if (ReadWriteVersionList.TryDeserialize(stream, out var read))
            {
                list = read;
                return true;
            }

            error = $"'{ReadWriteVersionList.FileName}' is not a valid list";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"'{ReadWriteVersionList.FileName}' can not be read: {e.Message}";
        }

        return false;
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

    private static bool Delete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Can not delete '{0}': {1}", path, e.Message);
            return false;
        }
    }
}
