/*
 * Describes a resource as the version list and the read-write list record it. The setters accept
 * anything, so a record is vouched for only once Check has returned without throwing. The resource
 * check uses SameContent to decide what to update, and Copy lets callers change a list without
 * touching the store's records.
 */
using System.Text.RegularExpressions;

namespace Framework;

/// <summary>One resource of an updatable build: its asset path, the read-write file system holding it, its length and SHA-256.</summary>
public sealed partial class UpdatableResource
{
    public string name { get; set; } = "";

    /// <summary>The variant ("en-us") a resource belongs to, or null for every variant.</summary>
    public string? variant { get; set; }

    public string fileSystem { get; set; } = "";

    public long length { get; set; }

    /// <summary>64 lower-case hex digits.</summary>
    public string sha256 { get; set; } = "";

    /// <summary>
    /// Ignores name, variant and file system, so callers pair the records by file system and name
    /// first. The ordinal comparison relies on lower-case digests: the same digest in upper case
    /// would count as different content.
    /// </summary>
    public bool SameContent(UpdatableResource other) =>
        other.length == length && string.Equals(other.sha256, sha256, StringComparison.Ordinal);

    public UpdatableResource Copy() => new() { name = name, variant = variant, fileSystem = fileSystem, length = length, sha256 = sha256 };

    internal static void Check(UpdatableResource? resource, string where)
    {
        if (resource is null || !FileSystem.IsValidName(resource.name))
        {
            throw new ResourcePackException($"{where} has a resource without a valid asset path ('{resource?.name}')");
        }

        if (!UpdatableFileCheck.IsPlainFileName(resource.fileSystem))
        {
            throw new ResourcePackException($"{where}: '{resource.name}' names the file system '{resource.fileSystem}', which is not a plain name");
        }

        // Zero is accepted, and so is 2147483647; 2147483648 is refused.
        if (resource.length < 0 || resource.length > int.MaxValue)
        {
            throw new ResourcePackException($"{where}: '{resource.name}' has a length out of range");
        }

        if (resource.sha256 is null || !HexSha256().IsMatch(resource.sha256))
        {
            throw new ResourcePackException($"{where}: '{resource.name}' has no valid SHA-256 (64 lower-case hex digits)");
        }
    }

    [GeneratedRegex(@"\A[0-9a-f]{64}\z")]
    private static partial Regex HexSha256();
}
