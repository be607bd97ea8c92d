using System.IO.Compression;
using System.Security.Cryptography;

namespace Framework;

/// <summary>Builds update packs and scene packs in the layout <see cref="ResourceComponent.ApplyResources"/> reads (tools and tests).</summary>
public static class UpdatePackWriter
{
    /// <summary>Writes a pack of (file system, asset path, bytes) entries; returns the manifest it holds.</summary>
    public static UpdatePackManifest Write(string packPath, IEnumerable<(string FileSystem, string Name, byte[] Bytes)> entries)
    {
        ArgumentNullException.ThrowIfNull(packPath);
        ArgumentNullException.ThrowIfNull(entries);
        var manifest = new UpdatePackManifest();
        using var file = new FileStream(packPath, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var index = 0;
        foreach (var (fileSystem, name, bytes) in entries)
        {
            var resource = new UpdatableResource
            {
                name = name, fileSystem = fileSystem, length = bytes.LongLength, sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            };
            manifest.entries.Add(resource);
            using var stream = zip.CreateEntry(MemberName(index++), CompressionLevel.Optimal).Open();
            stream.Write(bytes);
        }

        using (var manifestStream = zip.CreateEntry(UpdatePackManifest.EntryName).Open())
        using (var writer = new StreamWriter(manifestStream))
        {
            writer.Write(manifest.ToJson());
        }

        return manifest;
    }

    /// <summary>The archive member of the i-th manifest entry (entries of two file systems may share an asset path).</summary>
    public static string MemberName(int index) => "entries/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
