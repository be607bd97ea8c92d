using System.Text;
using System.Text.Json;

namespace Framework;

/// <summary>
/// "FileList.dat" in the read-write folder: what the read-write file systems hold. JSON:
/// <code>{"resources":[{"name":"Assets/...","variant":null,"fileSystem":"GameData","length":12,"sha256":"ab12..."}],
///  "fileSystems":[{"name":"GameData","resourceIndexes":[0]}]}</code>
/// Every resource index of a file system points into <see cref="resources"/>; a file system's data is the
/// file "&lt;name&gt;.dat" beside this list.
/// </summary>
public sealed class ReadWriteVersionList
{
    public const string FileName = "FileList.dat";

    public List<UpdatableResource> resources { get; set; } = new();

    public List<ReadWriteFileSystemRecord> fileSystems { get; set; } = new();

    /// <summary>Reads a list; false when the stream does not hold a valid one.</summary>
    public static bool TryDeserialize(Stream stream, out ReadWriteVersionList list)
    {
        list = new ReadWriteVersionList();
        try
        {
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true);
            var parsed = JsonSerializer.Deserialize<ReadWriteVersionList>(reader.ReadToEnd(), PackageList.JsonOptions);
            if (parsed?.resources is null || parsed.fileSystems is null)
            {
                return false;
            }

            foreach (var resource in parsed.resources)
            {
                UpdatableResource.Check(resource, FileName);
            }

            foreach (var system in parsed.fileSystems)
            {
                if (system is null || !UpdatableFileCheck.IsPlainFileName(system.name) || system.resourceIndexes is null
                    || system.resourceIndexes.Any(i => i < 0 || i >= parsed.resources.Count))
                {
                    return false;
                }
            }

            list = parsed;
            return true;
        }
        catch (Exception e) when (e is JsonException or ResourcePackException or IOException or DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Writes the list; false when the stream refused it.</summary>
    public static bool Serialize(Stream stream, ReadWriteVersionList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list, PackageList.JsonOptions));
            stream.Write(bytes);
            stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            Log.Error("Serialize read-write version list failure: {0}", e.Message);
            return false;
        }
    }

    /// <summary>The list built from resources grouped by their file systems, in first-seen order.</summary>
    public static ReadWriteVersionList FromResources(IEnumerable<UpdatableResource> all)
    {
        var list = new ReadWriteVersionList();
        var byName = new Dictionary<string, ReadWriteFileSystemRecord>(StringComparer.Ordinal);
        foreach (var resource in all)
        {
            if (!byName.TryGetValue(resource.fileSystem, out var system))
            {
                system = new ReadWriteFileSystemRecord { name = resource.fileSystem };
                byName.Add(resource.fileSystem, system);
                list.fileSystems.Add(system);
            }

            system.resourceIndexes.Add(list.resources.Count);
            list.resources.Add(resource);
        }

        return list;
    }
}
