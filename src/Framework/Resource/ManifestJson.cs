using System.Text.Json;

namespace Framework;

/// <summary>
/// Reads the "manifest.json" of a pack or an update pack: valid JSON, an entry list, every entry checked,
/// and no entry listed twice (by the key the kind of pack gives).
/// </summary>
internal static class ManifestJson
{
    public const string EntryName = "manifest.json";

    public static TManifest Parse<TManifest, TEntry>(
        string json,
        string packName,
        Func<TManifest, List<TEntry>?> entriesOf,
        Action<TEntry, string> check,
        Func<TEntry, string> keyOf,
        Func<TEntry, string> nameOf)
        where TManifest : class
    {
        TManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<TManifest>(json, PackageList.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ResourcePackException($"pack '{packName}': {EntryName} is not valid JSON: {e.Message}", e);
        }

        var entries = manifest is null ? null : entriesOf(manifest);
        if (entries is null)
        {
            throw new ResourcePackException($"pack '{packName}': {EntryName} holds no entry list");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            check(entry, $"pack '{packName}' {EntryName}");
            if (!seen.Add(keyOf(entry)))
            {
                throw new ResourcePackException($"pack '{packName}': entry '{nameOf(entry)}' is listed twice");
            }
        }

        return manifest!;
    }
}
