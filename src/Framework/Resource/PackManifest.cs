using System.Text.Json;

namespace Framework;

/// <summary>
/// "manifest.json" at the root of a pack (a zip archive): every entry the pack serves, by asset path, with
/// its length and SHA-256. Archive members not named here are never used.
/// </summary>
public sealed class PackManifest
{
    public const string EntryName = ManifestJson.EntryName;

    public List<PackRecord> entries { get; set; } = new();

    public static PackManifest Parse(string json, string packName) =>
        ManifestJson.Parse<PackManifest, PackRecord>(json, packName, m => m.entries, PackRecord.Check, e => e.name, e => e.name);

    public string ToJson() => JsonSerializer.Serialize(this, PackageList.JsonOptions);
}
