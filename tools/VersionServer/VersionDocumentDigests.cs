using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace VersionServer;

/// <summary>
/// Writes the full SHA-256 digests into every "Version.txt" below the root, beside the fields that carry only
/// 32-bit hash codes: "VersionListCompressedSha256" for the "FileVersion.dat" beside it, and "DLCPackSha256"
/// (pack string to digest) for each scene pack of "DLCPacks" whose file lies beside it. The game refuses a
/// version list or scene pack without its digest. Other fields are kept as they are.
/// </summary>
public static class VersionDocumentDigests
{
    public const string DocumentName = "Version.txt";
    public const string VersionListName = "FileVersion.dat";

    /// <summary>Updates each document; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string root)
    {
        var written = new List<string>();
        foreach (var document in Directory.EnumerateFiles(root, DocumentName, SearchOption.AllDirectories))
        {
            if (Write(document))
            {
                written.Add(document);
            }
        }

        return written;
    }

    /// <summary>Fills in the digests of one document; false when it is not a JSON object (left alone).</summary>
    public static bool Write(string documentPath)
    {
        if (JsonNode.Parse(File.ReadAllText(documentPath)) is not JsonObject document)
        {
            return false;
        }

        var folder = Path.GetDirectoryName(documentPath)!;
        var list = Path.Combine(folder, VersionListName);
        if (File.Exists(list))
        {
            document["VersionListCompressedSha256"] = Sha256Of(list);
        }

        var digests = new JsonObject();
        if (document["DLCPacks"] is JsonArray packs)
        {
            foreach (var name in packs.Select(p => p?.GetValue<string>()))
            {
                // Only plain names of files beside the document; anything else is not a pack of this folder.
                if (name is not null && Path.GetFileName(name) == name && File.Exists(Path.Combine(folder, name)))
                {
                    digests[name] = Sha256Of(Path.Combine(folder, name));
                }
            }
        }

        document["DLCPackSha256"] = digests;
        File.WriteAllText(documentPath, document.ToJsonString());
        return true;
    }

    private static string Sha256Of(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }
}
