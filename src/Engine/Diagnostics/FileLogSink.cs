using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Appends lines to logs/corvane.log in the persistent data folder. The file is opened on the first
/// line, moved aside to corvane.1.log once it passes the size limit, and never makes the log throw.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 5 * 1024 * 1024;
    public const string FileName = "corvane.log";
    public const string RotatedFileName = "corvane.1.log";

    private readonly Func<string> directory;
    private readonly long maxBytes;
    private static readonly UTF8Encoding Utf8 = new(false);

    private StreamWriter? writer;
    private long bytes;
    private string? openPath;
    private bool failed;

    /// <summary>Logs into the "logs" folder of the persistent data folder.</summary>
    public FileLogSink()
        : this(() => Path.Combine(PersistentData.path, "logs"), DefaultMaxBytes)
    {
    }

    public FileLogSink(Func<string> directory, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(directory);
        this.directory = directory;
        this.maxBytes = maxBytes > 0 ? maxBytes : DefaultMaxBytes;
    }

    /// <summary>The file being written, once it has been opened.</summary>
    public string? path => openPath;

    public void Write(in LogEntry entry)
    {
        StreamWriter? w = Open();
        if (w == null)
        {
            return;
        }

        string line = entry.utcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
            + " " + LogText.LevelTag(entry.level) + " " + entry.text + Environment.NewLine;
        w.Write(line);
        bytes += Utf8.GetByteCount(line);
        if (bytes > maxBytes)
        {
            Rotate();
        }
    }

    public void Flush() => writer?.Flush();

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private StreamWriter? Open()
    {
        if (writer != null || failed)
        {
            return writer;
        }

        try
        {
            string dir = directory();
            Directory.CreateDirectory(dir);
            openPath = Path.Combine(dir, FileName);
            if (File.Exists(openPath) && new FileInfo(openPath).Length > maxBytes)
            {
                MoveAside(dir);
            }

            var stream = new FileStream(openPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, Utf8);
            bytes = stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a writable folder the game still runs; the console keeps the log.
            failed = true;
            Console.Error.WriteLine("[Log] no log file: " + e.Message);
        }

        return writer;
    }

    private void Rotate()
    {
        string? dir = Path.GetDirectoryName(openPath);
        Dispose();
        if (dir != null)
        {
            MoveAside(dir);
        }
    }

    private static void MoveAside(string dir) =>
        File.Move(Path.Combine(dir, FileName), Path.Combine(dir, RotatedFileName), overwrite: true);
}
