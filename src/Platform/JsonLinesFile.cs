using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;

namespace Platform;

/// <summary>
/// A file of one JSON object per line, where the desktop keeps what a service would upload. Safe from any
/// thread; a failed write warns once and never throws. Bounded: a record past <see cref="MaxRecordBytes"/> is
/// not written, and a file past <see cref="MaxFileBytes"/> moves to "name.1" (the one before it goes), so a
/// kind of record never takes more than twice that on disk; each warns once.
/// </summary>
internal sealed class JsonLinesFile(Func<string> path)
{
    /// <summary>The largest record written, in bytes of JSON.</summary>
    public const int MaxRecordBytes = 256 * 1024;

    /// <summary>The size at which the file makes way for a new one.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>What the older file is called: the file's own name with this added.</summary>
    public const string OlderSuffix = ".1";

    private static readonly Logger Logger = Log.For("Records");
    private readonly object gate = new();
    private bool failureLogged;
    private int tooLargeLogged;
    private bool rotationLogged;

    /// <summary>A file of that name in the persistent data folder (followed when the folder is chosen again).</summary>
    public JsonLinesFile(string fileName)
        : this(() => Path.Combine(PersistentData.path, fileName))
    {
    }

    public string path => pathOf();

    private Func<string> pathOf { get; } = path;

    /// <summary>Appends one object: "time" and "kind" first, then what <paramref name="write"/> adds.</summary>
    public void Append(string kind, Action<Utf8JsonWriter> write) => AppendObject(json =>
    {
        json.WriteStartObject();
        json.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("kind", kind);
        write(json);
        json.WriteEndObject();
    });

    /// <summary>Appends the one object <paramref name="write"/> writes, unless it grows past the record cap.</summary>
    public void AppendObject(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        try
        {
            using var json = new Utf8JsonWriter(buffer);
            write(json);
            json.Flush();
            if (buffer.Length > MaxRecordBytes)
            {
                throw new RecordTooLargeException();
            }
        }
        catch (RecordTooLargeException)
        {
            if (Interlocked.Exchange(ref tooLargeLogged, 1) == 0)
            {
                Logger.Warning("a record past {0} bytes is not written to '{1}' (this is said once)", MaxRecordBytes, path);
            }

            return;
        }

        AppendLine(buffer);
    }

    /// <summary>The most characters of one text in a record before <see cref="Cut"/> shortens it.</summary>
    public const int MaxTextChars = 32 * 1024;

    /// <summary>The text as it is, or its start and a marker of how long it was, so a long message still leaves its record.</summary>
    public static string Cut(string? text)
    {
        text ??= string.Empty;
        return text.Length <= MaxTextChars
            ? text
            : string.Concat(text.AsSpan(0, MaxTextChars), "[cut: ", text.Length.ToString(CultureInfo.InvariantCulture), " characters]");
    }

    /// <summary>Throws when the record being written is already past the cap, so a huge one stops early.</summary>
    public static void CheckRoom(Utf8JsonWriter json, int adding = 0)
    {
        if (json.BytesPending + json.BytesCommitted + adding > MaxRecordBytes)
        {
            throw new RecordTooLargeException();
        }
    }

    /// <summary>Appends the buffer's bytes and a line break as one write.</summary>
    private void AppendLine(MemoryStream buffer)
    {
        buffer.WriteByte((byte)'\n');
        string target = path;
        string? failure = null;
        bool rotated = false;
        lock (gate)
        {
            try
            {
                var info = new FileInfo(target);
                if (info.Exists && info.Length + buffer.Length > MaxFileBytes)
                {
                    File.Move(target, target + OlderSuffix, overwrite: true);
                    rotated = !rotationLogged;
                    rotationLogged = true;
                }

                using var file = new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failureLogged)
                {
                    failureLogged = true;
                    failure = e.Message;
                }
            }
        }

        // Outside the lock: a writer called from inside the log must not wait on it while holding ours.
        if (failure is not null)
        {
            Logger.Warning("records are not written to '{0}': {1}", target, failure);
        }

        if (rotated)
        {
            Logger.Warning("'{0}' reached {1} bytes; the older records moved to '{2}' and the one before that went (this is said once)", target, MaxFileBytes, target + OlderSuffix);
        }
    }

    private sealed class RecordTooLargeException : Exception;
}
