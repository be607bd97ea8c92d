using System.Text.Json;
using Engine;

namespace Corvane.Tests.Services;

/// <summary>
/// The lines a record file of the data folder gains from the moment this is made; of a data folder chosen after
/// that (the test world's own, made after the test's fields), every line.
/// </summary>
internal sealed class RecordLines(string fileName)
{
    private readonly string madeIn = PersistentData.path;
    private readonly long start = File.Exists(Path.Combine(PersistentData.path, fileName)) ? new FileInfo(Path.Combine(PersistentData.path, fileName)).Length : 0;

    public List<JsonElement> New()
    {
        string path = Path.Combine(PersistentData.path, fileName);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Position = PersistentData.path == madeIn ? start : 0;
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return lines;
    }

    /// <summary>The new lines of one service and kind.</summary>
    public List<JsonElement> New(string service, string kind) =>
        New().Where(r => r.TryGetProperty("service", out var s) && s.GetString() == service && r.GetProperty("kind").GetString() == kind).ToList();
}
