namespace Framework;

/// <summary>
/// The open file systems, by full path. Creating or loading one that cannot be had logs why and answers null;
/// every file system is closed when the framework shuts down.
/// </summary>
public sealed class FileSystemComponent : FrameworkComponent
{
    public const int DefaultMaxFileCount = 16384;

    private readonly Dictionary<string, FileSystem> systems = new(StringComparer.Ordinal);

    public int fileSystemCount => systems.Count;

    public bool HasFileSystem(string fullPath) => Key(fullPath) is { } key && systems.ContainsKey(key);

    public FileSystem? GetFileSystem(string fullPath) => Key(fullPath) is { } key ? systems.GetValueOrDefault(key) : null;

    public FileSystem[] GetAllFileSystems() => systems.Values.ToArray();

    /// <summary>Makes a new file system file at <paramref name="fullPath"/>; null when one is open or on disk there.</summary>
    public FileSystem? CreateFileSystem(string fullPath, FileSystemAccess access, int maxFileCount = DefaultMaxFileCount)
    {
        if (access == FileSystemAccess.Read || access == FileSystemAccess.Unspecified)
        {
            Log.Error("A file system is created to be written; '{0}' asked for {1}.", fullPath, access);
            return null;
        }

        return Open(fullPath, access, maxFileCount, create: true);
    }

    /// <summary>Opens the file system file at <paramref name="fullPath"/>; null when it is absent or not one.</summary>
    public FileSystem? LoadFileSystem(string fullPath, FileSystemAccess access, int maxFileCount = DefaultMaxFileCount)
    {
        if (access == FileSystemAccess.Unspecified)
        {
            Log.Error("File system '{0}' needs an access to be loaded.", fullPath);
            return null;
        }

        return Open(fullPath, access, maxFileCount, create: false);
    }

    /// <summary>Closes a file system, and deletes its file when asked.</summary>
    public void DestroyFileSystem(FileSystem fileSystem, bool deletePhysicalFile)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        systems.Remove(fileSystem.fullPath);
        fileSystem.Dispose();
        if (deletePhysicalFile && File.Exists(fileSystem.fullPath))
        {
            File.Delete(fileSystem.fullPath);
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        foreach (var system in systems.Values)
        {
            system.Dispose();
        }

        systems.Clear();
    }

    protected override void OnDestroy()
    {
        OnFrameworkShutdown();
        base.OnDestroy();
    }

    private FileSystem? Open(string fullPath, FileSystemAccess access, int maxFileCount, bool create)
    {
        var key = Key(fullPath);
        if (key is null || maxFileCount <= 0)
        {
            Log.Error("File system path '{0}' (max {1} files) is refused.", fullPath, maxFileCount);
            return null;
        }

        if (systems.ContainsKey(key))
        {
            Log.Error("File system '{0}' is already open.", key);
            return null;
        }

        try
        {
            var system = create ? FileSystem.Create(key, access, maxFileCount) : FileSystem.Load(key, access, maxFileCount);
            systems.Add(key, system);
            return system;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("Can not {0} file system '{1}': {2}", create ? "create" : "load", key, e.Message);
            return null;
        }
    }

    private static string? Key(string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath) || !Path.IsPathFullyQualified(fullPath))
        {
            return null;
        }

        return Path.GetFullPath(fullPath);
    }
}
