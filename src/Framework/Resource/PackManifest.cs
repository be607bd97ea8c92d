using System.Text.Json;

namespace Framework;

/// <summary>
/// "manifest.json" at the root of a pack (a zip archive): every entry the pack serves, by asset path, with
/// its length and SHA-256. Archive members not named here are never used.
/// </summary>
public sealed class PackManifest
{
    public const string EntryName = "manifest.json";

    public List<PackRecord> entries { get; set; } = new();

    public static PackManifest Parse(string json, string packName)
    {
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(json, PackageList.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ResourcePackException($"pack '{packName}': {EntryName} is not valid JSON: {e.Message}", e);
        }

        if (manifest?.entries is null)
        {
            throw new ResourcePackException($"pack '{packName}': {EntryName} holds no entry list");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in manifest.entries)
        {
            PackRecord.Check(entry, $"pack '{packName}' {EntryName}");
            if (!seen.Add(entry.name))
            {
                throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' is listed twice");
            }
        }

        return manifest;
    }

    public string ToJson() => JsonSerializer.Serialize(this, PackageList.JsonOptions);
}
