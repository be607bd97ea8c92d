using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Assets;

namespace Framework;

/// <summary>
/// Checks the read-only packs against the package list and unpacks what their manifests name into a folder
/// that becomes the engine's content root. Every pack is checked whole (length, SHA-256) before any of it is
/// read, and every entry again before it is written; the first difference refuses the whole installation
/// and leaves the previous folder alone.
/// </summary>
internal static partial class ResourcePackInstaller
{
    internal const int MaxManifestBytes = 16 * 1024 * 1024;

    /// <summary>Unpacks into <paramref name="targetRoot"/>; returns each served asset path with its pack's name.</summary>
    public static Dictionary<string, string> Install(string readOnlyPath, PackageList list, string targetRoot)
    {
        var staging = targetRoot + ".new";
        DeleteFolder(staging);
        Directory.CreateDirectory(staging);
        var served = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var pack in list.packs)
            {
                InstallPack(readOnlyPath, pack, staging, served);
            }
        }
        catch
        {
            DeleteFolder(staging);
            throw;
        }

        DeleteFolder(targetRoot);
        Directory.Move(staging, targetRoot);
        return served;
    }

    /// <summary>Lower-case hex SHA-256 of the rest of a stream.</summary>
    public static string Sha256Of(Stream stream) => Convert.ToHexStringLower(SHA256.HashData(stream));

    public static string Sha256Of(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>A pack's file name: letters, digits, '_', '.', '-', and no "..".</summary>
    public static bool IsPlainFileName(string name) => PlainName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    private static void InstallPack(string readOnlyPath, PackRecord pack, string staging, Dictionary<string, string> served)
    {
        if (!IsPlainFileName(pack.name))
        {
            throw new ResourcePackException($"pack name '{pack.name}' is not a plain file name");
        }

        var path = Path.Combine(readOnlyPath, pack.name);
        if (!File.Exists(path))
        {
            throw new ResourcePackException($"pack '{pack.name}' is missing from '{readOnlyPath}'");
        }

        // One handle for the check and the reading, shared only with readers, so what was checked is what is read.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.Length != pack.length)
        {
            throw new ResourcePackException($"pack '{pack.name}' is {file.Length} bytes long, the list records {pack.length}");
        }

        var hash = Sha256Of(file);
        if (!string.Equals(hash, pack.sha256, StringComparison.Ordinal))
        {
            throw new ResourcePackException($"pack '{pack.name}' has SHA-256 {hash}, the list records {pack.sha256}");
        }

        file.Position = 0;
        try
        {
            using var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: true);
            var manifestEntry = zip.GetEntry(PackManifest.EntryName)
                ?? throw new ResourcePackException($"pack '{pack.name}' has no {PackManifest.EntryName}");
            var manifest = PackManifest.Parse(Encoding.UTF8.GetString(ReadBounded(manifestEntry, MaxManifestBytes, pack.name)), pack.name);
            foreach (var entry in manifest.entries)
            {
                UnpackEntry(zip, pack.name, entry, staging);
                served[entry.name] = pack.name;
            }
        }
        catch (InvalidDataException e)
        {
            // Raised by the archive reader for damaged members.
            throw new ResourcePackException($"pack '{pack.name}' is not a readable archive: {e.Message}", e);
        }
    }

    private static void UnpackEntry(ZipArchive zip, string packName, PackRecord entry, string staging)
    {
        try
        {
            AssetPath.Validate(entry.name);
        }
        catch (AssetPathException e)
        {
            throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' is refused: {e.Message}", e);
        }

        var member = zip.GetEntry(entry.name)
            ?? throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' is listed but not in the archive");
        var bytes = ReadBounded(member, entry.length, packName);
        if (bytes.LongLength != entry.length || !string.Equals(Sha256Of(bytes), entry.sha256, StringComparison.Ordinal))
        {
            throw new ResourcePackException($"pack '{packName}': entry '{entry.name}' differs from its manifest record");
        }

        var target = AssetPath.Resolve(entry.name, staging);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
    }

    // Reads at most one byte more than expected, so a member that lies about its size cannot flood memory.
    internal static byte[] ReadBounded(ZipArchiveEntry member, long expected, string packName)
    {
        if (expected > int.MaxValue - 1)
        {
            throw new ResourcePackException($"pack '{packName}': entry '{member.FullName}' is too large");
        }

        using var stream = member.Open();
        var buffer = new byte[expected + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex PlainName();
}
