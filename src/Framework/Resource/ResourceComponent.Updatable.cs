namespace Framework;

/// <summary>
/// The updatable mode's operations, handed to <see cref="UpdatableResources"/>: fetching the version list,
/// verification, the check against the version list, and the applying of packs, over the read-write store
/// (<see cref="UpdatableStore"/>). What the store's file systems hold is served before the content folder.
/// </summary>
public sealed partial class ResourceComponent
{
    public const string GameDataFileSystemName = UpdatableStore.GameDataFileSystemName;
    public const string FileSystemExtension = UpdatableStore.FileSystemExtension;

    /// <summary>The read-write store: the version list, the read-write file systems and their list.</summary>
    public UpdatableStore updatableStore => updatable.updatableStore;

    /// <summary>Where the version list and packs are fetched from (the version service's folder of this build).</summary>
    public string updatePrefixUri
    {
        get => updatable.updatePrefixUri;
        set => updatable.updatePrefixUri = value;
    }

    public string versionListPath => updatable.versionListPath;

    public string readWriteListPath => updatable.readWriteListPath;

    /// <summary>The file of a read-write file system.</summary>
    public string FileSystemPathOf(string fileSystemName) => updatable.FileSystemPathOf(fileSystemName);

    /// <summary>The read-write list as last read or written, or an empty one (a copy; changes are not saved).</summary>
    public ReadWriteVersionList ReadReadWriteList() => updatable.ReadReadWriteList();

    /// <summary>
    /// The version list without the full digest the version document carries beside its hash codes: refused,
    /// since 32 bits cannot vouch for a file. The answer comes at a later update.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks updateVersionListCallbacks) =>
        updatable.UpdateVersionList(versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, updateVersionListCallbacks);

    /// <summary>
    /// Fetches "FileVersion.dat" from <see cref="updatePrefixUri"/>, bounded by its compressed length, checks
    /// the file as served against that length, hash code and full SHA-256 and, once unpacked, against the plain
    /// length and hash code (hash codes are the first four bytes of the SHA-256), and only then puts it in
    /// place. A document without the SHA-256 gets no version list. The answer comes at a later update.
    /// </summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, string versionListCompressedSha256, UpdateVersionListCallbacks updateVersionListCallbacks) =>
        updatable.UpdateVersionList(versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, versionListCompressedSha256, updateVersionListCallbacks);

    /// <summary>
    /// Checks every resource the read-write list records against its file system, a few per update. A resource
    /// that is missing or differs is dropped from its file system and the list, so the check fetches it again.
    /// Start, success and failure events go out as it goes; <paramref name="verifyResourcesCompleteCallback"/>
    /// gets whether all matched.
    /// </summary>
    public void VerifyResources(Action<bool> verifyResourcesCompleteCallback) => updatable.VerifyResources(verifyResourcesCompleteCallback);

    /// <summary>
    /// Compares the read-write file systems with the version list: resources of the listed file systems that
    /// the list no longer names are removed; those missing or different are counted as to update. The
    /// resources become servable here. Without a version list nothing is to update.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback checkResourcesCompleteCallback)
    {
        updatable.CheckResources(checkResourcesCompleteCallback);
        initialised = true;
    }

    /// <summary>
    /// Applies a pack file: every entry is first checked against the pack's manifest, and only when all match
    /// are they written, one by one into their read-write file systems, with a success or failure event per
    /// entry. The callback gets the pack's path and whether every entry was written.
    /// </summary>
    public void ApplyResources(string resourcePackPath, Action<string, bool> applyResourcesCompleteCallback) =>
        updatable.ApplyResources(resourcePackPath, applyResourcesCompleteCallback);

    /// <summary>Closes the read-write file systems (before their files are deleted or replaced).</summary>
    public void CloseReadWriteFileSystems() => updatable.CloseReadWriteFileSystems();
}
