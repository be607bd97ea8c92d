using System.Text.Json;

namespace Framework;

/// <summary>
/// "PackageList.json" in the read-only folder: the versions of the shipped resources and every pack with the
/// length and SHA-256 (lower-case hex) its file must have. A pack that differs is refused before it is opened.
/// <code>{"applicableGameVersion":"1.0.0","internalResourceVersion":3,
///  "packs":[{"name":"GameMain.pack","length":1234,"sha256":"ab12..."}]}</code>
/// </summary>
public sealed class PackageList
{
    public const string FileName = "PackageList.json";

    public string applicableGameVersion { get; set; } = "";

    public int internalResourceVersion { get; set; }

    public List<PackRecord> packs { get; set; } = new();

    internal static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    /// <summary>Parses the list; throws <see cref="ResourcePackException"/> with the reason.</summary>
    public static PackageList Parse(string json)
    {
        PackageList? list;
        try
        {
            list = JsonSerializer.Deserialize<PackageList>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ResourcePackException($"{FileName} is not valid JSON: {e.Message}", e);
        }

        if (list is null || list.packs is null)
        {
            throw new ResourcePackException($"{FileName} holds no pack list");
        }

        foreach (var pack in list.packs)
        {
            PackRecord.Check(pack, FileName);
        }

        return list;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
