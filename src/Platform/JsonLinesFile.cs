using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;

namespace Platform;

/// <summary>
/// A file of one JSON object per line, where the desktop keeps what a service would upload. Safe from any
/// thread; a failed write warns once and never throws.
/// </summary>
internal sealed class JsonLinesFile(Func<string> path)
{
    private static readonly Logger Logger = Log.For("Records");
    private readonly object gate = new();
    private bool failureLogged;

    /// <summary>A file of that name in the persistent data folder (followed when the folder is chosen again).</summary>
    public JsonLinesFile(string fileName)
        : this(() => Path.Combine(PersistentData.path, fileName))
    {
    }

    public string path => pathOf();

    private Func<string> pathOf { get; } = path;

    /// <summary>Appends one object: "time" and "kind" first, then what <paramref name="write"/> adds.</summary>
    public void Append(string kind, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            write(json);
            json.WriteEndObject();
        }

        AppendLine(buffer);
    }

    /// <summary>Appends the buffer's bytes and a line break as one write.</summary>
    public void AppendLine(MemoryStream buffer)
    {
        buffer.WriteByte((byte)'\n');
        string target = path;
        string? failure = null;
        lock (gate)
        {
            try
            {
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
    }
}
