using System.IO.Compression;

namespace Framework;

/// <summary>Builds packs and the package list in the layout the resource component reads (tools and tests).</summary>
public static class ResourcePackWriter
{
    /// <summary>Writes a pack of <paramref name="entries"/> (asset path, bytes) and returns its record.</summary>
    public static PackRecord WritePack(string packPath, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        ArgumentNullException.ThrowIfNull(packPath);
        ArgumentNullException.ThrowIfNull(entries);
        var manifest = new PackManifest();
        using (var file = new FileStream(packPath, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in entries)
            {
                manifest.entries.Add(new PackRecord { name = path, length = bytes.LongLength, sha256 = ResourcePackInstaller.Sha256Of(bytes) });
                using var stream = zip.CreateEntry(path, CompressionLevel.Optimal).Open();
                stream.Write(bytes);
            }

            using var manifestStream = zip.CreateEntry(PackManifest.EntryName).Open();
            using var writer = new StreamWriter(manifestStream);
            writer.Write(manifest.ToJson());
        }

        return RecordOf(packPath);
    }

    /// <summary>The record of a pack file as it is on disk now.</summary>
    public static PackRecord RecordOf(string packPath)
    {
        using var file = File.OpenRead(packPath);
        return new PackRecord { name = Path.GetFileName(packPath), length = file.Length, sha256 = ResourcePackInstaller.Sha256Of(file) };
    }
}
