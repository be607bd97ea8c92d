using System.Text.Json;

namespace Framework;

/// <summary>
/// "manifest.json" at the root of an update pack or a scene pack (a zip archive): every entry the pack writes,
/// with the read-write file system it goes to, its length and SHA-256.
/// <code>{"entries":[{"name":"Assets/GameMain/DLC/Scene_Norway/a.prefab","fileSystem":"Scene_Norway","length":9,"sha256":"..."}]}</code>
/// Archive members not named here are never read.
/// </summary>
public sealed class UpdatePackManifest
{
    public const string EntryName = "manifest.json";

    public List<UpdatableResource> entries { get; set; } = new();

    public static UpdatePackManifest Parse(string json, string packName)
    {
        UpdatePackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<UpdatePackManifest>(json, PackageList.JsonOptions);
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
            UpdatableResource.Check(entry, $"pack '{packName}' {EntryName}");
            if (!seen.Add(entry.fileSystem + "/" + entry.name))
            {
                throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' is listed twice");
            }
        }

        return manifest;
    }

    public string ToJson() => JsonSerializer.Serialize(this, PackageList.JsonOptions);
}
