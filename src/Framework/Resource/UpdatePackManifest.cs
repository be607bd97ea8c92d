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
    public const string EntryName = ManifestJson.EntryName;

    public List<UpdatableResource> entries { get; set; } = new();

    public static UpdatePackManifest Parse(string json, string packName) =>
        ManifestJson.Parse<UpdatePackManifest, UpdatableResource>(json, packName, m => m.entries, UpdatableResource.Check, e => e.fileSystem + "/" + e.name, e => e.name);

    public string ToJson() => JsonSerializer.Serialize(this, PackageList.JsonOptions);
}
