using System.Text.Json;

namespace Framework;

/// <summary>
/// "FileVersion.dat": the resources an updatable build should have, as the version service lists them. JSON:
/// <code>{"applicableGameVersion":"1.0.0","internalResourceVersion":3,
///  "resources":[{"name":"Assets/GameMain/Configs/DefaultConfig.txt","fileSystem":"GameData","length":12,"sha256":"ab12..."}]}</code>
/// Each resource lives in the named read-write file system; names are asset paths, file system names plain
/// file names. The file as served may be gzip-compressed; the version document records the length and hash
/// code of both forms.
/// </summary>
public sealed class UpdatableVersionList
{
    public const string FileName = "FileVersion.dat";

    public string applicableGameVersion { get; set; } = "";

    public int internalResourceVersion { get; set; }

    public List<UpdatableResource> resources { get; set; } = new();

    /// <summary>Parses and checks the list; throws <see cref="ResourcePackException"/> with the reason.</summary>
    public static UpdatableVersionList Parse(string json)
    {
        UpdatableVersionList? list;
        try
        {
            list = JsonSerializer.Deserialize<UpdatableVersionList>(json, PackageList.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ResourcePackException($"{FileName} is not valid JSON: {e.Message}", e);
        }

        if (list?.resources is null)
        {
            throw new ResourcePackException($"{FileName} holds no resource list");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var resource in list.resources)
        {
            UpdatableResource.Check(resource, FileName);
            if (!seen.Add(resource.fileSystem + "/" + resource.name))
            {
                throw new ResourcePackException($"{FileName}: '{resource.name}' is listed twice in '{resource.fileSystem}'");
            }
        }

        return list;
    }

    public string ToJson() => JsonSerializer.Serialize(this, PackageList.JsonOptions);
}
