using System.Text;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new one:
/// write "name.tmp", flush it to the disk, then rename it over the file.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllText(path, text, ownerOnly: false);

    /// <summary>As above; with <paramref name="ownerOnly"/> the file is readable and writable by its owner only (Unix).</summary>
    public static void WriteAllText(string path, string text, bool ownerOnly)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        string temp = path + TempSuffix;
        byte[] bytes = new UTF8Encoding(false).GetBytes(text);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // A temporary file left by a crash keeps its old mode under FileMode.Create, so drop it first.
            File.Delete(temp);
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
